namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>A filter that combines others, which it shares with whoever passed them in.</summary>
public abstract class CompoundFilter<T>(params IFilter<T>[] filters) : IFilter<T>
    where T : struct
{
    protected readonly List<IFilter<T>> filters = [.. filters];

    public void AddFilter(IFilter<T> filter) => filters.Add(filter);

    public void SetFilter(int index, IFilter<T> filter)
    {
        if (index < 0 || index >= filters.Count)
        {
            throw new EcsException(FormattableString.Invariant($"[CompoundFilter] No filter at given index: {index}"));
        }

        filters[index] = filter;
    }

    /// <summary>The first sub-filter of a class, so that its parameters can be set before a query.</summary>
    public TFilter? GetFilter<TFilter>()
        where TFilter : class, IFilter<T>
    {
        foreach (var filter in filters)
        {
            if (filter is TFilter match)
            {
                return match;
            }
        }

        return null;
    }

    public abstract bool FilterMethod(World world, T data);
}
