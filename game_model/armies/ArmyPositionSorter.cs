namespace Vorn.GameModel.Armies;

using global::Ostrel.ECS.Base;

using global::Ostrel.ECS.Filters;

/// <summary>Sorts units by slot. An entity without one counts as slot 0.</summary>
public sealed class ArmyPositionSorter : WorldSorter<EntityID>
{
    protected override int Compare(World world, EntityID a, EntityID b) =>
        (world.TryGetArmyPosition(a) ?? 0) - (world.TryGetArmyPosition(b) ?? 0);
}
