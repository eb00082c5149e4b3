namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

/// <summary>Sorts a list by a comparison that may read the world. A sorter serves one sort at a time.</summary>
public abstract class WorldSorter<T>
    where T : struct
{
    private readonly Wrapper wrapper;
    private World? world;

    protected WorldSorter()
    {
        wrapper = new Wrapper(this);
    }

    public void Sort(World world, ExpArray<T> array)
    {
        this.world = world;
        try
        {
            array.Sort(wrapper);
        }
        finally
        {
            this.world = null;
        }
    }

    /// <returns>Negative when <paramref name="a"/> sorts first, zero for a tie, otherwise positive.</returns>
    protected abstract int Compare(World world, T a, T b);

    /// <summary>Hands the world of the running sort to each comparison.</summary>
    private sealed class Wrapper(WorldSorter<T> sorter) : IComparer<T>
    {
        public int Compare(T a, T b) => sorter.Compare(sorter.world!, a, b);
    }
}
