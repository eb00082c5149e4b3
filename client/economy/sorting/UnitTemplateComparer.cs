/*
 * Lets a template comparer sort units by looking up each unit's template. The level is part of the
 * lookup, so a level change can move a unit.
 */
namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;

/// <summary>Units by their templates at their current levels.</summary>
public sealed class UnitTemplateComparer(UnitService unitService, IComparer<EntityTemplate> innerComparer) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) =>
        innerComparer.Compare(unitService.GetTemplate(x.Id, x.Level), unitService.GetTemplate(y.Id, y.Level));
}
