namespace Vorn.Client.Economy.Store;

using Dtos.Store;

using Vorn.Catalog.Store;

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

/// <summary>
/// A unit of the limited unit offer, sold for soft currency: each further copy of the same offer costs one base price
/// more than the one before.
/// </summary>
public sealed class UnitProduct : IStoreProduct, ILimitedAmountOffer, ILimitedTimeOffer
{
    private readonly UnitInAppPurchase serverProduct;
    private readonly VirtualGoodsUnitsConfig? purchaseSettings;
    private readonly PricingPolicy pricingPolicy;
    private readonly DateTime creationTime;
    private int secondsRemaining;

    public UnitProduct(UnitInAppPurchase serverProduct, VirtualGoodsUnitsConfig? purchaseSettings, PricingPolicy pricingPolicy, int secondsRemaining)
    {
        this.serverProduct = serverProduct;
        this.purchaseSettings = purchaseSettings;
        this.pricingPolicy = pricingPolicy;
        this.secondsRemaining = secondsRemaining;
        creationTime = LimitedTimeOfferUtils.CurrentTime;
    }

    /// <summary>The price of buying some copies when some were bought already.</summary>
    public delegate int PricingPolicy(int basePrice, int ownedAmount, int amountToPurchase);

    public event Action? PurchasedAmountChanged;

    public event Action? DurationChanged;

    public string Id => serverProduct.Id;

    public int PurchasedAmount
    {
        get => serverProduct.PurchasedAmount;
        set
        {
            if (value != serverProduct.PurchasedAmount)
            {
                serverProduct.PurchasedAmount = value;
                PurchasedAmountChanged?.Invoke();
            }
        }
    }

    /// <summary>How many the offer sells; 0 for a unit whose rarity has no price tier.</summary>
    public int TotalAmount => purchaseSettings?.MaxAmount ?? 0;

    public int SecondsRemaining
    {
        get => secondsRemaining;
        set
        {
            if (value != secondsRemaining)
            {
                secondsRemaining = value;
                DurationChanged?.Invoke();
            }
        }
    }

    public DateTime CreationTime => creationTime;

    public VirtualGoodsUnitsConfig? PurchaseSettings => purchaseSettings;

    /// <exception cref="InvalidOperationException">The unit's rarity has no price tier.</exception>
    public int CalculatePrice(int amountToPurchase) => pricingPolicy(
        purchaseSettings?.InitialCost ?? throw new InvalidOperationException($"[{nameof(UnitProduct)}] Unit '{Id}' has no price tier."),
        PurchasedAmount,
        amountToPurchase);
}
