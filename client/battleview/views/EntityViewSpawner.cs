namespace Vorn.Client.BattleView.Views;

using System.Numerics;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Keeps exactly one spawned view object for each entity of a list: a newly listed entity gets one, an entity that
/// changes parent or template gets a fresh one in the same tick, and an entity that left the list loses its own at
/// the end of the tick. Every spawned template must carry an <see cref="EntityViewRoot"/> on its root.
/// </summary>
public sealed class EntityViewSpawner
{
    private const string ClassName = "EntityViewSpawner";

    private readonly Func<World, EntityID, SceneObject?> templateFunction;
    private readonly Func<World, EntityID, Transform> parentFunction;
    private readonly DependencyLookup dependencyLookup;
    private readonly Dictionary<EntityID, InstanceInfo> instances = [];

    // The dictionary makes its view of the keys on first use: made with the spawner, so that the first tick of a
    // spawner made in the middle of a match, such as a gem's status effects', allocates nothing.
    private readonly Dictionary<EntityID, InstanceInfo>.KeyCollection instanceKeys;
    private readonly List<EntityID> oldEntitiesToRemove = [];

    // Reusable view objects whose entity left: shown to the end of the frame, as a destroyed one is, then switched
    // off, restored to their template and kept by template for the next entity that needs one.
    private readonly List<InstanceInfo> leaving = [];
    private readonly Dictionary<SceneObject, Stack<EntityViewRoot>> idle = new(ReferenceEqualityComparer.Instance);
    private SceneObject? idleHolder;

    public EntityViewSpawner(
        Func<World, EntityID, SceneObject?> templateFunction,
        Func<World, EntityID, Transform> parentFunction,
        DependencyLookup dependencyLookup)
    {
        this.templateFunction = templateFunction ?? throw new ArgumentNullException(nameof(templateFunction));
        this.parentFunction = parentFunction ?? throw new ArgumentNullException(nameof(parentFunction));
        this.dependencyLookup = dependencyLookup ?? throw new ArgumentNullException(nameof(dependencyLookup));
        instanceKeys = instances.Keys;
    }

    /// <summary>Raised after a view object has been created and registered.</summary>
    public event Action<InstanceInfo> InstanceSpawned = delegate { };

    /// <summary>Raised before a view object is destroyed.</summary>
    public event Action<InstanceInfo> WillDestroyInstance = delegate { };

    public int Count => instances.Count;

    /// <summary>Makes the set of view objects equal to the first <c>Count</c> of <paramref name="entities"/> and ticks each.</summary>
    public void Tick(World world, ExpArray<EntityID> entities, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(entities);
        PutAwayLeaving();
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities.Array[i];
            if (instances.TryGetValue(entity, out var info))
            {
                // The template is asked only when the parent is unchanged; identity of scene objects is compared.
                if (!ReferenceEquals(parentFunction(world, entity), info.Parent)
                    || !ReferenceEquals(templateFunction(world, entity), info.Template))
                {
                    DestroyInstance(entity);
                }
            }

            if (!instances.ContainsKey(entity))
            {
                SpawnInstance(world, entity);
            }

            if (instances.TryGetValue(entity, out info))
            {
                info.ViewRoot.Tick(entity, world, localPlayerID);
            }
        }

        // Room for every view to leave at once, given while views are made rather than when a crowd of them leaves.
        if (leaving.Capacity < instances.Count)
        {
            leaving.Capacity = instances.Count;
            oldEntitiesToRemove.Capacity = Math.Max(oldEntitiesToRemove.Capacity, instances.Count);
        }

        oldEntitiesToRemove.Clear();
        foreach (var entity in instanceKeys)
        {
            if (!Contains(entities, entity))
            {
                oldEntitiesToRemove.Add(entity);
            }
        }

        foreach (var entity in oldEntitiesToRemove)
        {
            DestroyInstance(entity);
        }

        oldEntitiesToRemove.Clear();
    }

    public bool HasEntry(EntityID entity) => instances.ContainsKey(entity);

    /// <exception cref="KeyNotFoundException">The entity has no view object.</exception>
    public EntityViewRoot GetViewRoot(EntityID entity) =>
        instances.TryGetValue(entity, out var info)
            ? info.ViewRoot
            : throw new KeyNotFoundException($"[{ClassName}] No entity with id: '{entity}' is not found this '{ClassName}'");

    /// <exception cref="KeyNotFoundException">The entity has no view object.</exception>
    public Transform GetTransform(EntityID entity) => GetViewRoot(entity).Transform;

    /// <exception cref="KeyNotFoundException">The entity has no view object.</exception>
    public Vector3 GetPosition(EntityID entity) => GetTransform(entity).Position;

    /// <summary>Destroys every view object, as when the owner starts a new match.</summary>
    public void Clear()
    {
        oldEntitiesToRemove.Clear();
        oldEntitiesToRemove.AddRange(instanceKeys);
        foreach (var entity in oldEntitiesToRemove)
        {
            DestroyInstance(entity);
        }

        oldEntitiesToRemove.Clear();
        PutAwayLeaving();
    }

    private static bool Contains(ExpArray<EntityID> entities, EntityID entity)
    {
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities.Array[i] == entity)
            {
                return true;
            }
        }

        return false;
    }

    private void SpawnInstance(World world, EntityID entity)
    {
        var parent = parentFunction(world, entity);
        var template = templateFunction(world, entity);
        var log = parent.SceneObject.Engine.Log;
        if (template is null)
        {
            log.Error($"[{ClassName}] No template found for: '{entity}'");
            return;
        }

        var root = TakeIdle(template, parent);
        var instance = root?.SceneObject ?? NewCopy(template, parent);
        root ??= instance.GetComponent<EntityViewRoot>();
        if (root is null)
        {
            log.Error($"[{ClassName}] Graphic template has no 'EntityViewRoot' component, this is required.");
            EngineObject.Destroy(instance);
            return;
        }

        root.Initialize(dependencyLookup);
        var info = new InstanceInfo(parent, template, instance, root);
        instances.Add(entity, info);
        InstanceSpawned(info);
    }

    private static SceneObject NewCopy(SceneObject template, Transform parent)
    {
        var copy = EngineObject.Instantiate(template, parent.Position, parent.Rotation, parent);
        PrepareGraphics(copy);
        return copy;
    }

    // A new copy builds its graphics now, switched-off parts included, so that a part first shown later, such as a
    // button that comes up when an ability is ready, allocates nothing then. A reused copy has done so already.
    private static void PrepareGraphics(SceneObject copy)
    {
        foreach (var graphic in copy.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Prepare();
        }
    }

    private void DestroyInstance(EntityID entity)
    {
        if (!instances.TryGetValue(entity, out var info))
        {
            return;
        }

        WillDestroyInstance(info);
        if (info.ViewRoot.Reusable && !info.ViewRoot.IsDestroyed)
        {
            leaving.Add(info);
        }
        else if (!info.ViewRoot.IsDestroyed)
        {
            info.ViewRoot.Dispose();
        }

        instances.Remove(entity);
    }

    /// <summary>
    /// Makes copies of a reusable template ahead, switched off, until <paramref name="count"/> of them wait, so that
    /// entities listed later take one instead of a new copy. Copies of other templates are never kept.
    /// </summary>
    public void Prepare(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.GetComponent<EntityViewRoot>() is not { Reusable: true })
        {
            return;
        }

        var stack = Idle(template);
        while (stack.Count < count)
        {
            // Below the switched-off holder a copy stays quiet: it is created, enabled and started when first taken.
            var copy = EngineObject.Instantiate(template, Holder.Transform);
            copy.SetActive(false);
            PrepareGraphics(copy);
            var root = copy.GetComponent<EntityViewRoot>()!;
            root.PrepareViewers();
            stack.Push(root);
        }

        // Every view made ahead may be in use at once beside those shown now, and all of them may leave at once.
        int most = instances.Count;
        foreach (var waiting in idle.Values)
        {
            most += waiting.Count;
        }

        instances.EnsureCapacity(most);
        leaving.Capacity = Math.Max(leaving.Capacity, most);
        oldEntitiesToRemove.Capacity = Math.Max(oldEntitiesToRemove.Capacity, most);
    }

    /// <summary>A kept view object of the template, placed as a new copy is: last below the parent, at its pose.</summary>
    private EntityViewRoot? TakeIdle(SceneObject template, Transform parent)
    {
        if (!idle.TryGetValue(template, out var stack))
        {
            return null;
        }

        while (stack.TryPop(out var root))
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            var transform = root.Transform;
            transform.SetParent(parent, false);
            transform.SetPositionAndRotation(parent.Position, parent.Rotation);
            root.SceneObject.SetActive(template.ActiveSelf);
            return root;
        }

        return null;
    }

    private SceneObject Holder => idleHolder is { IsDestroyed: false } ? idleHolder : idleHolder = new SceneObject("Idle views", active: false);

    private Stack<EntityViewRoot> Idle(SceneObject template)
    {
        if (!idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<EntityViewRoot>();
            idle[template] = stack;
        }

        return stack;
    }

    private void PutAwayLeaving()
    {
        for (int i = 0; i < leaving.Count; i++)
        {
            var info = leaving[i];
            if (info.ViewRoot.IsDestroyed)
            {
                continue;
            }

            var instance = info.Instance;
            instance.SetActive(false);
            instance.Transform.SetParent(Holder.Transform, false);
            if (!instance.TryRestoreFrom(info.Template))
            {
                info.ViewRoot.Dispose();
                continue;
            }

            Idle(info.Template).Push(info.ViewRoot);
        }

        leaving.Clear();
    }

    /// <summary>One spawned view object: where it lives, what it was made from, and its root.</summary>
    public readonly record struct InstanceInfo(Transform Parent, SceneObject Template, SceneObject Instance, EntityViewRoot ViewRoot);
}
