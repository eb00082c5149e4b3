namespace Vorn.Client.Match.Ostrel;

using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Interfaces;

/// <summary>One match on a match server: where it runs, what it is played for, both players and the login bytes.</summary>
public sealed class OstrelMatchData(
    ServerInfo server, ContentInfo content, PlayerInfo player, PlayerInfo opponent, byte[]? loginData) : ILocalMatchInfo
{
    public readonly ServerInfo Server = server;

    public readonly ContentInfo Content = content;

    public readonly PlayerInfo Player = player;

    public readonly PlayerInfo Opponent = opponent;

    /// <summary>Opaque, and a credential: sent unchanged as the first packet, never logged.</summary>
    public readonly byte[]? LoginData = loginData;

    ContentInfo ILocalMatchInfo.Content => Content;

    public PlayerInfo LocalPlayer => Player;

    public PlayerInfo FirstOtherPlayer => Opponent;

    public override string ToString() => "[OstrelMatch]";
}
