/*
 * Answers each binding by reading the current bundle's Sc afresh, with no cached copy that could
 * go stale when the bundle changes.
 */
namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

/// <summary>A bundle's soft currency: the amount, its label, and the cheapest pack that holds as much.</summary>
public sealed class BundleSoftCurrencyDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>, IDataProvider<int>, IDataProvider<LocalizedString>, IDataProvider<SCInAppPurchase?>
{
    public const string AmountTerm = "ui/store/product_bundle_sc_amount_label";

    /// <summary>
    /// A missing bundle counts as 0, so number and label bindings still get a value.
    /// </summary>
    private int Amount => Data?.Sc ?? 0;

    int IDataProvider<int>.Data => Amount;

    LocalizedString IDataProvider<LocalizedString>.Data => BundleLabels.Amount(AmountTerm, Amount);

    /// <summary>
    /// Null without a bundle or store service; a bundle whose Sc is 0 still queries the store.
    /// </summary>
    SCInAppPurchase? IDataProvider<SCInAppPurchase?>.Data => Data is null ? null : Services.Get<StoreService>()?.GetCheapestSoftCurrencyPack(Amount);

    protected override void OnDataChanged()
    {
    }
}
