namespace Vorn.Engine.Core;

/// <summary>
/// A set kept in a list, with removal by swapping in the last item: adding, removing and walking by index allocate
/// nothing once grown. The order is that of adding, until a removal moves the last item into the gap.
/// </summary>
internal sealed class SwapSet<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> indices = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item)
    {
        return indices.ContainsKey(item);
    }

    public void Add(T item)
    {
        if (indices.TryAdd(item, items.Count))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (!indices.Remove(item, out int index))
        {
            return;
        }
        int last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            indices[moved] = index;
        }
        items.RemoveAt(last);
    }

    /// <summary>Copies the items into <paramref name="into"/>, so that callbacks may add and remove meanwhile.</summary>
    public void CopyTo(List<T> into)
    {
        into.AddRange(items);
    }
}
