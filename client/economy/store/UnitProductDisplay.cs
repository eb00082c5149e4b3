namespace Vorn.Client.Economy.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Animation;
using Vorn.Engine.Templates;

using Vorn.Engine.UI.Events;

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

/// <summary>
/// A unit of the offer as a card: it tells its animator every frame whether the offer is sold out or over, and a tap
/// selects it while it can be bought.
/// </summary>
public sealed class UnitProductDisplay : UnitProductDataProvider, IPointerClickHandler
{
    public const string SoldOutParameter = "SoldOut";
    public const string ExpiredParameter = "Expired";

    public Animator? stateMachine;

    public bool OfferExpired => Data is not null && LimitedTimeOfferUtils.HasEnded(Data);

    public bool SoldOut => Data is null || LimitedAmountOfferUtils.GetAmountRemaining(Data) < 1;

    public bool Available => !OfferExpired && !SoldOut;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null && Available && GetComponentInParent<ISelectionHandler<UnitProduct>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnFrame()
    {
        if (stateMachine is null)
        {
            return;
        }

        stateMachine.SetBool(SoldOutParameter, SoldOut);
        stateMachine.SetBool(ExpiredParameter, OfferExpired);
    }
}
