namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>Passes what every sub-filter passes, asking them in order up to the first refusal.</summary>
public sealed class AllFilter<T>(params IFilter<T>[] subFilters) : CompoundFilter<T>(subFilters)
    where T : struct
{
    public override bool FilterMethod(World world, T data)
    {
        for (int i = 0; i < filters.Count; i++)
        {
            if (!filters[i].FilterMethod(world, data))
            {
                return false;
            }
        }

        return true;
    }
}
