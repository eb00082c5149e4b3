namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>
/// A hard-currency pack sold for real money: its name, the platform store's price, and a mark while the platform
/// does not sell it, when a tap does nothing.
/// </summary>
public sealed class HardCurrencyProductDisplay : BaseObjectDisplay<HCInAppPurchase?>, IPointerClickHandler
{
    public const string PriceUnknownTerm = "ui/store/price_unknown_label";

    public TextDisplay? nameLabel;
    public TextDisplay? costDisplay;
    public Component? availabilityBehaviour;

    [NonSerialized]
    private StoreService? store;

    /// <summary>Whether the pack can be bought: the platform store offers it.</summary>
    public bool IsAvailable => Data is not null && store is not null && store.IsProductAvailable(Data.Id);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsAvailable && GetComponentInParent<ISelectionHandler<HCInAppPurchase>>() is { } handler)
        {
            handler.Select(Data!);
        }
    }

    public void RedrawAvailabillity()
    {
        RedrawPriceTag();
        availabilityBehaviour?.Enabled = !IsAvailable;
    }

    public void RedrawPriceTag()
    {
        if (costDisplay is null)
        {
            return;
        }

        if (IsAvailable)
        {
            costDisplay.ForceUnlocalized = true;
            costDisplay.Data = store!.GetLocalizedPrice(Data!.Id) ?? "";
        }
        else
        {
            costDisplay.ForceUnlocalized = false;
            costDisplay.Data = PriceUnknownTerm;
        }
    }

    protected override void OnDataChanged()
    {
        if (store is null && Services.Get<StoreService>() is { } found)
        {
            store = found;
            store.InAppPurchaseAvailabilityChanged += RedrawAvailabillity;
        }

        nameLabel?.Data = Data?.Name ?? LocalizedString.Empty;
        RedrawAvailabillity();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        store?.InAppPurchaseAvailabilityChanged -= RedrawAvailabillity;
    }
}
