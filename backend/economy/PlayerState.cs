namespace Vorn.Backend.Economy;

using System.Text.Json.Serialization;

/// <summary>
/// Everything the economy keeps of one player but the client data, stored whole as one record and changed only inside a request's
/// transaction. Times are Unix milliseconds (UTC).
/// </summary>
public sealed class PlayerState
{
    public int SoftCurrency { get; set; }

    public int HardCurrency { get; set; }

    /// <summary>The owned units by base id, in the order they were obtained.</summary>
    public List<OwnedUnit> Units { get; set; } = [];

    public string FavouriteUnit { get; set; } = string.Empty;

    /// <summary>The teams, each a row of base ids with "" for a free place.</summary>
    public List<string[]> Teams { get; set; } = [];

    public int ActiveTeam { get; set; }

    /// <summary>The charging forge, the free forge, then the slots, in the order the client lists them.</summary>
    public List<ForgeState> Forges { get; set; } = [];

    public int Experience { get; set; }

    public int Rating { get; set; }

    public int HighestRating { get; set; }

    public int Matches { get; set; }

    public int MatchesWon { get; set; }

    public int ProgressScore { get; set; }

    public long ProgressCooldownEnds { get; set; }

    /// <summary>The calendar day that the next daily reward pays.</summary>
    public int DailyNext { get; set; }

    /// <summary>The UTC day number (days since 1970) of the last daily reward; -1 before the first.</summary>
    public long DailyLastDay { get; set; } = -1;

    /// <summary>Levels won in each campaign, by campaign id.</summary>
    public Dictionary<string, int> Campaigns { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The UTC day of the unit offer that <see cref="OfferPurchases"/> counts.</summary>
    public long OfferDay { get; set; } = -1;

    public Dictionary<string, int> OfferPurchases { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The one-time bundles bought.</summary>
    public List<string> BoughtBundles { get; set; } = [];

    /// <summary>
    /// The client data of a record written before it moved to its own table; read once, moved, and never written.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SortedDictionary<string, string>? ClientData { get; set; }

    public OwnedUnit? Unit(string id) => Units.Find(unit => unit.Id == id);

    public bool Owns(string id) => Unit(id) is not null;
}
