using Ostrel.ECS.Collections;
using Ostrel.ECS.Filters;

namespace Ostrel.ECS.Base;

// A typed query walks the container of its first type in slot order, asks the filter, and keeps the entities that
// hold the other types too. It clears and refills the caller's lists with copies: position k of every list belongs
// to the same entity.
public abstract partial class World
{
    /// <summary>Lists every entity, in the slot order of the mask table.</summary>
    public void Query(ExpArray<EntityID> entityList, IFilter<EntityID>? filter = null)
    {
        entityList.Clear();
        AppendPassing(compLookup.GetEnumerator(), entityList, filter);
    }

    public void Query<T1>(ExpArray<EntityID> entityList, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        entityList.Clear();
        AppendPassing(GetCont<T1>().GetEnumerator(), entityList, filter);
    }

    public void Query<T1>(ExpArray<T1> t1List, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        t1List.Clear();
        foreach (var (entity, t1) in GetCont<T1>())
        {
            if (Passes(filter, entity))
            {
                t1List.Add(t1);
            }
        }
    }

    public void Query<T1>(
        ExpArray<EntityID> entityList,
        ExpArray<T1> t1List,
        IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        entityList.Clear();
        t1List.Clear();
        foreach (var (entity, t1) in GetCont<T1>())
        {
            if (Passes(filter, entity))
            {
                entityList.Add(entity);
                t1List.Add(t1);
            }
        }
    }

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
        var t1Container = GetCont<T1>();
        var t2Container = GetCont<T2>();
        foreach (var (entity, t1) in t1Container)
        {
            if (Passes(filter, entity) && t2Container.TryGet(entity, out var t2))
            {
                entityList.Add(entity);
                t1List.Add(t1);
                t2List.Add(t2);
            }
        }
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
        var t1Container = GetCont<T1>();
        var t2Container = GetCont<T2>();
        var t3Container = GetCont<T3>();
        foreach (var (entity, t1) in t1Container)
        {
            if (Passes(filter, entity)
                && t2Container.TryGet(entity, out var t2)
                && t3Container.TryGet(entity, out var t3))
            {
                entityList.Add(entity);
                t1List.Add(t1);
                t2List.Add(t2);
                t3List.Add(t3);
            }
        }
    }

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
        var t1Container = GetCont<T1>();
        var t2Container = GetCont<T2>();
        var t3Container = GetCont<T3>();
        var t4Container = GetCont<T4>();
        foreach (var (entity, t1) in t1Container)
        {
            if (Passes(filter, entity)
                && t2Container.TryGet(entity, out var t2)
                && t3Container.TryGet(entity, out var t3)
                && t4Container.TryGet(entity, out var t4))
            {
                entityList.Add(entity);
                t1List.Add(t1);
                t2List.Add(t2);
                t3List.Add(t3);
                t4List.Add(t4);
            }
        }
    }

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
        var t1Container = GetCont<T1>();
        var t2Container = GetCont<T2>();
        var t3Container = GetCont<T3>();
        var t4Container = GetCont<T4>();
        var t5Container = GetCont<T5>();
        foreach (var (entity, t1) in t1Container)
        {
            if (Passes(filter, entity)
                && t2Container.TryGet(entity, out var t2)
                && t3Container.TryGet(entity, out var t3)
                && t4Container.TryGet(entity, out var t4)
                && t5Container.TryGet(entity, out var t5))
            {
                entityList.Add(entity);
                t1List.Add(t1);
                t2List.Add(t2);
                t3List.Add(t3);
                t4List.Add(t4);
                t5List.Add(t5);
            }
        }
    }

    /// <summary>Finds the first holder of <typeparamref name="T1"/> that passes the filter.</summary>
    public bool Query<T1>(out OwnerCompPair<T1> compPair, IFilter<EntityID>? filter = null)
        where T1 : struct, IComponent<T1>
    {
        foreach (var (entity, t1) in GetCont<T1>())
        {
            if (Passes(filter, entity))
            {
                compPair = new OwnerCompPair<T1>(entity, t1);
                return true;
            }
        }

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
        for (int i = 0; i < compList.Count; i++)
        {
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
            container.Update(entityList[i], compList[i]);
        }
    }

    private void AppendPassing<T>(
        SlotTable<EntityID, T>.Enumerator entries,
        ExpArray<EntityID> entityList,
        IFilter<EntityID>? filter)
    {
        while (entries.MoveNext())
        {
            if (Passes(filter, entries.Current.Key))
            {
                entityList.Add(entries.Current.Key);
            }
        }
    }

    private bool Passes(IFilter<EntityID>? filter, EntityID entity) =>
        filter is null || filter.FilterMethod(this, entity);
}
