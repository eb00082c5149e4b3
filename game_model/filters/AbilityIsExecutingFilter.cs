/*
 * Tests the status that the world holds at the time of the call; an entity without an AbilityComp
 * is refused.
 */
namespace Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Passes the ability entities that are executing.</summary>
public sealed class AbilityIsExecutingFilter : IFilter<EntityID>
{
    public bool FilterMethod(World world, EntityID entity) =>
        world.TryGetComp(entity, out AbilityComp ability) && ability.Status == AbilityStatus.Executing;
}
