namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="RoomInfo"/>, which starts with its own format version.</summary>
public static class RoomInfoSerialization
{
    public const byte FORMAT_VERSION = 1;

    /// <exception cref="FormatException">Another format version, or a malformed length.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the record.</exception>
    public static RoomInfo ReadFromBinary(BinaryReader reader)
    {
        PlayerInfoSerialization.RequireVersion(reader.ReadByte(), FORMAT_VERSION, nameof(RoomInfo));
        string id = RecordReading.ReadString(reader);
        string configVersion = RecordReading.ReadString(reader);
        string resultTo = RecordReading.ReadString(reader);
        var content = ContentInfoSerialization.ReadFromBinary(reader);
        var players = ReadPlayers(reader);
        return new RoomInfo(id, configVersion, resultTo, content, players);
    }

    /// <exception cref="ArgumentException">The room holds more than 255 players.</exception>
    public static void WriteToBinary(RoomInfo room, BinaryWriter writer)
    {
        writer.Write(FORMAT_VERSION);
        RecordReading.WriteString(writer, room.Id);
        RecordReading.WriteString(writer, room.ConfigVersion);
        RecordReading.WriteString(writer, room.ResultTo);
        ContentInfoSerialization.WriteToBinary(room.Content, writer);
        WritePlayers(room.Players, writer);
    }

    /// <summary>A count byte, then each player; a player takes at least its 12 fixed bytes.</summary>
    internal static PlayerInfo[] ReadPlayers(BinaryReader reader)
    {
        var players = new PlayerInfo[RecordReading.CheckCount(reader, reader.ReadByte(), 12, "players")];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = PlayerInfoSerialization.ReadFromBinary(reader);
        }

        return players;
    }

    internal static void WritePlayers(IReadOnlyList<PlayerInfo>? players, BinaryWriter writer)
    {
        players ??= [];
        if (players.Count > byte.MaxValue)
        {
            throw new ArgumentException("A match holds at most 255 players", nameof(players));
        }

        writer.Write((byte)players.Count);
        foreach (var player in players)
        {
            PlayerInfoSerialization.WriteToBinary(player, writer);
        }
    }
}
