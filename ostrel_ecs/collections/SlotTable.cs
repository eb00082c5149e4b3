namespace Ostrel.ECS.Collections;

using System.Diagnostics.CodeAnalysis;

using System.Runtime.CompilerServices;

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

    private Slot[] slots = [];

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
        var storage = slots;
        for (int index = BucketOf(key); (uint)index < (uint)storage.Length; index = storage[index].Next)
        {
            if (storage[index].Key.Equals(key))
            {
                value = storage[index].Value;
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
        var storage = slots;
        for (int index = BucketOf(key); (uint)index < (uint)storage.Length; index = storage[index].Next)
        {
            if (storage[index].Key.Equals(key))
            {
                value = storage[index].Value;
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
        for (int index = BucketOf(key); index != None; index = slots[index].Next)
        {
            if (slots[index].Key.Equals(key))
            {
                slots[index].Value = value;
                version++;
                return true;
            }
        }

        return false;
    }

    public bool Remove(TKey key)
    {
        for (ref int link = ref BucketOf(key); link != None; link = ref slots[link].Next)
        {
            int index = link;
            if (slots[index].Key.Equals(key))
            {
                link = slots[index].Next;
                slots[index] = new Slot { Next = lastVacated };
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
        Array.Clear(slots, 0, slotsUsed);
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
            Array.Copy(slots, clone.slots, slotsUsed);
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
    /// The slots in use, vacant ones included, in slot order: the walk of the enumerator without its per-step
    /// checks, for the queries' inner loop. Only valid until the table next changes.
    /// </summary>
    internal ReadOnlySpan<Slot> UsedSlots => slots.AsSpan(0, slotsUsed);

    /// <summary>Changes whenever an entry is added, replaced or removed.</summary>
    internal int Version => version;

    /// <summary>
    /// Looks the key up in slot <paramref name="slot"/> first, then by its hash. Entities that received their
    /// components together usually lie in the same slot of every table, which spares the hashing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryGetValueNear(int slot, TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var storage = slots;
        if ((uint)slot < (uint)storage.Length && storage[slot].IsOccupied && storage[slot].Key.Equals(key))
        {
            value = storage[slot].Value;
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
            lastVacated = slots[index].Next;
        }
        else
        {
            if (slotsUsed == slots.Length)
            {
                Grow();
            }

            index = slotsUsed++;
        }

        slots[index] = new Slot { Key = key, Value = value, IsOccupied = true };
        Link(index);
        Count++;
        version++;
    }

    // Grows an empty table at once to the size that adding this many entries one by one would reach.
    private void Reserve(int count)
    {
        if (slots.Length >= count)
        {
            return;
        }

        int capacity = int.Max(FirstCapacity, slots.Length * 2);
        while (capacity < count)
        {
            capacity *= 2;
        }

        slots = new Slot[capacity];
        buckets = new int[capacity * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
    }

    /// <summary>Grows the table, entries kept in their slots, until it holds <paramref name="count"/> entries.</summary>
    internal void EnsureCapacity(int count)
    {
        if (slots.Length >= count)
        {
            return;
        }

        int capacity = int.Max(FirstCapacity, slots.Length * 2);
        while (capacity < count)
        {
            capacity *= 2;
        }

        // Unlike a growth on a full table, vacant slots may lie among the used ones: they keep their place in the
        // chain of vacated slots, and only the occupied ones are linked anew.
        Array.Resize(ref slots, capacity);
        buckets = new int[capacity * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
        for (int index = 0; index < slotsUsed; index++)
        {
            if (slots[index].IsOccupied)
            {
                Link(index);
            }
        }

        version++;
    }

    // Only a full table grows, so every used slot is occupied here.
    private void Grow()
    {
        Array.Resize(ref slots, int.Max(FirstCapacity, slots.Length * 2));
        buckets = new int[slots.Length * 2];
        bucketShift = 32 - int.Log2(buckets.Length);
        Array.Fill(buckets, None);
        for (int index = 0; index < slotsUsed; index++)
        {
            Link(index);
        }
    }

    private void Link(int index)
    {
        ref int bucket = ref BucketOf(slots[index].Key);
        slots[index].Next = bucket;
        bucket = index;
    }

    /// <summary>Walks the entries in slot order and fails at its next step once the table has changed.</summary>
    public ref struct Enumerator(SlotTable<TKey, TValue> table)
    {
        private readonly ReadOnlySpan<Slot> slots = table.slots.AsSpan(0, table.slotsUsed);
        private readonly int version = table.version;
        private int index = -1;

        public readonly KeyValuePair<TKey, TValue> Current => new(slots[index].Key, slots[index].Value);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (version != table.version)
            {
                ThrowChanged();
            }

            while ((uint)++index < (uint)slots.Length)
            {
                if (slots[index].IsOccupied)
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

    /// <summary>The place of one entry.</summary>
    internal struct Slot
    {
        public TKey Key;

        // Occupied: the next slot of the hash chain. Vacant: the slot that was vacated before this one.
        public int Next;

        public TValue Value;
        public bool IsOccupied;
    }
}
