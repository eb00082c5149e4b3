/*
 * Shows or hides its own scene object by comparing the inventory's unit with the reward, on new
 * data and whenever the unlocked units change.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>Marks a reward that brought the player a unit new to the collection.</summary>
public sealed class UnitRewardNewUnitDisplay : BaseObjectDisplay<UnitReward?>
{
    [NonSerialized]
    private InventoryService? inventory;

    public void UpdateDisplay()
    {
        if (Data is null)
        {
            return;
        }

        var unit = inventory?.GetUnit(Data.UnitId);
        // At level 1 with 5 Xp, a reward of 5 leaves 0 and the mark shows; with 8 Xp it leaves 3
        // and the mark hides.
        SceneObject.SetActive(unit is not null && unit.Level == 1 && unit.Xp - Data.Count < 1);
    }

    protected override void OnDataChanged()
    {
        // The handler is added only when the service is first found, so later data changes do not
        // subscribe twice.
        if (inventory is null && Services.Get<InventoryService>() is { } found)
        {
            inventory = found;
            inventory.UnlockedUnitsChanged += UpdateDisplay;
        }

        UpdateDisplay();
    }

    protected override void OnDestroyed()
    {
        inventory?.UnlockedUnitsChanged -= UpdateDisplay;
        base.OnDestroyed();
    }
}
