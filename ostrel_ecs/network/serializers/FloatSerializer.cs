/*
 * Packs a float into 16 bits through FloatPacker, so a value can come back rounded;
 * FloatUtils.Aprox decides equality with a tolerance.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>A float at half precision.</summary>
public sealed class FloatSerializer : ISerializer<float>
{
    public int GetByteSize(float val) => 2;

    public bool NetworkEquals(float a, float b) => FloatUtils.Aprox(a, b);

    public void Write(BinaryWriter writer, float val) => writer.Write(FloatPacker.Pack(val));

    public float Read(BinaryReader reader) => FloatPacker.Unpack(reader.ReadUInt16());
}
