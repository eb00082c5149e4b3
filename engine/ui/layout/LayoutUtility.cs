/*
 * Answers layout size queries by reading the layout elements on a rectangle's own scene object;
 * its children are not searched. The axis-based getters treat 0 as width and any other value as
 * height, then hand over to the width and height getters. Those end in Get, which takes the
 * property to read as a delegate and settles disagreements between elements by priority.
 */
namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>Reads an element's layout sizes from the layout elements on its object.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Reused by Get to spare a list per call, one per thread. It is created on first use because
    /// an initializer on a thread-static field runs for one thread only. A reader passed to Get
    /// must not call Get again on the same thread: that would clear the list while it is being
    /// looped over.
    /// </summary>
    [ThreadStatic]
    private static List<ILayoutElement>? scratch;

    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.MinHeight, 0);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), Get(rect, e => e.PreferredWidth, 0));

    /// <summary>The preferred height, never below the minimum height.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), Get(rect, e => e.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.FlexibleHeight, 0);

    /// <summary>Whether layouts leave the element out.</summary>
    public static bool Ignores(RectTransform rect)
    {
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            // One enabled ignorer with its flag set is enough; a disabled one has no say.
            if (component is ILayoutIgnorer { IgnoreLayout: true } && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var elements = scratch ??= [];
        elements.Clear();
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is ILayoutElement element && component.IsActiveAndEnabled)
            {
                elements.Add(element);
            }
        }

        float value = fallback;
        int priority = int.MinValue;
        foreach (ILayoutElement element in elements)
        {
            float v = read(element);
            // A negative size means no opinion. It is skipped before priorities are compared, so
            // priority 5 with -1 does not hide priority 0 with 40: the result is 40.
            if (v < 0)
            {
                continue;
            }

            // A higher priority wins even with a smaller size, and a tie takes the larger. Sizes
            // 50 at priority 0, then 30 and 35 at priority 1, give 35.
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = v;
            }
            else if (element.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }

        return value;
    }
}
