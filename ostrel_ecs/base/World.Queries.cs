/*
 * Answers which entities hold a given combination of components, and writes edited values back. A
 * caller usually runs a Query into lists that it keeps, edits the copies, and hands the entity
 * list and a value list to Save or Update, which pair them by position. The list-filling queries
 * size their lists with Reserve, then fill them by bulk copy or by a slot loop that asks Passes.
 * Save and Update differ in what they do with an entity that has since lost the component.
 */
namespace Ostrel.ECS.Base;

using System.Runtime.CompilerServices;
using Ostrel.ECS.Collections;

using Ostrel.ECS.Filters;

// A typed query walks the container of its first type in slot order, asks the filter, and keeps the entities that
// hold the other types too. It clears and refills the caller's lists with copies: position k of every list belongs
// to the same entity. The lists grow once, to the size of the walked table, before the walk; the walk then writes
// through spans and sets the counts at the end, so the inner loop has no growth checks and, without a filter, no
// calls through an interface. Without a filter, a walked table with no vacant slot whose entities lie in the same
// first slots of the other tables (as they do when the components were added together) is copied run by run: that
// keeps the same entities in the same order as the walk.
public abstract partial class World
{
    /// <summary>Lists every entity, in the slot order of the mask table.</summary>
    public void Query(ExpArray<EntityID> entityList, IFilter<EntityID>? filter = null)
    {
        entityList.Clear();
        // The mask table is keyed by entity as the component tables are, so the same walk serves
        // both; its values are not read.
        AppendPassing(compLookup, entityList, filter);
    }

    public void Query<T1>(ExpArray<EntityID> entityList, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        entityList.Clear();
        // Only keys are copied, which spares the value copies when the caller needs just the ids.
        AppendPassing(GetCont<T1>().Table, entityList, filter);
    }

    /// <summary>
    /// The result has no entity ids, so it suits reading only: Save and Update need the matching
    /// entity list as well.
    /// </summary>
    public void Query<T1>(ExpArray<T1> t1List, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        t1List.Clear();
        var t1Table = GetCont<T1>().Table;
        var t1Values = Reserve(t1List, t1Table.Count);
        // The three spans run in parallel, index i meaning one slot in each. They include vacant
        // slots, so keys.Length can exceed Count.
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        // The copy fits only because a packed table has as many used slots as entries. With three
        // used slots and the middle one vacant, Count is 2 and the span has two places, so the
        // loop must run: it puts slots 0 and 2 at positions 0 and 1.
        if (filter is null
            && t1Table.IsPacked)
        {
            t1Stored.CopyTo(t1Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                // Occupancy is tested first, so the filter is not asked about the key of a vacant
                // slot.
                if (held[i] && Passes(filter, t1Table, keys[i]))
                {
                    t1Values[kept] = t1Stored[i];
                    kept++;
                }
            }
        }

        // If the filter throws, this is not reached and the list keeps the count that Clear left
        // it with.
        t1List.Count = kept;
    }

    public void Query<T1>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        entityList.Clear();
        t1List.Clear();
        var t1Table = GetCont<T1>().Table;
        var entities = Reserve(entityList, t1Table.Count);
        var t1Values = Reserve(t1List, t1Table.Count);
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        // A filter rules out the bulk copy even when it would accept everything, since its answer
        // is known only entity by entity.
        if (filter is null
            && t1Table.IsPacked)
        {
            keys.CopyTo(entities);
            t1Stored.CopyTo(t1Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (held[i]
                    && Passes(filter, t1Table, keys[i]))
                {
                    // Both writes use the same kept, which moves on only after them; that keeps
                    // the two lists aligned.
                    entities[kept] = keys[i];
                    t1Values[kept] = t1Stored[i];
                    kept++;
                }
            }
        }

        entityList.Count = kept;
        t1List.Count = kept;
    }

    /// <summary>
    /// The choice of T1 sets the cost and the order of the result, not which entities are found. If
    /// 10 entities hold one type and 1000 the other, naming the rarer one first walks the small
    /// table and sizes the lists for 10.
    /// </summary>
    public void Query<T1, T2>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        ExpArray<T2> t2List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
        where T2 : struct, IComponent<T2>
    {
        entityList.Clear();
        t1List.Clear();
        t2List.Clear();
        var t1Table = GetCont<T1>().Table;
        var t2Table = GetCont<T2>().Table;
        var entities = Reserve(entityList, t1Table.Count);
        var t1Values = Reserve(t1List, t1Table.Count);
        // Sized by T1's count, not T2's: a match must hold T1, so there can be no more matches
        // than T1 has entries.
        var t2Values = Reserve(t2List, t1Table.Count);
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        // IsPacked has to hold before the keys are compared or copied, because otherwise some of
        // them belong to vacant slots.
        if (filter is null
            && t1Table.IsPacked
            && t2Table.HoldsInOrder(keys))
        {
            keys.CopyTo(entities);
            t1Stored.CopyTo(t1Values);
            // The second table may go on past the first, hence the slice. If T1 holds entities 1,
            // 2, 3 and T2 holds 1, 2, 3, 7 in slot order, the first three T2 values are copied and
            // that of 7 is left out.
            t2Table.UsedValues[..keys.Length].CopyTo(t2Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                // The filter is asked before T2 is looked up, so it also sees entities without T2
                // and must not assume that they have it. The slot i is only a hint for the lookup:
                // an entity that sits in another slot of T2's table is still found.
                if (held[i]
                    && Passes(filter, t1Table, keys[i])
                    && t2Table.TryGetValueNear(i, keys[i], out var t2))
                {
                    entities[kept] = keys[i];
                    t1Values[kept] = t1Stored[i];
                    t2Values[kept] = t2;
                    kept++;
                }
            }
        }

        entityList.Count = kept;
        t1List.Count = kept;
        t2List.Count = kept;
    }

    public void Query<T1, T2, T3>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        ExpArray<T2> t2List,
        ExpArray<T3> t3List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
        where T2 : struct, IComponent<T2>
        where T3 : struct, IComponent<T3>
    {
        entityList.Clear();
        t1List.Clear();
        t2List.Clear();
        t3List.Clear();
        var t1Table = GetCont<T1>().Table;
        var t2Table = GetCont<T2>().Table;
        var t3Table = GetCont<T3>().Table;
        var entities = Reserve(entityList, t1Table.Count);
        var t1Values = Reserve(t1List, t1Table.Count);
        var t2Values = Reserve(t2List, t1Table.Count);
        var t3Values = Reserve(t3List, t1Table.Count);
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        // The bulk copy needs all the tables to line up. If T2 matches but T3 does not, the whole
        // query takes the loop; there is no mixed route.
        if (filter is null
            && t1Table.IsPacked
            && t2Table.HoldsInOrder(keys)
            && t3Table.HoldsInOrder(keys))
        {
            keys.CopyTo(entities);
            t1Stored.CopyTo(t1Values);
            t2Table.UsedValues[..keys.Length].CopyTo(t2Values);
            t3Table.UsedValues[..keys.Length].CopyTo(t3Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                // The lookups stop at the first missing type, so an entity without T2 costs no
                // lookup in T3. Naming the type most often missing early saves work.
                if (held[i]
                    && Passes(filter, t1Table, keys[i])
                    && t2Table.TryGetValueNear(i, keys[i], out var t2)
                    && t3Table.TryGetValueNear(i, keys[i], out var t3))
                {
                    entities[kept] = keys[i];
                    t1Values[kept] = t1Stored[i];
                    t2Values[kept] = t2;
                    t3Values[kept] = t3;
                    kept++;
                }
            }
        }

        entityList.Count = kept;
        t1List.Count = kept;
        t2List.Count = kept;
        t3List.Count = kept;
    }

    /// <summary>
    /// Each list must be a separate object. Two parameters given the same list would write to one
    /// array, and the later write at a position would win.
    /// </summary>
    public void Query<T1, T2, T3, T4>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        ExpArray<T2> t2List,
        ExpArray<T3> t3List,
        ExpArray<T4> t4List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
        where T2 : struct, IComponent<T2>
        where T3 : struct, IComponent<T3>
        where T4 : struct, IComponent<T4>
    {
        entityList.Clear();
        t1List.Clear();
        t2List.Clear();
        t3List.Clear();
        t4List.Clear();
        var t1Table = GetCont<T1>().Table;
        var t2Table = GetCont<T2>().Table;
        var t3Table = GetCont<T3>().Table;
        var t4Table = GetCont<T4>().Table;
        var entities = Reserve(entityList, t1Table.Count);
        var t1Values = Reserve(t1List, t1Table.Count);
        var t2Values = Reserve(t2List, t1Table.Count);
        var t3Values = Reserve(t3List, t1Table.Count);
        var t4Values = Reserve(t4List, t1Table.Count);
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        if (filter is null
            && t1Table.IsPacked
            && t2Table.HoldsInOrder(keys)
            && t3Table.HoldsInOrder(keys)
            && t4Table.HoldsInOrder(keys))
        {
            keys.CopyTo(entities);
            t1Stored.CopyTo(t1Values);
            t2Table.UsedValues[..keys.Length].CopyTo(t2Values);
            t3Table.UsedValues[..keys.Length].CopyTo(t3Values);
            t4Table.UsedValues[..keys.Length].CopyTo(t4Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                // Nothing is written until all the lookups have succeeded. With keys 5, 8, 9 where
                // 8 lacks T4, entity 5 goes to position 0, 8 leaves kept at 1, and 9 goes to
                // position 1, so no gap or half-filled row appears.
                if (held[i]
                    && Passes(filter, t1Table, keys[i])
                    && t2Table.TryGetValueNear(i, keys[i], out var t2)
                    && t3Table.TryGetValueNear(i, keys[i], out var t3)
                    && t4Table.TryGetValueNear(i, keys[i], out var t4))
                {
                    entities[kept] = keys[i];
                    t1Values[kept] = t1Stored[i];
                    t2Values[kept] = t2;
                    t3Values[kept] = t3;
                    t4Values[kept] = t4;
                    kept++;
                }
            }
        }

        entityList.Count = kept;
        t1List.Count = kept;
        t2List.Count = kept;
        t3List.Count = kept;
        t4List.Count = kept;
    }

    /// <summary>
    /// A version with more types needs its own clear, reserve, order test, copy, lookup, write and
    /// count. Leaving out the order test would let the bulk copy pair values with the wrong
    /// entities.
    /// </summary>
    public void Query<T1, T2, T3, T4, T5>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        ExpArray<T2> t2List,
        ExpArray<T3> t3List,
        ExpArray<T4> t4List,
        ExpArray<T5> t5List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
        where T2 : struct, IComponent<T2>
        where T3 : struct, IComponent<T3>
        where T4 : struct, IComponent<T4>
        where T5 : struct, IComponent<T5>
    {
        entityList.Clear();
        t1List.Clear();
        t2List.Clear();
        t3List.Clear();
        t4List.Clear();
        t5List.Clear();
        var t1Table = GetCont<T1>().Table;
        var t2Table = GetCont<T2>().Table;
        var t3Table = GetCont<T3>().Table;
        var t4Table = GetCont<T4>().Table;
        var t5Table = GetCont<T5>().Table;
        var entities = Reserve(entityList, t1Table.Count);
        var t1Values = Reserve(t1List, t1Table.Count);
        var t2Values = Reserve(t2List, t1Table.Count);
        var t3Values = Reserve(t3List, t1Table.Count);
        var t4Values = Reserve(t4List, t1Table.Count);
        var t5Values = Reserve(t5List, t1Table.Count);
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        int kept = 0;
        // One entity among T1's that lacks T5 is enough to send the query to the loop, which then
        // skips just that entity.
        if (filter is null
            && t1Table.IsPacked
            && t2Table.HoldsInOrder(keys)
            && t3Table.HoldsInOrder(keys)
            && t4Table.HoldsInOrder(keys)
            && t5Table.HoldsInOrder(keys))
        {
            keys.CopyTo(entities);
            t1Stored.CopyTo(t1Values);
            t2Table.UsedValues[..keys.Length].CopyTo(t2Values);
            t3Table.UsedValues[..keys.Length].CopyTo(t3Values);
            t4Table.UsedValues[..keys.Length].CopyTo(t4Values);
            t5Table.UsedValues[..keys.Length].CopyTo(t5Values);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (held[i]
                    && Passes(filter, t1Table, keys[i])
                    && t2Table.TryGetValueNear(i, keys[i], out var t2)
                    && t3Table.TryGetValueNear(i, keys[i], out var t3)
                    && t4Table.TryGetValueNear(i, keys[i], out var t4)
                    && t5Table.TryGetValueNear(i, keys[i], out var t5))
                {
                    entities[kept] = keys[i];
                    t1Values[kept] = t1Stored[i];
                    t2Values[kept] = t2;
                    t3Values[kept] = t3;
                    t4Values[kept] = t4;
                    t5Values[kept] = t5;
                    kept++;
                }
            }
        }

        // With no holder of T1 both routes leave kept at 0, so the lists end up empty.
        entityList.Count = kept;
        t1List.Count = kept;
        t2List.Count = kept;
        t3List.Count = kept;
        t4List.Count = kept;
        t5List.Count = kept;
    }

    /// <summary>Finds the first holder of <typeparamref name="T1"/> that passes the filter.</summary>
    public bool Query<T1>(out OwnerCompPair<T1> compPair, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        var t1Table = GetCont<T1>().Table;
        var keys = t1Table.UsedKeys;
        var held = t1Table.UsedOccupied;
        var t1Stored = t1Table.UsedValues;
        // No bulk route is needed, as the loop ends at the first hit. First means lowest slot,
        // which need not be the lowest entity id.
        for (int i = 0; i < keys.Length; i++)
        {
            if (held[i] && Passes(filter, t1Table, keys[i]))
            {
                compPair = new OwnerCompPair<T1>(keys[i], t1Stored[i]);
                return true;
            }
        }

        // On false the pair's owner has id 0, which is no entity.
        compPair = default;
        return false;
    }

    /// <summary>Whether any holder of <typeparamref name="T1"/> passes the filter.</summary>
    public bool Query<T1>(IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
        => Query<T1>(out _, filter);

    /// <summary>
    /// Stores each value on the entity at the same position, adding the component where it is missing. That revives
    /// an entity that was removed since the query; <see cref="Update"/> does not.
    /// </summary>
    public void Save<T>(ExpArray<EntityID> entityList, ExpArray<T> compList)
        where T : struct, IComponent<T>
    {
        byte compID = GetID<T>();
        var container = GetCont<T>();
        // The value list sets the length, so the entity list must be at least as long; surplus
        // entities are left alone. If an entity occurs twice, its later value stays.
        for (int i = 0; i < compList.Count; i++)
        {
            // The container does not touch the masks, so the component's bit is set here;
            // otherwise the stored value would be missing from the entity's mask.
            LookupSet(entityList[i], compID);
            container.Set(entityList[i], compList[i]);
        }
    }

    /// <summary>Stores each value on the entity at the same position, if that still holds the component.</summary>
    public void Update<T>(ExpArray<EntityID> entityList, ExpArray<T> compList)
        where T : struct, IComponent<T>
    {
        var container = GetCont<T>();
        for (int i = 0; i < compList.Count; i++)
        {
            // Masks need no change, because this never adds an entry. The returned bool is
            // dropped: an entity without the component is skipped silently.
            container.Update(entityList[i], compList[i]);
        }
    }

    /// <summary>
    /// The span is taken after growing, since growth can replace the array; growing the list again
    /// while the span is in use could send writes to the old one. It reaches beyond the list's
    /// current count, which is why callers set Count themselves.
    /// </summary>
    private static Span<T> Reserve<T>(ExpArray<T> list, int capacity)
        where T : struct
    {
        list.GrowIfRequired(capacity);
        return list.Array.AsSpan(0, capacity);
    }

    /// <summary>
    /// Fills from position 0 and then sets the count, so earlier contents are not kept. T may be a
    /// mask or a component, as only keys and occupancy are read.
    /// </summary>
    private void AppendPassing<T>(SlotTable<EntityID, T> table, ExpArray<EntityID> entityList, IFilter<EntityID>? filter)
    {
        var entities = Reserve(entityList, table.Count);
        var keys = table.UsedKeys;
        var held = table.UsedOccupied;
        int kept = 0;
        if (filter is null
            && table.IsPacked)
        {
            keys.CopyTo(entities);
            kept = keys.Length;
        }
        else
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (held[i] && Passes(filter, table, keys[i]))
                {
                    entities[kept] = keys[i];
                    kept++;
                }
            }
        }

        entityList.Count = kept;
    }

    /// <summary>
    /// The walked table must be the one whose spans the caller is looping over, since that is the
    /// one checked for changes. Without a filter nothing can run between two slots, so no check is
    /// made.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Passes<T>(IFilter<EntityID>? filter, SlotTable<EntityID, T> walked, EntityID entity) =>
        filter is null || PassesChecked(filter, walked, entity);

    // A filter may run queries of its own, but must not change the table being walked: the walk reads its slots
    // directly, as the table's enumerator would, and fails the same way.
    private bool PassesChecked<T>(IFilter<EntityID> filter, SlotTable<EntityID, T> walked, EntityID entity)
    {
        // Compared around each filter call, so a change is noticed before the loop reads another
        // slot through spans that may be out of date. Only the walked table is watched; the joined
        // ones are looked up anew for each entity.
        int version = walked.Version;
        // Queries run by the filter must fill other lists than the running query's, whose arrays
        // are being written through spans.
        bool passes = filter.FilterMethod(this, entity);
        if (walked.Version != version)
        {
            throw new InvalidOperationException("[SlotTable] The table was changed during an enumeration");
        }

        return passes;
    }
}
