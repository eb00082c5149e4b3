/*
 * Asks the world about one component per call, reading the mutable public field each time, so
 * reassigning it affects later calls.
 */
namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>Passes the entities that hold a component.</summary>
public sealed class HasCompFilter(CompID requiredComp) : IFilter<EntityID>
{
    public CompID RequiredComp = requiredComp;

    public HasCompFilter(byte requiredCompID)
        : this(new CompID(requiredCompID))
    {
    }

    public bool FilterMethod(World world, EntityID entity) => world.LookupIsSet(entity, RequiredComp.ID);
}
