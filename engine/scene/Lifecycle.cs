namespace Vorn.Engine.Scene;

using Vorn.Engine.Routines;

/// <summary>
/// Runs the lifecycle callbacks of components when objects are activated, deactivated and destroyed. Every callback
/// is guarded: a throwing one is logged and the walk goes on. Walks are depth-first, parent before children and
/// components in order, and re-check after each callback that the object is still in the state being walked.
/// </summary>
internal static class Lifecycle
{
    internal enum Callback
    {
        Created,
        Enabled,
        Started,
        FixedStep,
        Frame,
        LateFrame,
        Deactivated,
        Destroyed,
        FocusGained,
        FocusLost,
        Paused,
        Resumed,
        Quit,
        ParentChanged,
        ChildrenChanged,
    }

    public static void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created:
                    c.OnCreated();
                    break;
                case Callback.Enabled:
                    c.OnEnabled();
                    break;
                case Callback.Started:
                    c.OnStarted();
                    break;
                case Callback.FixedStep:
                    c.OnFixedStep();
                    break;
                case Callback.Frame:
                    c.OnFrame();
                    break;
                case Callback.LateFrame:
                    c.OnLateFrame();
                    break;
                case Callback.Deactivated:
                    c.OnDeactivated();
                    break;
                case Callback.Destroyed:
                    c.OnDestroyed();
                    break;
                case Callback.FocusGained:
                    c.OnApplicationFocus(true);
                    break;
                case Callback.FocusLost:
                    c.OnApplicationFocus(false);
                    break;
                case Callback.Paused:
                    c.OnApplicationPause(true);
                    break;
                case Callback.Resumed:
                    c.OnApplicationPause(false);
                    break;
                case Callback.Quit:
                    c.OnApplicationQuit();
                    break;
                case Callback.ParentChanged:
                    c.OnParentChanged();
                    break;
                case Callback.ChildrenChanged:
                    c.OnChildrenChanged();
                    break;
            }
        }
        catch (Exception e)
        {
            var owner = c.owner;
            owner?.Engine.Log.Exception(e, $"[{c.GetType().Name}] On{callback} of '{owner.Name}' failed");
        }
    }

    /// <summary>Whether the object should be active in the hierarchy, from its own flag, its parent and its scene.</summary>
    public static bool ShouldBeActive(SceneObject o)
    {
        if (o.IsDestroyed || o.destroying || !o.activeSelf)
        {
            return false;
        }
        var parent = o.Transform.parent;
        return parent is null ? o.scene?.live == true : parent.SceneObject.activeInHierarchy;
    }

    /// <summary>Brings the object's subtree in line with its flags, running the callbacks of what changed.</summary>
    public static void RefreshActivation(SceneObject o)
    {
        bool was = o.activeInHierarchy;
        bool now = ShouldBeActive(o);
        if (was == now)
        {
            return;
        }
        SetFlags(o);
        if (now)
        {
            ActivateWalk(o);
        }
        else
        {
            DeactivateWalk(o);
        }
    }

    private static void SetFlags(SceneObject o)
    {
        o.activeInHierarchy = ShouldBeActive(o);
        o.Engine.TreeChanged();
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Below an object inactive in the hierarchy every flag is already off, so a child whose own flag stays as
            // it was keeps its subtree as it is: an opened page skips the hidden cards and popups it holds.
            var child = children[i].SceneObject;
            if (ShouldBeActive(child) != child.activeInHierarchy)
            {
                SetFlags(child);
            }
        }
    }

    private static void ActivateWalk(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!o.activeInHierarchy)
            {
                return;
            }
            Activate(components[i]);
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.activeInHierarchy)
            {
                return;
            }
            var child = children[i].SceneObject;
            if (child.activeInHierarchy)
            {
                ActivateWalk(child);
            }
        }
    }

    private static void DeactivateWalk(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (o.activeInHierarchy)
            {
                return;
            }
            var c = components[i];
            Routines.StopAll(c);
            if (c.enabledCalled)
            {
                Disable(c);
            }
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (o.activeInHierarchy)
            {
                return;
            }
            DeactivateWalk(children[i].SceneObject);
        }
    }

    /// <summary>Creates (once) and enables a component of an active object.</summary>
    public static void Activate(Component c)
    {
        var o = c.owner!;
        if (c.IsDestroyed)
        {
            return;
        }
        if (!c.created)
        {
            c.created = true;
            Invoke(c, Callback.Created);
        }
        if (o.activeInHierarchy && c.Enabled && !c.enabledCalled && !c.IsDestroyed)
        {
            Enable(c);
        }
    }

    public static void Enable(Component c)
    {
        c.enabledCalled = true;
        c.owner!.Engine.TreeChanged();
        if (!c.started && (c.callbacks & ComponentCallbacks.Start) == 0)
        {
            // Without a start step of its own, a component is ready for its first frame at once.
            c.started = true;
        }
        else if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            c.owner!.Engine.PendingStarts.Add(c);
        }
        Invoke(c, Callback.Enabled);
    }

    public static void Disable(Component c)
    {
        c.enabledCalled = false;
        c.owner!.Engine.TreeChanged();
        Invoke(c, Callback.Deactivated);
    }

    /// <summary>Destroys an object and its subtree now: every enabled component is deactivated first, then destroyed.</summary>
    public static void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed || o.destroying)
        {
            return;
        }
        MarkDestroying(o);
        if (o.activeInHierarchy)
        {
            SetFlags(o);
            DeactivateWalk(o);
        }
        DestroyWalk(o);
        Hierarchy.Detach(o);
        MarkDestroyed(o);
    }

    private static void MarkDestroying(SceneObject o)
    {
        o.destroying = true;
        foreach (var child in o.Transform.children)
        {
            MarkDestroying(child.SceneObject);
        }
    }

    private static void DestroyWalk(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Routines.StopAll(c);
            if (c.enabledCalled)
            {
                Disable(c);
            }
            if (c.created && !c.IsDestroyed)
            {
                Invoke(c, Callback.Destroyed);
            }
            c.IsDestroyed = true;
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyWalk(children[i].SceneObject);
        }
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        o.activeInHierarchy = false;
        o.scene = null;
        o.Engine.TreeChanged();
        foreach (var child in o.Transform.children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    /// <summary>Removes one component now, deactivating and destroying it.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        var o = c.owner;
        if (c is Transform)
        {
            o?.Engine.Log.Error($"[SceneObject] The transform of '{o.Name}' cannot be removed: destroy the object instead.");
            return;
        }
        Routines.StopAll(c);
        if (c.enabledCalled)
        {
            Disable(c);
        }
        if (c.created)
        {
            Invoke(c, Callback.Destroyed);
        }
        c.IsDestroyed = true;
        if (o is not null)
        {
            o.components.Remove(c);
            o.Engine.TreeChanged();
        }
    }

    /// <summary>Raises a notification on every component of the object.</summary>
    public static void Notify(SceneObject o, Callback callback)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].created && !components[i].IsDestroyed)
            {
                Invoke(components[i], callback);
            }
        }
    }

    /// <summary>Raises <see cref="Callback.ParentChanged"/> on an object and everything below it.</summary>
    public static void NotifyParentChanged(SceneObject o)
    {
        Notify(o, Callback.ParentChanged);
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            NotifyParentChanged(children[i].SceneObject);
        }
    }
}
