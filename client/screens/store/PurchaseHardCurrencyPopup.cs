namespace Vorn.Client.Screens.Store;

using Dtos.Store;
using Vorn.Client.Economy.Store;

/// <summary>Buys a hard-currency pack from the platform's store as soon as it opens.</summary>
public sealed class PurchaseHardCurrencyPopup : PurchasePopup<HCInAppPurchase>
{
    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseHardCurrency(Data!);

    protected override void OnEnabled() => Purchase();
}
