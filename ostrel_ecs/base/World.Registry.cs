namespace Ostrel.ECS.Base;

using Ostrel.ECS.Collections;

// The component types that a world knows. The operations here that change containers leave the masks alone: their
// callers make the matching change.
public abstract partial class World
{
    // A schema has dozens of types: the tables start at the size that they would grow to for that many.
    private const int TypesExpected = 64;

    protected readonly SlotTable<CompType, ICompContainer> containerDict = new(TypesExpected);
    protected readonly SlotTable<CompType, byte> typeToIdDict = new(TypesExpected);

    /// <summary>Enumerates in registration order, which is the order of an entity's components in a snapshot.</summary>
    protected readonly SlotTable<byte, Type> idToTypeDict = new(TypesExpected);

    // The containers again, at their type's place in the process-wide numbering of component types, so that the
    // typed operations reach theirs without hashing the type: a query asks for one container per type it lists.
    private ICompContainer?[] containersByType = [];

    /// <summary>The component type registered under an id; null for none, unless that is to be an error.</summary>
    public Type? GetTypeFromId(byte compID, bool failOnNotFound) =>
        idToTypeDict.TryGetValue(compID, out var type) || !failOnNotFound
            ? type
            : throw NotRegistered("type", "component id", compID);

    protected void AddComponentContainer<T>(byte componentId, CompContainer<T> container)
        where T : struct, IComponent<T>
    {
        schema = null;
        int place = ComponentTypePlace<T>.Value;
        if (place >= containersByType.Length)
        {
            Array.Resize(ref containersByType, int.Max(place + 1, containersByType.Length * 2));
        }

        containersByType[place] = container;
        containerDict.Set(typeof(T), container);
        typeToIdDict.Set(typeof(T), componentId);
        idToTypeDict.Set(componentId, typeof(T));
    }

    protected ICompContainer GetCont(Type componentType) =>
        containerDict.TryGetValue(componentType, out var container)
            ? container
            : throw NotRegistered("container", "type", componentType.Name);

    protected ICompContainer GetCont(CompID compID) =>
        containerDict.TryGetValue(GetTypeFromId(compID.ID, failOnNotFound: true)!, out var container)
            ? container
            : throw NotRegistered("container", "comp id", compID.ID);

    protected CompContainer<T> GetCont<T>()
        where T : struct, IComponent<T>
    {
        int place = ComponentTypePlace<T>.Value;
        var containers = containersByType;
        return (uint)place < (uint)containers.Length && containers[place] is CompContainer<T> container
            ? container
            : (CompContainer<T>)GetCont(typeof(T));
    }

    protected byte GetID<T>() => GetID(typeof(T));

    protected byte GetID(Type type) =>
        typeToIdDict.TryGetValue(type, out byte id) ? id : throw NotRegistered("id", "type", type.FullName);

    protected bool RemoveCompByID(EntityID entity, byte compID) =>
        idToTypeDict.TryGetValue(compID, out var type) && containerDict.TryGetValue(type, out var container)
            ? container.Remove(entity)
            : throw new EcsException($"[World] No container found for id: '{compID}'");

    protected bool RemoveAllComps(EntityID entity)
    {
        bool removedAny = false;
        foreach (var (_, container) in containerDict)
        {
            removedAny |= container.Remove(entity);
        }

        return removedAny;
    }

    protected void ClearComps()
    {
        foreach (var (_, container) in containerDict)
        {
            container.Clear();
        }
    }

    private static EcsException NotRegistered(string sought, string keyKind, object? key) =>
        new($"[World] No {sought} found for {keyKind}: '{key}' have you added the 'Component' attribute?");
}
