namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Schema.Components;

/// <summary>Reads a unit's slot, which is also its lane: opposing units in one slot face each other.</summary>
public static class ArmyPositionExtensions
{
    public static byte GetArmyPosition(this World world, EntityID entity) =>
        world.TryGetArmyPosition(entity) ?? throw new EcsException("Unit has no army position!");

    public static byte? TryGetArmyPosition(this World world, EntityID entity) =>
        world.TryGetComp(entity, out ArmyPositionComp slot) ? slot.Position.Val : null;
}
