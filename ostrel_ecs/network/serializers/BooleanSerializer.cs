namespace Ostrel.ECS.Network.Serializers;

/// <summary>A truth value as one byte, 1 or 0; any byte but 0 reads as true.</summary>
public sealed class BooleanSerializer : ISerializer<bool>
{
    public int GetByteSize(bool val) => 1;

    public bool NetworkEquals(bool a, bool b) => a == b;

    public void Write(BinaryWriter writer, bool val) => writer.Write(val);

    public bool Read(BinaryReader reader) => reader.ReadBoolean();
}
