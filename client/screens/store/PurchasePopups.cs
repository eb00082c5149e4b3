namespace Vorn.Client.Screens.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>
/// Buys a bundle. One sold for real money goes to the platform's store as soon as the popup opens; one sold for hard
/// currency waits for the purchase button.
/// </summary>
public sealed class PurchaseBundlePopup : PurchasePopup<BundleOfferInAppPurchase>, IDataProvider<int>
{
    int IDataProvider<int>.Data => Data?.HcCost ?? 0;

    private bool IsRealMoney => Data is not null && Store is not null && Store.IsInAppPurchase(Data.Id);

    protected override int GetMissingCurrencyAmount() =>
        Data is null || IsRealMoney ? 0 : Data.HcCost - HardCurrency;

    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseBundle(Data!);

    protected override void OnEnabled()
    {
        if (IsRealMoney)
        {
            Purchase();
            return;
        }

        base.OnEnabled();
    }
}

/// <summary>Buys a chest for hard currency; the chest widgets below it draw the chest as ready to open.</summary>
public sealed class PurchaseChestPopup : PurchasePopup<ChestInAppPurchase>, IDataProvider<GachaChest?>, IDataProvider<Forge.State>
{
    public CostDisplay? costLabel;

    GachaChest? IDataProvider<GachaChest?>.Data => Data is null ? null : Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(Data.Id);

    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;

    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : Data.HcCost - HardCurrency;

    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseChest(Data!);

    protected override void OnDataChanged()
    {
        if (costLabel is not null)
        {
            costLabel.CurrencyType = CostDisplay.Type.HardCurrency;
            costLabel.Data = Data?.HcCost ?? 0;
        }
    }
}

/// <summary>Buys a hard-currency pack from the platform's store as soon as it opens.</summary>
public sealed class PurchaseHardCurrencyPopup : PurchasePopup<HCInAppPurchase>
{
    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseHardCurrency(Data!);

    protected override void OnEnabled() => Purchase();
}

/// <summary>Buys a soft-currency pack for hard currency.</summary>
public sealed class PurchaseSoftCurrencyPopup : PurchasePopup<SCInAppPurchase>
{
    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : Data.HcCost - HardCurrency;

    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseSoftCurrency(Data!);
}

/// <summary>
/// Buys exactly the soft currency a price lacks, for hard currency at the rate of the cheapest coin pack that covers
/// it. It sits on the popup that says coins are missing and goes with it once the coins are bought; short of hard
/// currency, it shows the hard-currency popup with the gems it lacks.
/// </summary>
public sealed class PurchaseCurrencyConversionPopup : PurchasePopup<HcToScInAppPurchase>
{
    public CostDisplay? costLabel;

    /// <summary>Shown while a conversion is offered; hidden when the store lists no coin pack to take a rate from.</summary>
    public SceneObject? offerRoot;

    /// <summary>Offers the missing soft currency; false, with the offer hidden, when nothing can be offered.</summary>
    public bool Offer(int missingSoftCurrency)
    {
        var store = Store ?? StoreService.Made;
        bool offered = missingSoftCurrency > 0 && store is not null && store.SoftCurrencyProducts.Any(pack => pack.ScAmount > 0);
        offerRoot?.SetActive(offered);
        if (offered)
        {
            Open(store!.GetCurrencyConversionProduct(missingSoftCurrency), offerRoot?.Transform);
        }

        return offered;
    }

    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : Data.Cost - HardCurrency;

    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseCurrencyConversionProduct(Data!);

    protected override void OnDataChanged()
    {
        if (costLabel is not null)
        {
            costLabel.CurrencyType = CostDisplay.Type.HardCurrency;
            costLabel.Data = Data?.Cost ?? 0;
        }
    }
}
