/*
 * Encodes a Byte2 in two bytes; constructor arguments are evaluated left to right, so Read
 * consumes them in the order Write emitted them.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>X, then Y, each as an unsigned byte.</summary>
public sealed class Byte2Serializer : ISerializer<Byte2>
{
    public int GetByteSize(Byte2 val) => 2;

    public bool NetworkEquals(Byte2 a, Byte2 b) => a == b;

    public void Write(BinaryWriter writer, Byte2 val)
    {
        writer.Write(val.X);
        writer.Write(val.Y);
    }

    public Byte2 Read(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte());
}
