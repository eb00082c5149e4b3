/*
 * Packs three components into 16 bits each, 6 bytes instead of 12, and compares with the tolerance
 * of Float3.Aprox. Read unpacks them in the written order because arguments are evaluated left to
 * right.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>X, Y and Z, each at half precision.</summary>
public sealed class Float3Serializer : ISerializer<Float3>
{
    public int GetByteSize(Float3 val) => 6;

    public bool NetworkEquals(Float3 a, Float3 b) => Float3.Aprox(a, b);

    public void Write(BinaryWriter writer, Float3 val)
    {
        writer.Write(FloatPacker.Pack(val.X));
        writer.Write(FloatPacker.Pack(val.Y));
        writer.Write(FloatPacker.Pack(val.Z));
    }

    public Float3 Read(BinaryReader reader) => new(
        FloatPacker.Unpack(reader.ReadUInt16()),
        FloatPacker.Unpack(reader.ReadUInt16()),
        FloatPacker.Unpack(reader.ReadUInt16()));
}
