/*
 * Turns an arena's unlock ids into inventory units for the displays below. Each change of arena
 * refills one shared list in place and then sorts it, so a reader that keeps the list sees its
 * contents change. Ids the inventory doesn't know are skipped, and a repeated id is added again.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>The units an arena unlocks that the inventory knows: owned first, then by affinity, rarity and id.</summary>
public sealed class AreneRewardUnitsDataProvider : BaseObjectDisplay<Arena?>, IDataProvider<IEnumerable<Unit?>?>
{
    [NonSerialized]
    private readonly List<Unit?> rewardedUnits = [];

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private IComparer<Unit>? unitSorter;

    public AreneRewardUnitsDataProvider()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    SceneEvent IDataProvider<IEnumerable<Unit?>?>.DataChanged => DataChanged;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => rewardedUnits;

    public IReadOnlyList<Unit?> RewardedUnits => rewardedUnits;

    protected override void OnDataChanged()
    {
        inventory ??= Services.Get<InventoryService>();
        rewardedUnits.Clear();
        if (Data is null || inventory is null)
        {
            // The list was cleared first, so without an arena or inventory readers get an empty
            // list, not the previous arena's units.
            return;
        }

        foreach (string id in Data.UnlocksUnitIds)
        {
            if (inventory.GetUnit(id) is { } unit)
            {
                rewardedUnits.Add(unit);
            }
        }

        // The comparer is built once and kept; until the unit service is found, units stay in the
        // arena's order.
        if (unitSorter is null && Services.Get<UnitService>() is { } units)
        {
            unitSorter = new RewardUnitComparer(inventory, units);
        }

        if (unitSorter is not null)
        {
            rewardedUnits.Sort(unitSorter!);
        }
    }
}
