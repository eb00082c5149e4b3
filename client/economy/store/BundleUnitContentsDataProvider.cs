namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Dtos.Inventory;
using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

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

    // The count before the unit's name, as "3× Tusker" reads.
    LocalizedString IDataProvider<LocalizedString>.Data =>
        new(string.Format(CultureInfo.CurrentCulture, "{0:N0}\u00d7", First.Amount), (IList<LocalizedString.Variable>?)null);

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
