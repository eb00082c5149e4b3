/*
 * Writes a pack's name and price into its labels when the bound pack changes, and passes a tap on
 * to a selection handler found among its parents.
 */
namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.UI.Events;

/// <summary>A soft-currency pack: its name and its price in hard currency; a tap selects it.</summary>
public sealed class SoftCurrencyProductDisplay : BaseObjectDisplay<SCInAppPurchase?>, IPointerClickHandler
{
    public TextDisplay? nameLabel;
    public CostDisplay? costDisplay;

    public void OnPointerClick(PointerEvent pointer)
    {
        // A tap does nothing while no pack is bound or no parent handles selection of packs.
        if (Data is not null && GetComponentInParent<ISelectionHandler<SCInAppPurchase>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
        if (Data is null)
        {
            return;
        }

        nameLabel?.Data = Data.Name;
        if (costDisplay is not null)
        {
            // The pack is paid for in hard currency, so the type is set here to match HcCost.
            costDisplay.CurrencyType = CostDisplay.Type.HardCurrency;
            costDisplay.Data = Data.HcCost;
        }
    }
}
