/*
 * Passes a byte through unchanged, so the whole range 0 to 255 survives and equality is exact.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>An unsigned byte.</summary>
public sealed class ByteSerializer : ISerializer<byte>
{
    public int GetByteSize(byte val) => 1;

    public bool NetworkEquals(byte a, byte b) => a == b;

    public void Write(BinaryWriter writer, byte val) => writer.Write(val);

    public byte Read(BinaryReader reader) => reader.ReadByte();
}
