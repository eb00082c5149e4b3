namespace Vorn.Backend.Matchmaking;

/// <summary>The kinds of match that matchmaking hands out.</summary>
public enum MatchKind
{
    /// <summary>On the device against a bot; the player reports it.</summary>
    Bot,

    /// <summary>A battle tutorial against a bot on the device; the player reports it.</summary>
    Tutorial,

    /// <summary>Two players over the relay; both report it.</summary>
    Relay,

    /// <summary>Two players on the match server, which settles it itself.</summary>
    MatchServer,
}
