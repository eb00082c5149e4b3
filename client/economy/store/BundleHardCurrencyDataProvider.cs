/*
 * Derives its values from the current bundle on every read and stores none, so a new bundle needs
 * no recomputing in OnDataChanged.
 */
namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

/// <summary>A bundle's hard currency: the amount, its label, and the cheapest pack that holds as much.</summary>
public sealed class BundleHardCurrencyDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>, IDataProvider<int>, IDataProvider<LocalizedString>, IDataProvider<HCInAppPurchase?>
{
    public const string AmountTerm = "ui/store/product_bundle_hc_amount_label";

    /// <summary>
    /// Without a bundle this is 0, and the label is still built, showing 0.
    /// </summary>
    private int Amount => Data?.Hc ?? 0;

    int IDataProvider<int>.Data => Amount;

    LocalizedString IDataProvider<LocalizedString>.Data => BundleLabels.Amount(AmountTerm, Amount);

    /// <summary>
    /// The null check keeps a missing bundle from being looked up as a pack for 0.
    /// </summary>
    HCInAppPurchase? IDataProvider<HCInAppPurchase?>.Data => Data is null ? null : Services.Get<StoreService>()?.GetCheapestHardCurrencyPack(Amount);

    protected override void OnDataChanged()
    {
    }
}
