namespace Vorn.Client.Economy.Store;

using Dtos.Store;

using Vorn.Catalog.Store;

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
