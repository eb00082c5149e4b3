namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.UI.Collections;

/// <summary>
/// The unit screens' order: units not owned first (the one unlocked in the highest arena first), then affinity
/// descending, rarity ascending and id.
/// </summary>
public sealed class DefaultUnitComparer(InventoryService inventory, UnitService unitService) : NullableComparer<Unit>
{
    private readonly MultiComparer<Unit> innerComparer = new([
        new UnitOwnedComparer(inventory, null, new InvertedComparer<Unit>(new UnitUnlockLocationComparer(unitService))),
        new InvertedComparer<Unit>(new UnitTemplateComparer(unitService, UnitAffinityComparer.DefaultInstance)),
        new UnitTemplateComparer(unitService, UnitRarityComparer.DefaultInstance),
        UnitIdComparer.DefaultInstance,
    ]);

    public override int CompareValues(Unit x, Unit y) => innerComparer.Compare(x, y);
}
