namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="LoginInfo"/>: metadata, player id and room.</summary>
public static class LoginInfoSerialization
{
    /// <exception cref="FormatException">Another format version, or a malformed length.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static LoginInfo ReadFromBinary(BinaryReader reader)
    {
        var meta = LoginMetadataSerialization.ReadFromBinary(reader);
        string playerId = RecordReading.ReadString(reader);
        return new LoginInfo(meta, playerId, RoomInfoSerialization.ReadFromBinary(reader));
    }

    /// <exception cref="ArgumentNullException">The address or the player id is absent.</exception>
    public static void WriteToBinary(LoginInfo info, BinaryWriter writer)
    {
        LoginMetadataSerialization.WriteToBinary(info.Meta, writer);
        writer.Write(info.PlayerId);
        RoomInfoSerialization.WriteToBinary(info.Room, writer);
    }
}
