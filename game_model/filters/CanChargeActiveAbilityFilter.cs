using Ostrel.ECS.Base;
using Ostrel.ECS.Filters;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Filters;

/// <summary>Passes the units whose active ability is neither cooling down nor full.</summary>
public sealed class CanChargeActiveAbilityFilter : IFilter<EntityID>
{
    public bool FilterMethod(World world, EntityID entity) =>
        world.TryGetComp(entity, out ActiveAbilityWielderComp wielder)
        && wielder.CurrentCooldown == 0
        && !wielder.IsCharged;
}
