/*
 * Polls the inventory's upgradeable unit count every frame and raises an event only when it
 * differs from the last one reported.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>Reports how many units are ready for an upgrade, whenever that number changes.</summary>
public sealed class UnitActivityIndicator : Component
{
    public SceneEvent<int>? activityChanged;

    [NonSerialized]
    private InventoryService? inventory;

    /// <summary>
    /// Starts at 0, so a first count of 0 raises no event; listeners must already show the empty
    /// state.
    /// </summary>
    [NonSerialized]
    private int lastActivityCount;

    public void CheckForActivity()
    {
        inventory ??= Services.Get<InventoryService>();
        if (inventory is null)
        {
            return;
        }

        int count = inventory.UpgradeableUnitCount;
        if (count != lastActivityCount)
        {
            activityChanged?.Invoke(count);
            lastActivityCount = count;
        }
    }

    protected override void OnFrame() => CheckForActivity();
}
