namespace Vorn.Client.Match;

using Vorn.Client.AI;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Interfaces;

/// <summary>One match of the relay or on-device path: identifiers, the relay endpoint, content, players and bot.</summary>
public sealed class MatchData(
    string matchID,
    string sessionID,
    ServerInfo? server,
    ContentInfo content,
    byte localPlayerIdentifier,
    IReadOnlyList<PlayerInfo> players,
    AgentConfig? botAgentConfig,
    BotTiming? botTiming,
    ushort seed = 0) : ILocalMatchInfo
{
    public readonly string MatchID = matchID;

    /// <summary>A credential of the relay: never written to a log in the clear.</summary>
    public readonly string SessionID = sessionID;

    /// <summary>The relay endpoint; absent for a match that runs entirely on the device.</summary>
    public readonly ServerInfo? Server = server;

    public readonly ContentInfo Content = content;

    public readonly byte LocalPlayerIdentifier = localPlayerIdentifier;

    /// <summary>Every participant; a participant's identifier is its index + 1.</summary>
    public readonly IReadOnlyList<PlayerInfo> Players = players;

    public readonly AgentConfig? BotAgentConfig = botAgentConfig;

    public readonly BotTiming? BotTiming = botTiming;

    /// <summary>The seed of the rules that the backend handed out with an on-device match; 0 when it named none.</summary>
    public readonly ushort Seed = seed;

    public bool IsBotMatch => BotAgentConfig is not null;

    public bool IsOffline => !Server.HasValue;

    public PlayerInfo LocalPlayer => Players.GetPlayer(LocalPlayerIdentifier);

    public PlayerInfo FirstOtherPlayer => Players.GetDifferentPlayer(LocalPlayerIdentifier);

    public byte FirstOpponentPlayerId => Players.GetDifferentPlayerIdentifier(LocalPlayerIdentifier);

    ContentInfo ILocalMatchInfo.Content => Content;

    /// <summary>The session id as logs show it.</summary>
    public static string Mask(string? sessionID) => string.IsNullOrEmpty(sessionID) ? "" : "***";
}
