namespace Vorn.Client.Economy.Store;

using Dtos.Store;

/// <summary>Soft currency bought for hard currency at a rate; its price is set when it is bought.</summary>
public sealed class HcToScInAppPurchase(int amount, float conversionRate) : IStoreProduct
{
    public const string ID = "custom_sc";

    public string Id => ID;

    /// <summary>The soft currency wanted.</summary>
    public int Amount => amount;

    /// <summary>Hard currency per unit of soft currency.</summary>
    public float ConversionRate => conversionRate;

    /// <summary>The hard currency it costs: the rate times the amount in single precision, rounded down, at least 1.</summary>
    public int Cost => Math.Max(1, (int)MathF.Floor(conversionRate * (float)amount));
}
