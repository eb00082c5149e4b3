namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Dtos.Inventory;
using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

/// <summary>A bundle's hard currency: the amount, its label, and the cheapest pack that holds as much.</summary>
public sealed class BundleHardCurrencyDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>, IDataProvider<int>, IDataProvider<LocalizedString>, IDataProvider<HCInAppPurchase?>
{
    public const string AmountTerm = "ui/store/product_bundle_hc_amount_label";

    private int Amount => Data?.Hc ?? 0;

    int IDataProvider<int>.Data => Amount;

    LocalizedString IDataProvider<LocalizedString>.Data => BundleLabels.Amount(AmountTerm, Amount);

    HCInAppPurchase? IDataProvider<HCInAppPurchase?>.Data => Data is null ? null : Services.Get<StoreService>()?.GetCheapestHardCurrencyPack(Amount);

    protected override void OnDataChanged()
    {
    }
}

/// <summary>A bundle's soft currency: the amount, its label, and the cheapest pack that holds as much.</summary>
public sealed class BundleSoftCurrencyDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>, IDataProvider<int>, IDataProvider<LocalizedString>, IDataProvider<SCInAppPurchase?>
{
    public const string AmountTerm = "ui/store/product_bundle_sc_amount_label";

    private int Amount => Data?.Sc ?? 0;

    int IDataProvider<int>.Data => Amount;

    LocalizedString IDataProvider<LocalizedString>.Data => BundleLabels.Amount(AmountTerm, Amount);

    SCInAppPurchase? IDataProvider<SCInAppPurchase?>.Data => Data is null ? null : Services.Get<StoreService>()?.GetCheapestSoftCurrencyPack(Amount);

    protected override void OnDataChanged()
    {
    }
}

/// <summary>
/// A bundle's price: the hard currency it costs, and a tag that reads the platform's price for a bundle sold for
/// real money and the hard-currency price otherwise.
/// </summary>
public sealed class BundlePriceDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>, IDataProvider<int>, IDataProvider<LocalizedString>
{
    [NonSerialized]
    private LocalizedString priceTag = LocalizedString.Empty;

    int IDataProvider<int>.Data => Data?.HcCost ?? 0;

    LocalizedString IDataProvider<LocalizedString>.Data => priceTag;

    /// <summary>The tag as last computed.</summary>
    public LocalizedString PriceTag => priceTag;

    protected override void OnDataChanged()
    {
        if (Data is null)
        {
            priceTag = LocalizedString.Empty;
            return;
        }

        var store = Services.Get<StoreService>();
        string text = store is not null && store.IsInAppPurchase(Data.Id)
            ? store.GetLocalizedPrice(Data.Id) ?? ""
            : Data.HcCost.ToString("N0", CultureInfo.CurrentCulture);
        priceTag = new LocalizedString(text, (IList<LocalizedString.Variable>?)null);
    }
}

/// <summary>A bundle's units: every line as an amount and as the inventory's unit, and the first line alone.</summary>
public sealed class BundleUnitContentsDataProvider : BaseObjectDisplay<BundleOfferInAppPurchase?>,
    IDataProvider<IEnumerable<UnitAmount>?>, IDataProvider<UnitAmount>, IDataProvider<IEnumerable<Unit?>?>, IDataProvider<Unit?>, IDataProvider<int>, IDataProvider<LocalizedString>
{
    [NonSerialized]
    private UnitAmount[]? amounts;

    [NonSerialized]
    private Unit?[]? units;

    IEnumerable<UnitAmount>? IDataProvider<IEnumerable<UnitAmount>?>.Data => amounts;

    UnitAmount IDataProvider<UnitAmount>.Data => First;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => units;

    Unit? IDataProvider<Unit?>.Data => units is { Length: > 0 } ? units[0] : null;

    int IDataProvider<int>.Data => First.Amount;

    LocalizedString IDataProvider<LocalizedString>.Data =>
        new(string.Format(CultureInfo.CurrentCulture, "X{0:N0}", First.Amount), (IList<LocalizedString.Variable>?)null);

    private UnitAmount First => amounts is { Length: > 0 } ? amounts[0] : default;

    protected override void OnDataChanged()
    {
        if (Data is null)
        {
            amounts = null;
            units = null;
            return;
        }

        // Plain loops: the page's first frame binds these, and each query over the amounts would compile anew there.
        var lines = Data.Units;
        amounts = new UnitAmount[lines.Count];
        units = new Unit?[lines.Count];
        var inventory = Services.Get<InventoryService>();
        for (int i = 0; i < amounts.Length; i++)
        {
            amounts[i] = new UnitAmount(lines[i].Id, lines[i].Qty);
            units[i] = amounts[i].Amount < 1 ? null : inventory?.GetUnit(amounts[i].UnitId);
        }
    }
}

/// <summary>The labels the bundle providers share.</summary>
internal static class BundleLabels
{
    public static LocalizedString Amount(string term, int amount) =>
        new(term, new LocalizedString.Variable("{AMOUNT}", amount.ToString("N0", CultureInfo.CurrentCulture), false));
}
