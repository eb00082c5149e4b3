namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

/// <summary>Passes the entities that hold none of the listed components; without a list, all of them.</summary>
public sealed class NotHasCompsFilter(IImmutableArray<CompID>? illegalComps) : IFilter<EntityID>
{
    public IImmutableArray<CompID>? IllegalComps = illegalComps;

    public NotHasCompsFilter()
        : this((IImmutableArray<CompID>?)null)
    {
    }

    public NotHasCompsFilter(params CompID[] illegalComps)
        : this(new ImmutableArray<CompID>(illegalComps))
    {
    }

    public bool FilterMethod(World world, EntityID entity)
    {
        for (int i = 0; i < IllegalComps?.Count; i++)
        {
            if (world.LookupIsSet(entity, IllegalComps[i].ID))
            {
                return false;
            }
        }

        return true;
    }
}
