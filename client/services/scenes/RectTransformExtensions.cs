namespace Vorn.Client.Services.Scenes;

using System.Numerics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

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
