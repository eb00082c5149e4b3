namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>Passes what at least one sub-filter passes, asking them in order up to the first that does.</summary>
public sealed class AnyFilter<T>(params IFilter<T>[] subFilters) : CompoundFilter<T>(subFilters)
    where T : struct
{
    public override bool FilterMethod(World world, T data)
    {
        for (int i = 0; i < filters.Count; i++)
        {
            if (filters[i].FilterMethod(world, data))
            {
                return true;
            }
        }

        return false;
    }
}
