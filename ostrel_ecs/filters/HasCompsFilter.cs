/*
 * Looks up the listed components in order, and the first one missing settles the answer without
 * further lookups.
 */
namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

/// <summary>Passes the entities that hold every listed component; without a list, all of them.</summary>
public sealed class HasCompsFilter(IImmutableArray<CompID>? requiredComps) : IFilter<EntityID>
{
    public IImmutableArray<CompID>? RequiredComps = requiredComps;

    public HasCompsFilter()
        : this((IImmutableArray<CompID>?)null)
    {
    }

    public HasCompsFilter(params CompID[] requiredComps)
        : this(new ImmutableArray<CompID>(requiredComps))
    {
    }

    public bool FilterMethod(World world, EntityID entity)
    {
        // With a null list the count is null and the comparison false, so the body never runs and
        // the entity passes, like an empty list.
        for (int i = 0; i < RequiredComps?.Count; i++)
        {
            if (!world.LookupIsSet(entity, RequiredComps[i].ID))
            {
                return false;
            }
        }

        return true;
    }
}
