namespace Vorn.Client.Services.Scenes;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

/// <summary>Walking, clearing and resetting the children of a transform.</summary>
public static class TransformExtensions
{
    public static void Reset(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
    }

    public static IEnumerable<Transform> GetChildren(this Transform? transform)
    {
        if (transform is null)
        {
            yield break;
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            yield return transform.GetChild(i);
        }
    }

    /// <summary>Every descendant, depth first.</summary>
    public static IEnumerable<Transform> GetAllChildren(this Transform? transform)
    {
        foreach (var child in transform.GetChildren())
        {
            yield return child;
            foreach (var below in child.GetAllChildren())
            {
                yield return below;
            }
        }
    }

    /// <summary>Destroys every child's object at the end of the frame, last child first.</summary>
    public static void DestroyChildren(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(transform.GetChild(i).SceneObject);
        }
    }

    public static void DestroyChildrenImmediate(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Whether a direct child is active by its own flag, whatever its parents.</summary>
    public static bool IsAnyChildActive(this Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Measuring rectangles and finding the top of nested layouts.</summary>
public static class RectTransformExtensions
{
    // Scratch, one to a thread, as each engine runs its frames on a thread of its own.
    [ThreadStatic]
    private static Vector3[]? s_Corners;

    /// <summary>The box in the root's local space that encloses the rectangle's four corners.</summary>
    public static (Vector3 Min, Vector3 Max) RelativeBounds(this RectTransform rect, Transform root)
    {
        var toLocal = root.WorldToLocalMatrix;
        s_Corners ??= new Vector3[4];
        rect.GetWorldCorners(s_Corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in s_Corners)
        {
            var point = Vector3.Transform(corner, toLocal);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min, max);
    }

    /// <summary>The topmost of the layout groups above the rectangle, the rectangle itself when it lays out, or null.</summary>
    public static RectTransform? GetLayoutRoot(this RectTransform? rect)
    {
        if (rect is null)
        {
            return null;
        }

        var candidate = rect;
        while (candidate.Parent is RectTransform parent && parent.SceneObject.HasActiveBehaviour<LayoutGroup>())
        {
            candidate = parent;
        }

        if (candidate != rect)
        {
            return candidate;
        }

        return rect.SceneObject.HasActiveBehaviour<ILayoutController>() ? rect : null;
    }
}

/// <summary>Applying something to an object and everything below it, and finding components.</summary>
public static class EngineObjectExtensions
{
    // Scratch for the search, one to a thread, as each engine runs its frames on a thread of its own.
    [ThreadStatic]
    private static List<Component>? componentCache;

    public static void ApplyRecursive(this SceneObject target, Action<SceneObject> action, bool includeSelf, bool includeInactiveObjects)
    {
        if (includeSelf && (target.ActiveInHierarchy || includeInactiveObjects))
        {
            action(target);
        }

        for (int i = 0; i < target.Transform.ChildCount; i++)
        {
            target.Transform.GetChild(i).SceneObject.ApplyRecursive(action, true, includeInactiveObjects);
        }
    }

    public static bool IsInScene(this SceneObject target) => target.Scene is { BuildIndex: >= 0 };

    /// <summary>Puts an object and its children on a layer; it runs for every rendered model each frame, so it allocates nothing.</summary>
    public static void SetLayerRecursive(this SceneObject target, int layer, bool includeInactiveObjects)
    {
        if (target.ActiveInHierarchy || includeInactiveObjects)
        {
            target.Layer = layer;
        }

        for (int i = 0; i < target.Transform.ChildCount; i++)
        {
            target.Transform.GetChild(i).SceneObject.SetLayerRecursive(layer, includeInactiveObjects);
        }
    }

    public static T RequireComponent<T>(this SceneObject target)
        where T : Component, new() => target.GetComponent<T>() ?? target.AddComponent<T>();

    /// <summary>Whether the object has a component of the type that is enabled on an active object.</summary>
    public static bool HasActiveBehaviour<T>(this SceneObject? target)
        where T : class
    {
        if (target is null)
        {
            return false;
        }

        componentCache ??= [];
        componentCache.Clear();
        target.GetComponents(componentCache);
        foreach (var component in componentCache)
        {
            if (component is T && component.IsActiveAndEnabled)
            {
                componentCache.Clear();
                return true;
            }
        }

        componentCache.Clear();
        return false;
    }
}

/// <summary>Runs a full, compacting collection when it is enabled, at a point where the pause does not show.</summary>
public sealed class ForceRunGC : Component
{
    protected override void OnEnabled()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
