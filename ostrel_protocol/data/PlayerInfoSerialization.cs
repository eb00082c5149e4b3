namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="PlayerInfo"/>, which starts with its own format version.</summary>
public static class PlayerInfoSerialization
{
    public const byte FORMAT_VERSION = 1;

    /// <exception cref="FormatException">Another format version, or a malformed length.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static PlayerInfo ReadFromBinary(BinaryReader reader)
    {
        RequireVersion(reader.ReadByte(), FORMAT_VERSION, nameof(PlayerInfo));
        string id = RecordReading.ReadString(reader);
        int rating = reader.ReadInt32();
        string name = RecordReading.ReadString(reader);
        int icon = reader.ReadInt32();
        bool debug = reader.ReadBoolean();
        ushort[] units = new ushort[RecordReading.CheckCount(reader, reader.ReadByte(), sizeof(ushort), "units")];
        for (int i = 0; i < units.Length; i++)
        {
            units[i] = reader.ReadUInt16();
        }

        // The reply headers are the record's last item, and are taken as far as the data reaches.
        int length = reader.ReadInt32();
        if (length < 0)
        {
            throw new FormatException(Format.Text($"Invalid reply-header length: '{length}'"));
        }

        byte[] replyHeaders = reader.ReadBytes((int)long.Min(length, RecordReading.BytesLeft(reader)));
        return new PlayerInfo(id, rating, name, icon, debug, units, replyHeaders);
    }

    /// <exception cref="ArgumentException">The player brings more than 255 units.</exception>
    public static void WriteToBinary(PlayerInfo info, BinaryWriter writer)
    {
        var units = info.Units ?? [];
        if (units.Count > byte.MaxValue)
        {
            throw new ArgumentException("A player can bring at most 255 units", nameof(info));
        }

        writer.Write(FORMAT_VERSION);
        RecordReading.WriteString(writer, info.Id);
        writer.Write(info.Rating);
        RecordReading.WriteString(writer, info.Name);
        writer.Write(info.Icon);
        writer.Write(info.Debug);
        writer.Write((byte)units.Count);
        foreach (ushort unit in units)
        {
            writer.Write(unit);
        }

        byte[] replyHeaders = info.ReplyHeaders ?? [];
        writer.Write(replyHeaders.Length);
        writer.Write(replyHeaders);
    }

    internal static void RequireVersion(byte actual, byte expected, string record)
    {
        if (actual != expected)
        {
            throw new FormatException(Format.Text($"Expected {record} format version: '{expected}', got: '{actual}'"));
        }
    }
}
