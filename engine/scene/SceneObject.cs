namespace Vorn.Engine.Scene;

using Vorn.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform with ordered children, and components. An object made
/// while a scene or template is being built stays quiet until the build is done; otherwise it joins the active scene
/// at once.
/// </summary>
public sealed class SceneObject : EngineObject
{
    [NonSerialized]
    internal readonly List<Component> components = [];

    internal Scene? scene;
    internal bool activeSelf;
    internal bool activeInHierarchy;
    internal bool destroyPending;
    internal bool destroying;

    /// <summary>Position in a depth-first walk of the running scenes, renewed before drawing once the tree changed.</summary>
    internal int treeIndex;
    private int layer;

    /// <summary>Makes an object with a plain transform in the scene being built, or else the active scene.</summary>
    public SceneObject(string name = "SceneObject", bool active = true)
        : this(name, new Transform(), active, null)
    {
    }

    internal SceneObject(string name, Transform transform, bool active, Scene? target)
    {
        Engine = Engine.Current ?? throw new InvalidOperationException("[SceneObject] No engine runs on this thread.");
        Name = name;
        activeSelf = active;
        Transform = transform;
        transform.owner = this;
        components.Add(transform);
        Hierarchy.AddRoot(this, target ?? Engine.Scenes.CreationTarget);
    }

    /// <summary>Makes an object whose transform is of a derived class, such as the UI's rectangle.</summary>
    public static SceneObject Create<TTransform>(string name, bool active = true)
        where TTransform : Transform, new()
    {
        return new SceneObject(name, new TTransform(), active, null);
    }

    internal static SceneObject Create(string name, Transform transform, bool active, Scene? target)
    {
        return new SceneObject(name, transform, active, target);
    }

    /// <summary>The engine the object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The scene the object belongs to; null once destroyed.</summary>
    public Scene? Scene => scene;

    public Transform Transform { get; private set; }

    /// <summary>A free label for lookups; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31, that cameras and hit-tests filter by.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "[SceneObject] A layer is 0 to 31.");
            }
            layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, with every ancestor active, in a running scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The components in the order they were added; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Sets the own active flag. Activation runs <see cref="Component.OnCreated"/> and <see cref="Component.OnEnabled"/>
    /// of the objects that become active, depth-first, before it returns; deactivation runs
    /// <see cref="Component.OnDeactivated"/>. Ignored on a destroyed object.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// Puts this switched-off copy of <paramref name="template"/> back into the template's state, for a pool that
    /// hands copies out again instead of making new ones: each object's local pose and switch (the root's stays off),
    /// each component's enabled flag, and what the components restore themselves in
    /// <see cref="Component.OnRestoredFrom"/>. A copy whose objects or components no longer match the template's is
    /// left as it is and gives false: it cannot pass for a new copy.
    /// </summary>
    /// <exception cref="InvalidOperationException">The copy is active.</exception>
    public bool TryRestoreFrom(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (activeSelf)
        {
            throw new InvalidOperationException($"[SceneObject] '{Name}' must be switched off to be restored.");
        }
        if (IsDestroyed || !Matches(template))
        {
            return false;
        }
        Restore(template, isRoot: true);
        return true;
    }

    private bool Matches(SceneObject template)
    {
        var own = components;
        var theirs = template.components;
        var children = Transform.children;
        var templateChildren = template.Transform.children;
        if (own.Count != theirs.Count || children.Count != templateChildren.Count)
        {
            return false;
        }
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].GetType() != theirs[i].GetType() || own[i].IsDestroyed)
            {
                return false;
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.Matches(templateChildren[i].SceneObject))
            {
                return false;
            }
        }
        return true;
    }

    private void Restore(SceneObject template, bool isRoot)
    {
        Transform.CopyLocalPoseFrom(template.Transform);
        if (!isRoot)
        {
            SetActive(template.activeSelf);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform)
            {
                continue;
            }
            component.Enabled = template.components[i].Enabled;
            component.OnRestoredFrom(template.components[i]);
        }
        var children = Transform.children;
        var templateChildren = template.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Restore(templateChildren[i].SceneObject, isRoot: false);
        }
    }

    /// <summary>Adds a component; on an active object its <see cref="Component.OnCreated"/> and <see cref="Component.OnEnabled"/> run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// Adds a component and sets it up with <paramref name="configure"/> before any of its callbacks run, so that
    /// <see cref="Component.OnCreated"/> sees its fields set.
    /// </summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        component.owner = this;
        configure(component);
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a class known at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"[SceneObject] {type.Name} is not a component class that can be added.", nameof(type));
        }
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"[SceneObject] {type.Name} cannot be made.", nameof(type)));
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("[SceneObject] An object has exactly one transform.");
        }
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"[SceneObject] '{Name}' is destroyed.");
        }
        component.owner = this;
        components.Add(component);
        Engine.TreeChanged();
        if (activeInHierarchy)
        {
            Lifecycle.Activate(component);
        }
    }

    /// <summary>The first component of this object that is a <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (IsDestroyed)
        {
            return null;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (IsDestroyed)
        {
            return null;
        }
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends this object's components that are a <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = IsDestroyed ? null : Transform; t is not null; t = t.parent)
        {
            var o = t.SceneObject;
            if (includeInactive || o.activeInHierarchy)
            {
                var found = o.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> of this object and its ancestors, nearest first.</summary>
    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var t = IsDestroyed ? null : Transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.SceneObject.activeInHierarchy)
            {
                t.SceneObject.GetComponents(results);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> found depth-first from this object down, in tick order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy))
        {
            return null;
        }
        var found = GetComponent<T>();
        if (found is not null)
        {
            return found;
        }
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> from this object down, depth-first in tick order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy))
        {
            return;
        }
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Moves this object's whole hierarchy to the scene that survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (IsDestroyed)
        {
            return;
        }
        var root = Transform.Root.SceneObject;
        if (root != this)
        {
            Engine.Log.Warning($"[SceneObject] '{Name}' is not a root: its root '{root.Name}' is kept across loads.");
        }
        Hierarchy.MoveToScene(root, Engine.Scenes.Persistent);
    }

    /// <summary>The objects of the running scenes with this tag, depth-first; active ones only.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("[SceneObject] No engine runs on this thread.");
        foreach (var scene in engine.Scenes.Running)
        {
            foreach (var root in scene.roots)
            {
                var found = FindWithTag(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.activeInHierarchy)
        {
            return null;
        }
        if (o.Tag == tag)
        {
            return o;
        }
        foreach (var child in o.Transform.children)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
