namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;

/// <summary>Units not owned before owned ones; a tie goes to the sub-comparer of that side.</summary>
public sealed class UnitOwnedComparer(InventoryService inventoryService, IComparer<Unit>? ownedSubcomparer, IComparer<Unit>? notOwnedSubcomparer)
    : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y)
    {
        bool ownedX = inventoryService.OwnsUnit(x.Id);
        bool ownedY = inventoryService.OwnsUnit(y.Id);
        if (ownedX != ownedY)
        {
            return ownedX ? 1 : -1;
        }

        var sub = ownedX ? ownedSubcomparer : notOwnedSubcomparer;
        return sub?.Compare(x, y) ?? 0;
    }
}
