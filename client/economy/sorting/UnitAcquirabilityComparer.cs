/*
 * Splits units into two groups by their arena id. False sorts before true, so a unit with a
 * negative arena id or no unit info comes first.
 */
namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;

/// <summary>Units that no arena unlocks first.</summary>
public sealed class UnitAcquirabilityComparer(UnitService unitService) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) => IsAcquirable(x).CompareTo(IsAcquirable(y));

    private bool IsAcquirable(Unit unit) => unitService.GetUnitInfo(unit.Id) is { ArenaId: >= 0 };
}
