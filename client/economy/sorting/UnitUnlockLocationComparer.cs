namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;

/// <summary>Units by the lowest arena that unlocks them; units no arena unlocks last.</summary>
public sealed class UnitUnlockLocationComparer(UnitService unitService) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) => GetUnlockLocationId(x).CompareTo(GetUnlockLocationId(y));

    private int GetUnlockLocationId(Unit unit)
    {
        int arena = unitService.GetUnitArenaId(unit.Id);
        return arena < 0 ? int.MaxValue : arena;
    }
}
