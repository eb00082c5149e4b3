namespace Vorn.Client.Match.Network;

/// <summary>Progress of a relay or loopback connection. The numbering is the declaration order.</summary>
public enum MultiplayerState
{
    Offline = 0,
    Connecting = 1,
    LoggingIn = 2,
    WaitingForMatch = 3,
    MatchStarted = 4,
    PlayersConnected = 5,
    MatchEnded = 6,
    Disconnected = 7,
}
