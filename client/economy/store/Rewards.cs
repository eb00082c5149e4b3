namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;

/// <summary>
/// What one claim grants: signed currency changes, units, chests opened at once and chests for a forge slot.
/// Purchases hold their cost as a negative amount and never fill <see cref="ForgeChests"/>.
/// </summary>
public readonly record struct Rewards(
    int HardCurrency,
    int SoftCurrency,
    IReadOnlyList<UnitAmount>? Units,
    IReadOnlyList<GachaReward>? InstantChests,
    IReadOnlyList<Rewards.ForgeChest>? ForgeChests)
{
    /// <summary>A chest that goes into a forge slot.</summary>
    public readonly record struct ForgeChest(string ForgeId, string ChestId);
}
