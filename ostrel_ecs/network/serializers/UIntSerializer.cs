/*
 * Carries a uint in a fixed 4 bytes; the unsigned read keeps values above int.MaxValue intact, and
 * equality is exact.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>An unsigned 32-bit integer, little-endian.</summary>
public sealed class UIntSerializer : ISerializer<uint>
{
    public int GetByteSize(uint val) => 4;

    public bool NetworkEquals(uint a, uint b) => a == b;

    public void Write(BinaryWriter writer, uint val) => writer.Write(val);

    public uint Read(BinaryReader reader) => reader.ReadUInt32();
}
