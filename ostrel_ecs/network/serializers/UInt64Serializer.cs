/*
 * Carries a ulong in a fixed 8 bytes; the unsigned read keeps values above long.MaxValue intact,
 * and equality is exact.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>An unsigned 64-bit integer, little-endian.</summary>
public sealed class UInt64Serializer : ISerializer<ulong>
{
    public int GetByteSize(ulong val) => 8;

    public bool NetworkEquals(ulong a, ulong b) => a == b;

    public void Write(BinaryWriter writer, ulong val) => writer.Write(val);

    public ulong Read(BinaryReader reader) => reader.ReadUInt64();
}
