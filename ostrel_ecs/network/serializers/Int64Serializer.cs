/*
 * Carries a long in a fixed 8 bytes, however small the value, and compares it exactly.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>A signed 64-bit integer, little-endian.</summary>
public sealed class Int64Serializer : ISerializer<long>
{
    public int GetByteSize(long val) => 8;

    public bool NetworkEquals(long a, long b) => a == b;

    public void Write(BinaryWriter writer, long val) => writer.Write(val);

    public long Read(BinaryReader reader) => reader.ReadInt64();
}
