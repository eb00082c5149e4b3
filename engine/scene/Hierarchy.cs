/*
 * Keeps the links of the tree in step: a root is listed in its scene, a child in its parent's
 * children, and each object also holds its scene. The links are changed before Lifecycle runs any
 * callback or activation, so component code sees the new tree. Lifecycle in turn calls Detach near
 * the end of destroying an object.
 */
namespace Vorn.Engine.Scene;

/// <summary>Changes to the tree of objects: roots of scenes, parents, sibling order and moves between scenes.</summary>
internal static class Hierarchy
{
    public static void AddRoot(SceneObject o, Scene scene)
    {
        o.scene = scene;
        scene.roots.Add(o);
        // Needs the scene set above, since a root is active only in a live one, and must precede
        // Activate, which enables nothing on an inactive object.
        o.activeInHierarchy = Lifecycle.ShouldBeActive(o);
        o.Engine.TreeChanged();
        if (o.activeInHierarchy)
        {
            Lifecycle.Activate(o.Transform);
        }
    }

    public static void SetParent(Transform t, Transform? newParent, bool worldPositionStays, int index)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || t.parent == newParent)
        {
            // With the parent unchanged, only a non-negative index has an effect: it reorders the
            // siblings.
            if (index >= 0)
            {
                SetSiblingIndex(t, index);
            }
            return;
        }
        if (newParent is not null)
        {
            // A cycle would make the recursive walks over children endless.
            if (newParent.IsChildOf(t))
            {
                throw new InvalidOperationException($"[Transform] '{o.Name}' cannot become a child of its own descendant '{newParent.SceneObject.Name}'.");
            }
            if (newParent.SceneObject.IsDestroyed)
            {
                throw new InvalidOperationException($"[Transform] '{newParent.SceneObject.Name}' is destroyed.");
            }
        }
        // Read while the old parent is still linked; afterwards the same call would no longer give
        // the pose to preserve.
        var world = t.LocalToWorldMatrix;
        var oldParent = t.parent;
        var oldScene = o.scene;
        if (oldParent is not null)
        {
            oldParent.children.Remove(t);
        }
        else
        {
            oldScene?.roots.Remove(o);
        }
        t.parent = newParent;
        if (newParent is not null)
        {
            // A negative or too large index appends.
            if (index < 0 || index > newParent.children.Count)
            {
                newParent.children.Add(t);
            }
            else
            {
                newParent.children.Insert(index, t);
            }
            SetScene(o, newParent.SceneObject.scene);
        }
        else
        {
            // An object that becomes a root stays in its scene; one without a scene goes to the
            // creation target.
            var scene = oldScene ?? o.Engine.Scenes.CreationTarget;
            scene.roots.Add(o);
            SetScene(o, scene);
        }
        o.Engine.TreeChanged();
        if (worldPositionStays)
        {
            t.SetLocalPoseFromWorld(world);
        }
        else
        {
            t.Invalidate();
        }
        t.OnParentSet();
        Lifecycle.NotifyParentChanged(o);
        if (oldParent is not null && !oldParent.SceneObject.IsDestroyed)
        {
            Lifecycle.Notify(oldParent.SceneObject, Lifecycle.Callback.ChildrenChanged);
        }
        if (newParent is not null)
        {
            Lifecycle.Notify(newParent.SceneObject, Lifecycle.Callback.ChildrenChanged);
        }
        // Comes last, so OnParentChanged runs before any OnEnabled or OnDeactivated the move
        // causes.
        Lifecycle.RefreshActivation(o);
    }

    public static void SetSiblingIndex(Transform t, int index)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed)
        {
            return;
        }
        if (t.parent is { } parent)
        {
            var list = parent.children;
            list.Remove(t);
            // The limit is the count after removal: moving the first of three children to index 5
            // clamps to 2, making it last.
            list.Insert(Math.Clamp(index, 0, list.Count), t);
            o.Engine.TreeChanged();
            Lifecycle.Notify(parent.SceneObject, Lifecycle.Callback.ChildrenChanged);
        }
        else if (o.scene is { } scene)
        {
            scene.roots.Remove(o);
            scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), o);
            o.Engine.TreeChanged();
        }
    }

    public static void MoveToScene(SceneObject root, Scene scene)
    {
        if (root.IsDestroyed || root.scene == scene)
        {
            return;
        }
        if (root.Transform.parent is not null)
        {
            throw new InvalidOperationException($"[SceneManager] Only a root object can move to another scene; '{root.Name}' has a parent.");
        }
        root.scene?.roots.Remove(root);
        scene.roots.Add(root);
        SetScene(root, scene);
        root.Engine.TreeChanged();
        // Moving between a live and a non-live scene switches the subtree on or off here.
        Lifecycle.RefreshActivation(root);
    }

    /// <summary>Takes a destroyed object out of its parent or scene.</summary>
    public static void Detach(SceneObject o)
    {
        var t = o.Transform;
        o.Engine.TreeChanged();
        if (t.parent is { } parent)
        {
            parent.children.Remove(t);
            // A parent that is itself being destroyed gets no notification.
            if (!parent.SceneObject.destroying)
            {
                Lifecycle.Notify(parent.SceneObject, Lifecycle.Callback.ChildrenChanged);
            }
        }
        else
        {
            o.scene?.roots.Remove(o);
        }
    }

    /// <summary>
    /// Descendants need the update too, though only the root is listed in the scene.
    /// </summary>
    private static void SetScene(SceneObject o, Scene? scene)
    {
        o.scene = scene;
        foreach (var child in o.Transform.children)
        {
            SetScene(child.SceneObject, scene);
        }
    }
}
