namespace Vorn.Client.Match.Ostrel;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of a saved match: a version byte, the four records, then the login bytes with their length.</summary>
public static class OstrelMatchDataSerialization
{
    public const byte FORMAT_VERSION = 1;

    /// <summary>The longest login a saved match may hold; longer means the file is damaged.</summary>
    public const int MaxLoginLength = 4096;

    public static void WriteToBinary(OstrelMatchData matchData, BinaryWriter writer)
    {
        writer.Write(FORMAT_VERSION);
        ServerInfoSerialization.WriteToBinary(matchData.Server, writer);
        ContentInfoSerialization.WriteToBinary(matchData.Content, writer);
        PlayerInfoSerialization.WriteToBinary(matchData.Player, writer);
        PlayerInfoSerialization.WriteToBinary(matchData.Opponent, writer);
        var login = matchData.LoginData ?? [];
        writer.Write(login.Length);
        writer.Write(login);
    }

    /// <exception cref="FormatException">Another version, or a login length that cannot be.</exception>
    /// <exception cref="EndOfStreamException">The data ends early.</exception>
    public static OstrelMatchData ReadFromBinary(BinaryReader reader)
    {
        byte version = reader.ReadByte();
        if (version != FORMAT_VERSION)
        {
            throw new FormatException($"Expected OstrelMatchData format version: '{FORMAT_VERSION}', got: '{version}'");
        }

        var server = ServerInfoSerialization.ReadFromBinary(reader);
        var content = ContentInfoSerialization.ReadFromBinary(reader);
        var player = PlayerInfoSerialization.ReadFromBinary(reader);
        var opponent = PlayerInfoSerialization.ReadFromBinary(reader);
        int length = reader.ReadInt32();
        if (length is < 0 or > MaxLoginLength)
        {
            throw new FormatException($"Invalid login length: '{length}'");
        }

        var login = length == 0 ? [] : reader.ReadBytes(length);
        if (login.Length != length)
        {
            throw new EndOfStreamException("The login ends early");
        }

        return new OstrelMatchData(server, content, player, opponent, login);
    }
}
