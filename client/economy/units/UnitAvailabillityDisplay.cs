/*
 * Sets the animator's bool to whether InventoryService says the player owns the unit, and rechecks
 * when the unit or the unlocked units change.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

/// <summary>"Available": the player owns the unit.</summary>
public sealed class UnitAvailabillityDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private InventoryService? inventory;

    public override string propertyName => "Available";

    public override bool HasState(Unit? data)
    {
        // Subscribes only when the service is first found, so repeated calls add one handler;
        // until then the state is false.
        if (inventory is null && Services.Get<InventoryService>() is { } found)
        {
            inventory = found;
            inventory.UnlockedUnitsChanged += UpdateState;
        }

        return data is not null && inventory?.OwnsUnit(data.Id) == true;
    }

    protected override void OnDestroyed()
    {
        inventory?.UnlockedUnitsChanged -= UpdateState;
        base.OnDestroyed();
    }
}
