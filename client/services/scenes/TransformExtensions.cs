namespace Vorn.Client.Services.Scenes;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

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
