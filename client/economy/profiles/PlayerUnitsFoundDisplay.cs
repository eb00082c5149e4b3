/*
 * Shows how many units the profile has found against the inventory's total.
 */
namespace Vorn.Client.Economy.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>The units found out of all units.</summary>
public sealed class PlayerUnitsFoundDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    private InventoryService? inventoryService;

    protected override void OnCreated()
    {
        // Fetched before the base step, so a redraw started there already has the total.
        inventoryService = Services.Get<InventoryService>();
        base.OnCreated();
    }

    /// <summary>
    /// A missing profile or inventory counts as 0.
    /// </summary>
    protected override void OnDataChanged() => targetLabel?.Data = string.Format(
        CultureInfo.CurrentCulture, "{0:N0} / {1:N0}", Data?.UnitsFound ?? 0, inventoryService?.AllUnitsCount ?? 0);
}
