/*
 * Carries an sbyte in one byte; ReadSByte restores the sign, so -1 travels as 255 and returns as
 * -1.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>A signed byte.</summary>
public sealed class SByteSerializer : ISerializer<sbyte>
{
    public int GetByteSize(sbyte val) => 1;

    public bool NetworkEquals(sbyte a, sbyte b) => a == b;

    public void Write(BinaryWriter writer, sbyte val) => writer.Write(val);

    public sbyte Read(BinaryReader reader) => reader.ReadSByte();
}
