namespace Vorn.Backend.Matchmaking;

/// <summary>Which path two matched players play on.</summary>
public enum PvpPath
{
    MatchServer,
    Relay,
}
