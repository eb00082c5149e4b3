/*
 * Encodes an Int2 in 8 bytes without packing, so large coordinates survive exactly; Read must take
 * the two integers in the order written.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>X, then Y, each as a signed 32-bit integer.</summary>
public sealed class Int2Serializer : ISerializer<Int2>
{
    public int GetByteSize(Int2 val) => 8;

    public bool NetworkEquals(Int2 a, Int2 b) => a == b;

    public void Write(BinaryWriter writer, Int2 val)
    {
        writer.Write(val.X);
        writer.Write(val.Y);
    }

    public Int2 Read(BinaryReader reader) => new(reader.ReadInt32(), reader.ReadInt32());
}
