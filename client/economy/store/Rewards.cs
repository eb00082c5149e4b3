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

/// <summary>How a purchase ended.</summary>
public enum PurchaseResult
{
    Success = 0,
    Failed = 1,
    Canceled = 2,
}

/// <summary>The outcome of a purchase and what it grants; only a success is claimed.</summary>
public readonly record struct StorePurchase(PurchaseResult Result, Rewards Rewards)
{
    public static StorePurchase Unsuccessful(PurchaseResult result) => new(result, default);
}

/// <summary>Lets the player buy the missing amount of currency before a purchase goes on.</summary>
public delegate Task<PurchaseResult> TopUpProvider(int missingAmount);
