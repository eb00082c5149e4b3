namespace Vorn.Backend.Economy;

/// <summary>One owned unit: its level and the experience (copies) toward the next.</summary>
public sealed class OwnedUnit
{
    public string Id { get; set; } = string.Empty;

    public int Level { get; set; } = 1;

    public int Xp { get; set; }
}
