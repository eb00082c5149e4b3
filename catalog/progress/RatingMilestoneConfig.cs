namespace Vorn.Catalog.Progress;

/// <summary>A rating milestone and what reaching it grants: a chest of a tier, hard and soft currency.</summary>
public sealed class RatingMilestoneConfig(string id, int rating, string chest_tier_type, string? chest_id, int hc, int sc)
{
    public readonly string Id = id;
    public readonly int Rating = rating;
    public readonly string Chest_tier_type = chest_tier_type;

    /// <summary>The chest granted; the reward code fills it in from the tier and the arena when it is empty.</summary>
    public string? Chest_id = chest_id;

    public readonly int Hc = hc;
    public readonly int Sc = sc;

    public override string ToString() =>
        $"Id: {Id}, Rating: {Rating}, Chest_tier_type: {Chest_tier_type}, Chest_id: {Chest_id}, Hc: {Hc}, Sc: {Sc}";
}
