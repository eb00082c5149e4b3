namespace Vorn.Client.Screens.Store;

using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Engine.Scene;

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
