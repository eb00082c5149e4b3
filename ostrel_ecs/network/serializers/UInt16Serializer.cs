/*
 * Carries a ushort in 2 bytes without loss, so 0 to 65,535 survive the round trip and equality is
 * exact.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>An unsigned 16-bit integer, little-endian.</summary>
public sealed class UInt16Serializer : ISerializer<ushort>
{
    public int GetByteSize(ushort val) => 2;

    public bool NetworkEquals(ushort a, ushort b) => a == b;

    public void Write(BinaryWriter writer, ushort val) => writer.Write(val);

    public ushort Read(BinaryReader reader) => reader.ReadUInt16();
}
