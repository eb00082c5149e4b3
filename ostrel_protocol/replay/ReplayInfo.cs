namespace Vorn.Ostrel.Protocol.Replay;

using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Interfaces;

/// <summary>The header of a replay: which rules produced it, what kind of match it was and who played.</summary>
public readonly struct ReplayInfo(
    Version gameModelVersion,
    ReplayInfo.MatchType type,
    ContentInfo content,
    byte localPlayerIdentifier,
    IReadOnlyList<PlayerInfo> players) : ILocalMatchInfo
{
    public readonly Version GameModelVersion = gameModelVersion;
    public readonly MatchType Type = type;
    public readonly ContentInfo Content = content;

    /// <summary>The player from whose side the replay is shown.</summary>
    public readonly byte LocalPlayerIdentifier = localPlayerIdentifier;

    public readonly IReadOnlyList<PlayerInfo> Players = players;

    /// <summary>The kind of match; stored as a byte.</summary>
    public enum MatchType : byte
    {
        Unknown = 0,
        BotMatch = 1,
        LiveMatch = 2,
        OstrelMatch = 3,
    }

    public int PlayerCount => Players?.Count ?? 0;

    ContentInfo ILocalMatchInfo.Content => Content;

    public PlayerInfo LocalPlayer => Players.GetPlayer(LocalPlayerIdentifier);

    public PlayerInfo FirstOtherPlayer => Players.GetDifferentPlayer(LocalPlayerIdentifier);

    public override string ToString() =>
        "[GameModelVersion: '" + GameModelVersion + "', Type: '" + Type + "', Content: '" + Content + "']";
}
