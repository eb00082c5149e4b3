using Ostrel.ECS.Base;
using Ostrel.ECS.Filters;
using Vorn.GameModel.Armies;

namespace Vorn.GameModel.Filters;

/// <summary>Passes the units in one slot, of either army.</summary>
public sealed class ArmyPositionFilter(byte position) : IFilter<EntityID>
{
    public void Update(byte newPosition) => position = newPosition;

    public bool FilterMethod(World world, EntityID entity) => world.TryGetArmyPosition(entity) == position;
}
