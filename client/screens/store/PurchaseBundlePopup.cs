namespace Vorn.Client.Screens.Store;

using Dtos.Store;
using Vorn.Client.Economy.Store;

using Vorn.Client.UI.Binding;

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
