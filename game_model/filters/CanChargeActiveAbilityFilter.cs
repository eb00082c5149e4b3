namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>Passes the units whose active ability is neither cooling down nor full.</summary>
public sealed class CanChargeActiveAbilityFilter : IFilter<EntityID>
{
    public bool FilterMethod(World world, EntityID entity) =>
        world.TryGetComp(entity, out ActiveAbilityWielderComp wielder)
        && wielder.CurrentCooldown == 0
        && !wielder.IsCharged;
}
