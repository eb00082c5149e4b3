namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Armies;

/// <summary>Passes the units in one slot, of either army.</summary>
public sealed class ArmyPositionFilter(byte position) : IFilter<EntityID>
{
    public void Update(byte newPosition) => position = newPosition;

    public bool FilterMethod(World world, EntityID entity) => world.TryGetArmyPosition(entity) == position;
}
