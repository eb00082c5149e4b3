namespace Vorn.Client.Services.Scenes;

using Vorn.Engine.Scene;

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
