namespace Vorn.Backend.Matchmaking;

using Google.Protobuf;
using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// A match that this backend handed out: only such a match is paid for, once for each of its players. A relay match
/// is settled from how the relay saw it end, or else from two agreeing reports; a player whose link ends before the
/// relay saw an end loses.
/// </summary>
public sealed class HandedOutMatch(
    string id,
    MatchKind kind,
    IReadOnlyList<MatchEntrant> players,
    string arenaId,
    string campaignId,
    string campaignLevel,
    DateTimeOffset created,
    ushort seed = 0,
    PlayerInfo? bot = null)
{
    public string Id { get; } = id;

    public MatchKind Kind { get; } = kind;

    public IReadOnlyList<MatchEntrant> Players { get; } = players;

    public string ArenaId { get; } = arenaId;

    public string CampaignId { get; } = campaignId;

    public string CampaignLevel { get; } = campaignLevel;

    public DateTimeOffset Created { get; } = created;

    /// <summary>The seed of the rules that a match on the device was handed out with; 0 for other matches.</summary>
    public ushort Seed { get; } = seed;

    /// <summary>The computer opponent that a match on the device was handed out with, as its participant.</summary>
    public PlayerInfo? Bot { get; } = bot;

    /// <summary>The winner that each reporting player claimed, "" for a draw, by account id.</summary>
    public Dictionary<string, string> Claims { get; } = new(StringComparer.Ordinal);

    /// <summary>The replays of the relay reports that read, by account id.</summary>
    public Dictionary<string, ByteString> Replays { get; } = new(StringComparer.Ordinal);

    /// <summary>The players whose relay link has ended.</summary>
    public HashSet<string> LinksEnded { get; } = new(StringComparer.Ordinal);

    /// <summary>The winner as the relay saw the match end, "" for a draw; null while it saw no end.</summary>
    public string? RelayOutcome { get; set; }

    /// <summary>The first player whose link to a started relay match ended before the relay saw an end.</summary>
    public string? Leaver { get; set; }

    /// <summary>The winner that a settled relay match was paid by, "" for a draw.</summary>
    public string? Winner { get; set; }

    /// <summary>Whether the replay of the match is in the store.</summary>
    public bool ReplayStored { get; set; }

    /// <summary>Whether the relay started the match; a relay match that never started pays nobody.</summary>
    public bool RelayStarted { get; set; }

    /// <summary>Set once the match is settled or void: later reports change nothing.</summary>
    public bool Closed { get; set; }

    public bool Has(string accountId) => Players.Any(player => player.AccountId == accountId);

    public MatchEntrant? Entrant(string accountId) => Players.FirstOrDefault(player => player.AccountId == accountId);

    public bool IsOnDevice => Kind is MatchKind.Bot or MatchKind.Tutorial;

    public int OpponentRating(string accountId) =>
        Players.FirstOrDefault(player => player.AccountId != accountId)?.Rating
        ?? Players.FirstOrDefault(player => player.AccountId == accountId)?.Rating ?? 0;
}
