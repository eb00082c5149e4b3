namespace Vorn.Ostrel.Protocol.Replay;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The binary form of <see cref="ReplayInfo"/>, which starts a replay file.</summary>
public static class ReplayInfoSerialization
{
    public const byte FORMAT_VERSION = 7;

    /// <exception cref="FormatException">Another format version, or a malformed item.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the header.</exception>
    public static ReplayInfo ReadFromBinary(BinaryReader reader)
    {
        PlayerInfoSerialization.RequireVersion(reader.ReadByte(), FORMAT_VERSION, nameof(ReplayInfo));
        var version = VersionSerialization.ReadFromBinary(reader);
        var type = (ReplayInfo.MatchType)reader.ReadByte();
        var content = ContentInfoSerialization.ReadFromBinary(reader);
        byte localPlayer = reader.ReadByte();
        return new ReplayInfo(version, type, content, localPlayer, RoomInfoSerialization.ReadPlayers(reader));
    }

    /// <exception cref="ArgumentException">More than 255 players.</exception>
    public static void WriteToBinary(ReplayInfo info, BinaryWriter writer)
    {
        writer.Write(FORMAT_VERSION);
        VersionSerialization.WriteToBinary(info.GameModelVersion, writer);
        writer.Write((byte)info.Type);
        ContentInfoSerialization.WriteToBinary(info.Content, writer);
        writer.Write(info.LocalPlayerIdentifier);
        RoomInfoSerialization.WritePlayers(info.Players, writer);
    }
}
