namespace Ostrel.ECS.Network;

/// <summary>
/// A value that writes itself whole or as its changes against an older one. The body of a message is a count byte
/// followed by that many pairs of a field index byte and the field's value; a message without fields has no body.
/// </summary>
public interface IDeltaSerializer<T>
{
    /// <summary>The number of bytes that <see cref="WriteDelta"/> writes against the same value.</summary>
    int GetDeltaSize(T from);

    /// <summary>Reads either form onto this value; what the bytes do not name stays as it is.</summary>
    void Read(BinaryReader reader);

    void WriteDelta(BinaryWriter writer, T from);

    void WriteFull(BinaryWriter writer);
}
