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

/// <summary>One player of a handed-out match as matchmaking saw it.</summary>
public sealed record MatchEntrant(string AccountId, int Rating);

/// <summary>
/// A match that this backend handed out: only such a match is paid for, once for each of its players. For a relay
/// match the first report fixes the winner, so a second report cannot change what either player is paid.
/// </summary>
public sealed class HandedOutMatch(
    string id, MatchKind kind, IReadOnlyList<MatchEntrant> players, string campaignId, DateTimeOffset created)
{
    public string Id { get; } = id;

    public MatchKind Kind { get; } = kind;

    public IReadOnlyList<MatchEntrant> Players { get; } = players;

    public string CampaignId { get; } = campaignId;

    public DateTimeOffset Created { get; } = created;

    /// <summary>The winner's account id, empty for a draw; null until the first report.</summary>
    public string? Winner { get; set; }

    public bool Has(string accountId) => Players.Any(player => player.AccountId == accountId);

    public int OpponentRating(string accountId) =>
        Players.FirstOrDefault(player => player.AccountId != accountId)?.Rating
        ?? Players.FirstOrDefault(player => player.AccountId == accountId)?.Rating ?? 0;
}
