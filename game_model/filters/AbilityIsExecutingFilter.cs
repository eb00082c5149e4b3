using Ostrel.ECS.Base;
using Ostrel.ECS.Filters;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Filters;

/// <summary>Passes the ability entities that are executing.</summary>
public sealed class AbilityIsExecutingFilter : IFilter<EntityID>
{
    public bool FilterMethod(World world, EntityID entity) =>
        world.TryGetComp(entity, out AbilityComp ability) && ability.Status == AbilityStatus.Executing;
}
