namespace Vorn.Client.Screens.Store;

using System.Globalization;
using Dtos.Store;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Buys copies of a unit of the offer for soft currency: the main button buys every copy left, the single button
/// one. It stays open after a purchase and redraws its prices every frame from the copies bought so far.
/// </summary>
public sealed class PurchaseUnitPopup : PurchasePopup<UnitProduct>
{
    public const string AmountVariable = "{AMOUNT}";
    public const string TotalVariable = "{TOTAL}";

    public CostDisplay? productPrice;
    public DynamicLocalize? productLabel;
    public Button? purchaseSingleButton;
    public CostDisplay? purchaseSinglePrice;
    public DynamicLocalize? purchaseSingleLabel;
    public DynamicLocalize? remainingLabel;
    public new Transform? rewardOrigin;
    public bool useSinglePurchase;

    // What the labels show now: the frame's redraw sets them again only when one of these changed.
    [NonSerialized]
    private (UnitProduct? Product, int Purchased, bool Available) shown;

    /// <summary>Where the bought units fly from: its own origin, else the popup.</summary>
    public Transform RewardOrigin => rewardOrigin ?? Transform;

    protected override bool CloseAfterPurchase => false;

    public int GetAmountToPurchase() => useSinglePurchase ? 1 : LimitedAmountOfferUtils.GetAmountRemaining(Data);

    public int GetCurrentPrice() => Data?.CalculatePrice(GetAmountToPurchase()) ?? 0;

    public void OnPurchaseSingleClicked()
    {
        useSinglePurchase = true;
        Purchase();
    }

    public void Redraw()
    {
        if (Data is null)
        {
            return;
        }

        var now = (Data, Data.PurchasedAmount, IsAvailable);
        if (now == shown)
        {
            return;
        }

        shown = now;
        int remaining = LimitedAmountOfferUtils.GetAmountRemaining(Data);
        remainingLabel?.SetVariable(AmountVariable, Format(remaining), false, true);
        int n = Math.Max(remaining, 1);
        string total = Format(n);
        productPrice?.Data = Data.CalculatePrice(n);
        productLabel?.SetVariable(AmountVariable, total, false, true);
        productLabel?.SetVariable(TotalVariable, total, false, true);
        purchaseSingleButton?.Interactable = IsAvailable;
        purchaseSinglePrice?.Data = Data.CalculatePrice(1);
        purchaseSingleLabel?.SetVariable(AmountVariable, "1", false, true);
        purchaseSingleLabel?.SetVariable(TotalVariable, total, false, true);
    }

    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : GetCurrentPrice() - SoftCurrency;

    protected override Task<StorePurchase> BuyFromStore()
    {
        int amount = GetAmountToPurchase();
        useSinglePurchase = false;
        return Store!.PurchaseUnit(Data!, amount);
    }

    // A purchase that stops before sending anything must not leave the single flag for the main button.
    protected override void OnPurchaseStopped() => useSinglePurchase = false;

    protected override void OnDataChanged()
    {
        useSinglePurchase = false;
        shown = default;
        if (productPrice is not null)
        {
            productPrice.CurrencyType = CostDisplay.Type.SoftCurrency;
        }

        if (purchaseSinglePrice is not null)
        {
            purchaseSinglePrice.CurrencyType = CostDisplay.Type.SoftCurrency;
        }

        Redraw();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        purchaseSingleButton?.Clicked.AddListener(OnPurchaseSingleClicked);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (purchaseSingleButton is { IsDestroyed: false })
        {
            purchaseSingleButton.Clicked.RemoveListener(OnPurchaseSingleClicked);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Redraw();
    }

    private static string Format(int value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
