namespace Vorn.Client.Economy.Store;

/// <summary>The outcome of a purchase and what it grants; only a success is claimed.</summary>
public readonly record struct StorePurchase(PurchaseResult Result, Rewards Rewards)
{
    public static StorePurchase Unsuccessful(PurchaseResult result) => new(result, default);
}
