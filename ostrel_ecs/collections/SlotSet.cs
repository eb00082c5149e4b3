namespace Ostrel.ECS.Collections;

/// <summary>
/// A hash set that enumerates in the order of a <see cref="SlotTable{TKey, TValue}"/>, except that its numbering
/// restarts whenever a removal leaves it empty.
/// </summary>
public sealed class SlotSet<T>
    where T : struct, IEquatable<T>
{
    private readonly SlotTable<T, bool> table = new();

    /// <summary>Adds the item; one that is already present keeps its place.</summary>
    public void Add(T item)
    {
        if (!table.ContainsKey(item))
        {
            table.Set(item, true);
        }
    }

    public bool Remove(T item)
    {
        bool removed = table.Remove(item);
        if (table.Count == 0)
        {
            table.Clear();
        }

        return removed;
    }

    public void Clear() => table.Clear();

    public Enumerator GetEnumerator() => new(table.GetEnumerator());

    /// <summary>Walks the items in slot order and fails at its next step once the set has changed.</summary>
    public ref struct Enumerator(SlotTable<T, bool>.Enumerator entries)
    {
        private SlotTable<T, bool>.Enumerator entries = entries;

        public readonly T Current => entries.Current.Key;

        public bool MoveNext() => entries.MoveNext();
    }
}
