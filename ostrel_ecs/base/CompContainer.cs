namespace Ostrel.ECS.Base;

using System.Runtime.CompilerServices;

using Ostrel.ECS.Collections;

/// <summary>
/// Stores the values of one component type by entity, in slot order, and hands out copies. It knows nothing of
/// the entities' masks: keeping those in step is the world's business.
/// </summary>
public sealed class CompContainer<T> : ICompContainer
    where T : struct, IComponent<T>
{
    private readonly SlotTable<EntityID, T> data = new();

    public SlotTable<EntityID, T>.Enumerator GetEnumerator() => data.GetEnumerator();

    /// <summary>The table itself, for the world's queries.</summary>
    internal SlotTable<EntityID, T> Table => data;

    public int Count => data.Count;

    public bool Has() => data.Count > 0;

    public bool Has(EntityID entity) => data.ContainsKey(entity);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGet(EntityID entity, out T comp) => data.TryGetValue(entity, out comp);

    public T? TryGet(EntityID entity) => TryGet(entity, out var comp) ? comp : null;

    public T Get(EntityID entity) => TryGet(entity, out var comp) ? comp : throw NotRegistered(entity);

    public void Set(EntityID entity, T comp) => data.Set(entity, comp);

    /// <summary>Replaces the entity's value if it has one; never adds an entry.</summary>
    public bool Update(EntityID entity, T comp) => data.TryReplace(entity, comp);

    public bool Remove(EntityID entity) => data.Remove(entity);

    public void Clear() => data.Clear();

    public void Read(BinaryReader reader, EntityID entity)
    {
        TryGet(entity, out var comp);
        comp.Read(reader);
        Set(entity, comp);
    }

    public void WriteDelta(EntityID entity, BinaryWriter writer, ICompContainer from)
    {
        var comp = Get(entity, out int slot);
        comp.WriteDelta(writer, ((CompContainer<T>)from).GetNear(slot, entity));
    }

    public void WriteFull(EntityID entity, BinaryWriter writer) => Get(entity).WriteFull(writer);

    public bool NetworkEquals(EntityID entity, ICompContainer other)
    {
        var comp = Get(entity, out int slot);
        return comp.NetworkEquals(((CompContainer<T>)other).GetNear(slot, entity));
    }

    public void CloneInto(ICompContainer clone) => CloneInto((CompContainer<T>)clone);

    public void CloneInto(CompContainer<T> clone) => data.CloneInto(clone.data);

    public void Reserve(int count) => data.EnsureCapacity(count);

    public void Copy(EntityID from, EntityID to) => Set(to, Get(from));

    // A world and its clone usually hold an entity in the same slot, which spares the second lookup its hashing.
    private T Get(EntityID entity, out int slot) =>
        data.TryGetValue(entity, out var comp, out slot) ? comp : throw NotRegistered(entity);

    private T GetNear(int slot, EntityID entity) =>
        data.TryGetValueNear(slot, entity, out var comp) ? comp : throw NotRegistered(entity);

    private static EcsException NotRegistered(EntityID entity) =>
        new($"[CompContainer<{typeof(T).Name}>] Unable to get: Entity: '{entity}' not registered to this container");
}
