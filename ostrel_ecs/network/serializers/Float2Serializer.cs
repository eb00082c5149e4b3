/*
 * Packs each component into 16 bits, so a Float2 takes 4 bytes instead of 8 and can arrive
 * rounded; equality is therefore left to the tolerance of Float2.Aprox.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>X, then Y, each at half precision.</summary>
public sealed class Float2Serializer : ISerializer<Float2>
{
    public int GetByteSize(Float2 val) => 4;

    public bool NetworkEquals(Float2 a, Float2 b) => Float2.Aprox(a, b);

    public void Write(BinaryWriter writer, Float2 val)
    {
        writer.Write(FloatPacker.Pack(val.X));
        writer.Write(FloatPacker.Pack(val.Y));
    }

    public Float2 Read(BinaryReader reader) =>
        new(FloatPacker.Unpack(reader.ReadUInt16()), FloatPacker.Unpack(reader.ReadUInt16()));
}
