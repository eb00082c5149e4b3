/*
 * Negates the world's lookup of one component, read from the mutable public field at each call, so
 * reassigning it affects later calls.
 */
namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>Passes the entities that lack a component.</summary>
public sealed class NotHasCompFilter(CompID illegalComp) : IFilter<EntityID>
{
    public CompID illegalComp = illegalComp;

    public NotHasCompFilter(byte illegalCompID)
        : this(new CompID(illegalCompID))
    {
    }

    public bool FilterMethod(World world, EntityID entity) => !world.LookupIsSet(entity, illegalComp.ID);
}
