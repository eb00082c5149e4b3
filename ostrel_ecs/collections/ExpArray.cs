namespace Ostrel.ECS.Collections;

using System.Collections;

using System.Runtime.CompilerServices;

/// <summary>
/// A growable list of plain values that its owner creates once, then clears and refills, so that repeated work
/// allocates nothing. Slots from <see cref="Count"/> on are never reset: they keep whatever was last stored there.
/// </summary>
public sealed class ExpArray<T> : IImmutableArray<T>, IReadOnlyList<T>
    where T : struct
{
    /// <summary>The backing store, for hot loops to read and write. Only the list itself replaces it.</summary>
    public T[] Array;

    /// <summary>The number of slots in use. Only the list itself assigns it.</summary>
    public int Count;

    public ExpArray(int initialCapacity = 20)
    {
        Array = new T[initialCapacity];
    }

    /// <summary>Adopts an array without copying it, as a full list.</summary>
    public ExpArray(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Array = array;
        Count = array.Length;
    }

    /// <summary>Adopts an array without copying it, with its first <paramref name="count"/> slots in use.</summary>
    public ExpArray(T[] array, int count)
        : this(array)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, array.Length);
        Count = count;
    }

    public int CurrentCapacity => Array.Length;

    public bool HasContent => Count > 0;

    public T FirstOrDefault => HasContent ? Array[0] : default;

    public T LastOrDefault => HasContent ? Array[Count - 1] : default;

    int IImmutableArray<T>.Count => Count;

    int IReadOnlyCollection<T>.Count => Count;

    /// <summary>Reads a slot. The index is checked against the capacity, not against <see cref="Count"/>.</summary>
    public T this[int i] => Array[i];

    /// <summary>Makes room for <paramref name="capacity"/> elements, at least doubling when it has to grow.</summary>
    /// <returns>Whether the backing array was replaced.</returns>
    public bool GrowIfRequired(int capacity)
    {
        if (Array.Length >= capacity)
        {
            return false;
        }

        System.Array.Resize(ref Array, int.Max(capacity, Array.Length * 2));
        return true;
    }

    /// <summary>Opens slots for the caller to fill; until then they keep what they held.</summary>
    public void InsertSpace(int index, int space = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, Count);
        ArgumentOutOfRangeException.ThrowIfNegative(space);

        GrowIfRequired(Count + space);
        System.Array.Copy(Array, index, Array, index + space, Count - index);
        Count += space;
    }

    public void Insert(T item, int index)
    {
        InsertSpace(index);
        Array[index] = item;
    }

    public void Insert(IReadOnlyList<T> items, int index)
    {
        InsertSpace(index, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            Array[index + i] = items[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(T item)
    {
        var array = Array;
        int count = Count;
        if ((uint)count < (uint)array.Length)
        {
            array[count] = item;
            Count = count + 1;
        }
        else
        {
            Insert(item, count);
        }
    }

    public void RemoveFromEnd()
    {
        if (Count == 0)
        {
            throw new EcsException($"[ExpArray<{typeof(T).Name}>] Unable to remove from end: Collection is empty");
        }

        Count--;
    }

    /// <summary>Removes <paramref name="items"/> elements and keeps the order of the rest.</summary>
    public void RemoveAt(int index, int items = 1)
    {
        if (index < 0 || items < 0 || items > Count - index)
        {
            throw new ArgumentOutOfRangeException(nameof(items));
        }

        Count -= items;
        System.Array.Copy(Array, index + items, Array, index, Count - index);
    }

    /// <summary>Sorts the elements in place, without allocating.</summary>
    public void Sort(IComparer<T> comparer)
    {
        // A binary insertion sort: the platform's sort allocates a delegate for the comparer, and its order of
        // ties may change between runtimes. The lists sorted here are short.
        for (int sorted = 1; sorted < Count; sorted++)
        {
            var item = Array[sorted];
            int low = 0;
            int high = sorted;
            while (low < high)
            {
                int middle = (low + high) >>> 1;
                if (comparer.Compare(item, Array[middle]) < 0)
                {
                    high = middle;
                }
                else
                {
                    low = middle + 1;
                }
            }

            System.Array.Copy(Array, low, Array, low + 1, sorted - low);
            Array[low] = item;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// Whether a slot in use holds <paramref name="item"/>. A search through the list's interfaces would box its
    /// enumerator on every call, and lists are searched in loops over a board.
    /// </summary>
    public bool Contains(T item) => System.Array.IndexOf(Array, item, 0, Count) >= 0;

    public T[] ToArray() => Array[..Count];

    /// <summary>Makes <paramref name="other"/> an element-wise copy of this list.</summary>
    public void CopyTo(ExpArray<T> other)
    {
        other.GrowIfRequired(Count);
        other.Count = Count;
        System.Array.Copy(Array, other.Array, Count);
    }

    public ImmutableArrayEnumerator<T> GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
