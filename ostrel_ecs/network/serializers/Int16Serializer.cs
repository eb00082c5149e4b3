/*
 * Carries a short in 2 bytes without loss; BinaryWriter and BinaryReader fix the byte order on
 * every platform.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>A signed 16-bit integer, little-endian.</summary>
public sealed class Int16Serializer : ISerializer<short>
{
    public int GetByteSize(short val) => 2;

    public bool NetworkEquals(short a, short b) => a == b;

    public void Write(BinaryWriter writer, short val) => writer.Write(val);

    public short Read(BinaryReader reader) => reader.ReadInt16();
}
