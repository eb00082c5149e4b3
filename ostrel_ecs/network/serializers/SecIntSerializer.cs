namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>A scrambled integer as its plain signed 32-bit value.</summary>
public sealed class SecIntSerializer : ISerializer<SecInt>
{
    public int GetByteSize(SecInt val) => 4;

    public bool NetworkEquals(SecInt a, SecInt b) => a.Equals(b);

    public void Write(BinaryWriter writer, SecInt val) => writer.Write(val.Val);

    public SecInt Read(BinaryReader reader) => new(reader.ReadInt32());
}
