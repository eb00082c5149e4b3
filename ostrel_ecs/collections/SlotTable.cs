namespace Ostrel.ECS.Collections;

using System.Diagnostics.CodeAnalysis;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// A hash map whose enumeration order is a contract. Entries lie in numbered slots and are enumerated in slot
/// order. A new key takes the most recently vacated slot, or else the next unused one; nothing ever moves an entry.
/// Queries, snapshots and the random draws of a match follow this order, so peers and replays depend on it.
/// </summary>
public sealed class SlotTable<TKey, TValue>
    where TKey : struct, IEquatable<TKey>
{
    private const int None = -1;
    private const int FirstCapacity = 8;

    // An empty table shares its two chains, which only its first growth replaces: nothing writes to them.
    private static readonly int[] NoBuckets = [None, None];

    // The slots lie in four parallel arrays, so that a query can copy a run of keys or values as a whole. A vacant
    // slot holds the default key and value.
    private TKey[] keys = [];
    private TValue[] values = [];
    private bool[] occupied = [];

    // Occupied: the next slot of the hash chain. Vacant: the slot that was vacated before this one.
    private int[] nexts = [];

    // The first slot of each hash chain. There are 2^(32 - bucketShift) chains.
    private int[] buckets = NoBuckets;
    private int bucketShift = 31;

    private int slotsUsed;
    private int lastVacated = None;
    private int version;

    public SlotTable()
    {
    }

    /// <summary>A table with room for <paramref name="capacity"/> entries before it first grows.</summary>
    internal SlotTable(int capacity)
    {
        Reserve(capacity);
    }

    public int Count { get; private set; }

    public bool ContainsKey(TKey key) => TryGetValue(key, out _);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        // The unsigned comparison ends the chain at None and spares the bounds checks in the queries' inner loop.
        var storedKeys = keys;
        var chain = nexts;
        for (int index = BucketOf(key); (uint)index < (uint)storedKeys.Length; index = chain[index])
        {
            if (storedKeys[index].Equals(key))
            {
                value = values[index];
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>Also gives the key's slot, for a lookup of the same key in a table laid out alike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value, out int slot)
    {
        var storedKeys = keys;
        var chain = nexts;
        for (int index = BucketOf(key); (uint)index < (uint)storedKeys.Length; index = chain[index])
        {
            if (storedKeys[index].Equals(key))
            {
                value = values[index];
                slot = index;
                return true;
            }
        }

        value = default;
        slot = None;
        return false;
    }

    /// <summary>Adds the key, or replaces its value in the slot it has.</summary>
    public void Set(TKey key, TValue value)
    {
        if (!TryReplace(key, value))
        {
            AddAbsent(key, value);
        }
    }

    /// <summary>Replaces the value of a key that is present; never adds one.</summary>
    public bool TryReplace(TKey key, TValue value)
    {
        for (int index = BucketOf(key); index != None; index = nexts[index])
        {
            if (keys[index].Equals(key))
            {
                values[index] = value;
                version++;
                return true;
            }
        }

        return false;
    }

    public bool Remove(TKey key)
    {
        for (ref int link = ref BucketOf(key); link != None; link = ref nexts[link])
        {
            int index = link;
            if (keys[index].Equals(key))
            {
                link = nexts[index];
                keys[index] = default;
                values[index] = default!;
                occupied[index] = false;
                nexts[index] = lastVacated;
                lastVacated = index;
                Count--;
                version++;
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes every entry and restarts the numbering at slot 0. The storage is kept.</summary>
    public void Clear()
    {
        if (slotsUsed == 0)
        {
            return;
        }

        Array.Fill(buckets, None);
        Array.Clear(keys, 0, slotsUsed);
        Array.Clear(values, 0, slotsUsed);
        Array.Clear(occupied, 0, slotsUsed);
        Array.Clear(nexts, 0, slotsUsed);
        slotsUsed = 0;
        lastVacated = None;
        Count = 0;
        version++;
    }

    /// <summary>Gives another table these entries in this order, without the vacant slots between them.</summary>
    public void CloneInto(SlotTable<TKey, TValue> clone)
    {
        clone.Clear();
        if (Count == 0)
        {
            return;
        }

        clone.Reserve(Count);
        if (slotsUsed == Count)
        {
            // No vacant slots: the slots are copied as they stand, and so are the chains where the sizes agree.
            Array.Copy(keys, clone.keys, slotsUsed);
            Array.Copy(values, clone.values, slotsUsed);
            Array.Copy(occupied, clone.occupied, slotsUsed);
            Array.Copy(nexts, clone.nexts, slotsUsed);
            clone.slotsUsed = slotsUsed;
            clone.Count = Count;
            clone.version++;
            if (clone.buckets.Length == buckets.Length)
            {
                Array.Copy(buckets, clone.buckets, buckets.Length);
            }
            else
            {
                for (int index = 0; index < slotsUsed; index++)
                {
                    clone.Link(index);
                }
            }

            return;
        }

        foreach (var (key, value) in this)
        {
            clone.AddAbsent(key, value);
        }
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>
    /// The keys of the slots in use, vacant ones included (with the default key), in slot order: the walk of the
    /// enumerator without its per-step checks, for the queries' inner loop. Only valid until the table next changes.
    /// </summary>
    internal ReadOnlySpan<TKey> UsedKeys => keys.AsSpan(0, slotsUsed);

    /// <summary>The values of the slots in use, beside <see cref="UsedKeys"/>.</summary>
    internal ReadOnlySpan<TValue> UsedValues => values.AsSpan(0, slotsUsed);

    /// <summary>Whether each slot in use holds an entry, beside <see cref="UsedKeys"/>.</summary>
    internal ReadOnlySpan<bool> UsedOccupied => occupied.AsSpan(0, slotsUsed);

    /// <summary>Whether every slot in use holds an entry, so that the used slots are the entries in order.</summary>
    internal bool IsPacked => slotsUsed == Count;

    /// <summary>
    /// Whether this table's first slots hold exactly these keys, one to a slot, in this order: then a lookup of
    /// each key finds it in the slot of the same number, and a query can copy the values as a run.
    /// </summary>
    internal bool HoldsInOrder(ReadOnlySpan<TKey> run)
    {
        if (slotsUsed < run.Length || RuntimeHelpers.IsReferenceOrContainsReferences<TKey>())
        {
            return false;
        }

        if (!IsPacked && occupied.AsSpan(0, run.Length).Contains(false))
        {
            return false;
        }

        // Keys that are the same byte for byte are equal; keys that are equal but differ in their bytes only miss
        // this shortcut, and the caller then looks them up one by one.
        return MemoryMarshal.AsBytes(keys.AsSpan(0, run.Length)).SequenceEqual(MemoryMarshal.AsBytes(run));
    }

    /// <summary>Changes whenever an entry is added, replaced or removed.</summary>
    internal int Version => version;

    /// <summary>
    /// Looks the key up in slot <paramref name="slot"/> first, then by its hash. Entities that received their
    /// components together usually lie in the same slot of every table, which spares the hashing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryGetValueNear(int slot, TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var storedKeys = keys;
        if ((uint)slot < (uint)storedKeys.Length && occupied[slot] && storedKeys[slot].Equals(key))
        {
            value = values[slot];
            return true;
        }

        return TryGetValue(key, out value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref int BucketOf(TKey key)
    {
        // Multiplying by 2^32 / phi spreads consecutive ids and aligned addresses evenly over the high bits.
        return ref buckets[((uint)key.GetHashCode() * 2654435769u) >> bucketShift];
    }

    private void AddAbsent(TKey key, TValue value)
    {
        int index = lastVacated;
        if (index != None)
        {
            lastVacated = nexts[index];
        }
        else
        {
            if (slotsUsed == keys.Length)
            {
                Grow();
            }

            index = slotsUsed++;
        }

        keys[index] = key;
        values[index] = value;
        occupied[index] = true;
        Link(index);
        Count++;
        version++;
    }

    // Grows an empty table at once to the size that adding this many entries one by one would reach.
    private void Reserve(int count)
    {
        if (keys.Length >= count)
        {
            return;
        }

        int capacity = int.Max(FirstCapacity, keys.Length * 2);
        while (capacity < count)
        {
            capacity *= 2;
        }

        keys = new TKey[capacity];
        values = new TValue[capacity];
        occupied = new bool[capacity];
        nexts = new int[capacity];
        buckets = new int[capacity * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
    }

    /// <summary>Grows the table, entries kept in their slots, until it holds <paramref name="count"/> entries.</summary>
    public void EnsureCapacity(int count)
    {
        if (keys.Length >= count)
        {
            return;
        }

        int capacity = int.Max(FirstCapacity, keys.Length * 2);
        while (capacity < count)
        {
            capacity *= 2;
        }

        // Unlike a growth on a full table, vacant slots may lie among the used ones: they keep their place in the
        // chain of vacated slots, and only the occupied ones are linked anew.
        Resize(capacity);
        buckets = new int[capacity * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
        for (int index = 0; index < slotsUsed; index++)
        {
            if (occupied[index])
            {
                Link(index);
            }
        }

        version++;
    }

    // Only a full table grows, so every used slot is occupied here.
    private void Grow()
    {
        Resize(int.Max(FirstCapacity, keys.Length * 2));
        buckets = new int[keys.Length * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
        for (int index = 0; index < slotsUsed; index++)
        {
            Link(index);
        }
    }

    private void Resize(int capacity)
    {
        Array.Resize(ref keys, capacity);
        Array.Resize(ref values, capacity);
        Array.Resize(ref occupied, capacity);
        Array.Resize(ref nexts, capacity);
    }

    private void Link(int index)
    {
        ref int bucket = ref BucketOf(keys[index]);
        nexts[index] = bucket;
        bucket = index;
    }

    /// <summary>Walks the entries in slot order and fails at its next step once the table has changed.</summary>
    public ref struct Enumerator(SlotTable<TKey, TValue> table)
    {
        private readonly ReadOnlySpan<TKey> keys = table.keys.AsSpan(0, table.slotsUsed);
        private readonly ReadOnlySpan<TValue> values = table.values.AsSpan(0, table.slotsUsed);
        private readonly ReadOnlySpan<bool> occupied = table.occupied.AsSpan(0, table.slotsUsed);
        private readonly int version = table.version;
        private int index = -1;

        public readonly KeyValuePair<TKey, TValue> Current => new(keys[index], values[index]);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (version != table.version)
            {
                ThrowChanged();
            }

            while ((uint)++index < (uint)occupied.Length)
            {
                if (occupied[index])
                {
                    return true;
                }
            }

            return false;
        }

        [DoesNotReturn]
        private static void ThrowChanged() =>
            throw new InvalidOperationException("[SlotTable] The table was changed during an enumeration");
    }
}
