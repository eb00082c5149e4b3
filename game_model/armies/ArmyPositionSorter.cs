namespace Vorn.GameModel.Armies;

/// <summary>Sorts units by slot. An entity without one counts as slot 0.</summary>
public sealed class ArmyPositionSorter : WorldSorter<EntityID>
{
    protected override int Compare(World world, EntityID a, EntityID b) =>
        (world.TryGetArmyPosition(a) ?? 0) - (world.TryGetArmyPosition(b) ?? 0);
}
