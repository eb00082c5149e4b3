namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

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
