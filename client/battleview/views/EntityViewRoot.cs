namespace Vorn.Client.BattleView.Views;

using Vorn.Client.BattleView;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The component at the root of every spawned view object: it holds the spawning view system's services and relays
/// the per-entity tick to the entity views on the object and below it.
/// </summary>
public class EntityViewRoot : Component, IEntityView
{
    /// <summary>
    /// Whether the spawner may keep the object when its entity leaves and hand it to a later entity of the same
    /// template, restored to the template's state; its components restore what else they change.
    /// </summary>
    public bool Reusable;

    private readonly List<IEntityView> found = [];
    private bool initialized;
    private bool disposed;
    private DependencyLookup? dependencyLookup;
    private IEntityView[]? viewers;
    private SceneObject? engineObject;

    public bool IsInitialized => initialized;

    /// <summary>The entity views ticked by this root; none until the object is first enabled.</summary>
    public IReadOnlyList<IEntityView> Viewers => viewers ?? [];

    public void Initialize(DependencyLookup lookup)
    {
        dependencyLookup = lookup;
        initialized = true;
    }

    /// <summary>A service of the spawning view system; logs an error and gives none before <see cref="Initialize"/>.</summary>
    public T? GetDependency<T>()
        where T : class
    {
        if (!initialized || dependencyLookup is null)
        {
            Engine.Log.Error("[EntityViewRoot] Has not been initialized");
            return null;
        }

        return dependencyLookup.Get<T>();
    }

    /// <summary>Ticks the entity views that were active when the object was last enabled, in hierarchy order.</summary>
    public virtual void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (viewers is null)
        {
            return;
        }

        foreach (var viewer in viewers)
        {
            if (!ReferenceEquals(viewer, this))
            {
                viewer.Tick(entity, world, localPlayerID);
            }
        }
    }

    /// <summary>
    /// Lists the entity views of a copy made ahead while it is still switched off, as its first enabling would, so
    /// that taking it in the middle of a match finds the list made and allocates nothing.
    /// </summary>
    public void PrepareViewers()
    {
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        viewers = [.. found];
        found.Clear();
    }

    /// <summary>Destroys the view object with its children, once.</summary>
    public virtual void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Destroy(engineObject ?? SceneObject);
    }

    protected override void OnEnabled()
    {
        engineObject = SceneObject;
        found.Clear();
        SceneObject.GetComponentsInChildren(found);
        // A reused object enables again with the same views: the list of them is kept rather than made anew.
        if (!SameViewers())
        {
            viewers = [.. found];
        }

        found.Clear();
    }

    private bool SameViewers()
    {
        if (viewers is null || viewers.Length != found.Count)
        {
            return false;
        }

        for (int i = 0; i < viewers.Length; i++)
        {
            if (!ReferenceEquals(viewers[i], found[i]))
            {
                return false;
            }
        }

        return true;
    }
}
