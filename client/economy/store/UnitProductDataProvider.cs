namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>
/// A unit of the offer: it hands the inventory's unit and the price of one more copy to the displays below it. The
/// price changes whenever a copy is bought, so it has its own change event.
/// </summary>
public class UnitProductDataProvider : BaseObjectDisplay<UnitProduct?>, IDataProvider<Unit?>, IDataProvider<int>
{
    public SceneEvent priceChangedEvent = new();

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private Unit? unit;

    [NonSerialized]
    private UnitProduct? unitProduct;

    Unit? IDataProvider<Unit?>.Data => unit;

    int IDataProvider<int>.Data => Price;

    SceneEvent IDataProvider<int>.DataChanged => priceChangedEvent;

    /// <summary>The price of one more copy; 0 without a product.</summary>
    public int Price => Data is null ? 0 : Data.CalculatePrice(1);

    protected override void OnDataChanged()
    {
        inventory ??= Services.Get<InventoryService>();
        unit = Data is null ? null : inventory?.GetUnit(Data.Id);
        if (!ReferenceEquals(unitProduct, Data))
        {
            unitProduct?.PurchasedAmountChanged -= OnPurchasedAmountChanged;
            unitProduct = Data;
            unitProduct?.PurchasedAmountChanged += OnPurchasedAmountChanged;
        }

        priceChangedEvent.Invoke();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        unitProduct?.PurchasedAmountChanged -= OnPurchasedAmountChanged;
        unitProduct = null;
    }

    private void OnPurchasedAmountChanged() => priceChangedEvent.Invoke();
}
