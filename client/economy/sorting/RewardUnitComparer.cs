/*
 * Sorts units for reward lists by asking four comparers in turn until one of them tells the two
 * units apart.
 */
namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.UI.Collections;

/// <summary>The reward lists' order: owned units first, then affinity ascending, rarity descending and id.</summary>
public sealed class RewardUnitComparer(InventoryService inventory, UnitService unitService) : NullableComparer<Unit>
{
    /// <summary>
    /// The owned comparer gets no sub-comparers, so two units on the same side tie and fall through
    /// to affinity. The id comes last to give units with different ids a fixed order.
    /// </summary>
    private readonly MultiComparer<Unit> innerComparer = new([
        new InvertedComparer<Unit>(new UnitOwnedComparer(inventory, null, null)),
        new UnitTemplateComparer(unitService, UnitAffinityComparer.DefaultInstance),
        new InvertedComparer<Unit>(new UnitTemplateComparer(unitService, UnitRarityComparer.DefaultInstance)),
        UnitIdComparer.DefaultInstance,
    ]);

    public override int CompareValues(Unit x, Unit y) => innerComparer.Compare(x, y);
}
