/*
 * Holds one reward entry as an immutable value, equal to another when its id and both amounts
 * match.
 */
namespace Vorn.Catalog.Progress;

/// <summary>One day of the daily login calendar and the currencies it grants.</summary>
public readonly struct EngagementReward(string id, int sc, int hc) : IEquatable<EngagementReward>
{
    public readonly string Id = id;
    private readonly int sc = sc;
    private readonly int hc = hc;

    public int SoftCurrency => sc;

    public int HardCurrency => hc;

    /// <summary>
    /// Ids compare ordinally, so letter case counts. A default value has a null Id, which compares
    /// without throwing.
    /// </summary>
    public bool Equals(EngagementReward other) => Id == other.Id && sc == other.sc && hc == other.hc;

    public override bool Equals(object? obj) => obj is EngagementReward other && Equals(other);

    public static bool operator ==(EngagementReward left, EngagementReward right) => left.Equals(right);

    public static bool operator !=(EngagementReward left, EngagementReward right) => !left.Equals(right);

    /// <summary>
    /// Combines the same three fields as Equals, so equal rewards share a hash; a field added to
    /// one belongs in both.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Id, sc, hc);

    public override string ToString() => $"Id: {Id}, SoftCurrency: {sc}, HardCurrency: {hc}";
}
