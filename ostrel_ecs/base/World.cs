namespace Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

/// <summary>
/// The whole state of one simulation: its entities and their components. A concrete world registers one container
/// for each component type in its constructor. An entity exists exactly while it holds a component. Components go
/// in and out as copies, so a changed one takes effect only when it is stored again.
/// </summary>
/// <remarks>
/// A world is used by one thread at a time and shares nothing with other worlds. The operations without an entity
/// serve world-wide components: they act on the first holder in the container's slot order.
/// </remarks>
public abstract partial class World
{
    /// <summary>The id that the next new entity gets.</summary>
    protected uint entityIDCounter = 1;

    // Bit n of an entity's mask is set exactly when the container registered under id n holds the entity.
    private readonly SlotTable<EntityID, BitFlags256> compLookup = new();

    /// <summary>Hands out the next id. The entity comes to exist with its first component.</summary>
    public EntityID CreateEmptyEntity() => new(entityIDCounter++);

    public EntityID InstantiateTemplate(EntityTemplate template)
    {
        var entity = CreateEmptyEntity();
        InstantiateTemplate(entity, template);
        return entity;
    }

    public void InstantiateTemplate(EntityID entity, EntityTemplate template) => template.SetComps(entity, this);

    /// <returns>Whether the entity held any component.</returns>
    public bool RemoveEntity(EntityID entity)
    {
        compLookup.Remove(entity);
        return RemoveAllComps(entity);
    }

    /// <summary>Removes every entity and restarts the ids at 1.</summary>
    public void Clear()
    {
        entityIDCounter = 1;
        compLookup.Clear();
        ClearComps();
    }

    /// <summary>Whether any entity holds a <typeparamref name="T"/>.</summary>
    public bool HasComp<T>()
        where T : struct, IComponent<T>
        => GetCont<T>().Has();

    public bool HasComp<T>(EntityID entity)
        where T : struct
        => LookupIsSet(entity, GetID<T>());

    public bool HasComp(EntityID entity, CompID compID) => LookupIsSet(entity, compID.ID);

    public bool TryGetComp<T>(EntityID entity, out T comp)
        where T : struct, IComponent<T>
    {
        comp = default;
        return HasComp<T>(entity) && GetCont<T>().TryGet(entity, out comp);
    }

    public bool TryGetComp<T>(out T comp)
        where T : struct, IComponent<T>
    {
        bool found = Query<T>(out var first);
        comp = first.Comp;
        return found;
    }

    public T GetComp<T>(EntityID entity)
        where T : struct, IComponent<T>
    {
        RequireEntity(entity);
        return GetCont<T>().Get(entity);
    }

    public void SetComp<T>(EntityID entity, T comp)
        where T : struct, IComponent<T>
    {
        RequireEntity(entity);
        LookupSet(entity, GetID<T>());
        GetCont<T>().Set(entity, comp);
    }

    /// <summary>Replaces the first holder's value, or creates an entity to hold it.</summary>
    public void SetComp<T>(T comp)
        where T : struct, IComponent<T>
        => SetComp(Query<T>(out var first) ? first.Owner : CreateEmptyEntity(), comp);

    public void SetComp<T>(OwnerCompPair<T> ownerCompPair)
        where T : struct, IComponent<T>
        => SetComp(ownerCompPair.Owner, ownerCompPair.Comp);

    public void CopyComp(EntityID from, EntityID to, CompID compID)
    {
        GetCont(compID).Copy(from, to);
        LookupSet(to, compID.ID);
    }

    public bool RemoveComp<T>(EntityID entity)
        where T : struct, IComponent<T>
    {
        LookupUnset(entity, GetID<T>());
        return GetCont<T>().Remove(entity);
    }

    public bool RemoveComp(EntityID entity, CompID comp)
    {
        LookupUnset(entity, comp.ID);
        return RemoveCompByID(entity, comp.ID);
    }

    public bool RemoveComp<T>()
        where T : struct, IComponent<T>
        => Query<T>(out var first) && RemoveComp<T>(first.Owner);

    /// <summary>The table of every entity's component mask. It is the world's own, not a copy.</summary>
    public SlotTable<EntityID, BitFlags256> GetAllEntityAndComponentTypes() => compLookup;

    /// <summary>
    /// Makes room for <paramref name="entities"/> entities in every container, so that a world which is known to
    /// reach that size grows once, here, rather than piece by piece when its components first come, and lays out what
    /// its first snapshot, written or compared against, would otherwise lay out then. Nothing in the world's order
    /// changes: entries keep their slots.
    /// </summary>
    public void Reserve(int entities)
    {
        compLookup.EnsureCapacity(entities);
        foreach (var (_, container) in containerDict)
        {
            container.Reserve(entities);
        }

        ReserveSnapshots();
    }

    /// <summary>
    /// Makes another world, never this one, an exact copy that enumerates in the same order. The copy has no vacant
    /// slots, so the two may order later additions differently.
    /// </summary>

    public void CloneInto(World target)
    {
        CloneMetaInto(target);
        foreach (var (compType, container) in containerDict)
        {
            container.CloneInto(target.GetCont(compType.Type));
        }
    }

    protected internal bool LookupIsSet(EntityID entity, byte compID) =>
        compLookup.TryGetValue(entity, out var mask) && mask.IsSet(compID);

    protected void LookupSet(EntityID entity, byte compID)
    {
        compLookup.TryGetValue(entity, out var mask);
        mask.Set(compID);
        compLookup.Set(entity, mask);
    }

    protected void LookupUnset(EntityID entity, byte compID)
    {
        compLookup.TryGetValue(entity, out var mask);
        mask.Unset(compID);
        if (mask.IsEmpty)
        {
            compLookup.Remove(entity);
        }
        else
        {
            compLookup.Set(entity, mask);
        }
    }

    protected void CloneMetaInto(World target)
    {
        target.entityIDCounter = entityIDCounter;
        compLookup.CloneInto(target.compLookup);
    }

    private static void RequireEntity(EntityID entity)
    {
        if (entity.Uninitialized)
        {
            throw new EcsException("[World] Entity's with id 0 are unsupported!");
        }
    }
}
