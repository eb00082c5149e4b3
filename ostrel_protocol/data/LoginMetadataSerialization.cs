namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="LoginMetadata"/>: the expiry, then the address.</summary>
public static class LoginMetadataSerialization
{
    /// <exception cref="FormatException">A length is malformed.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static LoginMetadata ReadFromBinary(BinaryReader reader) =>
        new(reader.ReadInt64(), RecordReading.ReadString(reader));

    /// <exception cref="ArgumentNullException">The address is absent.</exception>
    public static void WriteToBinary(LoginMetadata meta, BinaryWriter writer)
    {
        writer.Write(meta.Expires);
        writer.Write(meta.IP);
    }
}
