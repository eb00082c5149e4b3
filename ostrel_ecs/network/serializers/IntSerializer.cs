/*
 * Carries an int in a fixed 4 bytes, so 1 costs as much as int.MaxValue; equality is exact.
 */
namespace Ostrel.ECS.Network.Serializers;

/// <summary>A signed 32-bit integer, little-endian.</summary>
public sealed class IntSerializer : ISerializer<int>
{
    public int GetByteSize(int val) => 4;

    public bool NetworkEquals(int a, int b) => a == b;

    public void Write(BinaryWriter writer, int val) => writer.Write(val);

    public int Read(BinaryReader reader) => reader.ReadInt32();
}
