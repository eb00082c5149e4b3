namespace Vorn.Client.Network.Debug;

/// <summary>
/// A first-in, first-out store of at most <see cref="Capacity"/> items that drops the oldest to make room. Items are
/// numbered from the first one ever added, so a number stays valid while its item is kept; adding allocates nothing.
/// </summary>
public sealed class BoundedLog<T>
{
    private readonly T[] items;
    private long first;
    private long end;

    public BoundedLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new T[capacity];
    }

    public int Capacity => items.Length;

    /// <summary>The number of the oldest item kept.</summary>
    public long First => first;

    /// <summary>The number the next item will get.</summary>
    public long End => end;

    public int Count => (int)(end - first);

    /// <summary>How many items were dropped to make room, in all.</summary>
    public long Dropped => first;

    /// <exception cref="ArgumentOutOfRangeException">The item was dropped or not yet added.</exception>
    public T this[long number]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(number, first);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(number, end);
            return items[number % items.Length];
        }
    }

    public void Add(T item)
    {
        if (end - first == items.Length)
        {
            DropFirst();
        }

        items[end % items.Length] = item;
        end++;
    }

    public void DropFirst()
    {
        if (end == first)
        {
            return;
        }

        items[first % items.Length] = default!;
        first++;
    }

    /// <summary>Forgets every item and numbers the next one <paramref name="start"/>.</summary>
    public void Clear(long start = 0)
    {
        Array.Clear(items);
        first = start;
        end = start;
    }
}
