/*
 * Encodes an SByte2 in two bytes, each from -128 to 127; Read takes them in written order since
 * arguments are evaluated left to right.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>X, then Y, each as a signed byte.</summary>
public sealed class SByte2Serializer : ISerializer<SByte2>
{
    public int GetByteSize(SByte2 val) => 2;

    public bool NetworkEquals(SByte2 a, SByte2 b) => a == b;

    public void Write(BinaryWriter writer, SByte2 val)
    {
        writer.Write(val.X);
        writer.Write(val.Y);
    }

    public SByte2 Read(BinaryReader reader) => new(reader.ReadSByte(), reader.ReadSByte());
}
