namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

/// <summary>
/// Placement of a UI element in its parent, written after the widget: <c>.Top(height: 140)</c> pins it to the top
/// edge at full width, <c>.Left(116)</c> to the left edge at full height, <c>.Fill()</c> covers the parent, and
/// <c>.With(...)</c> adds children in order. Each returns the element, so calls chain.
/// </summary>
public static class UiLayout
{
    public static SceneObject With(this SceneObject parent, params SceneObject[] children)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(children);
        foreach (SceneObject child in children)
        {
            child.Transform.SetParent(parent.Transform, false);
        }

        return parent;
    }

    /// <summary>Covers the parent, inside <paramref name="padding"/>.</summary>
    public static SceneObject Fill(this SceneObject element, Padding padding = default)
    {
        RectTransform rect = Rect(element);
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rect.OffsetMin = new Vector2(padding.Left, padding.Bottom);
        rect.OffsetMax = new Vector2(-padding.Right, -padding.Top);
        return element;
    }

    /// <summary>Pinned to the top edge, full width less the margin on each side, <paramref name="height"/> tall.</summary>
    public static SceneObject Top(this SceneObject element, float height, float margin = 0, float offset = 0) =>
        Edge(element, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -margin - offset),
            new Vector2(-2 * margin, height));

    /// <summary>Pinned to the bottom edge, full width less the margin, <paramref name="height"/> tall.</summary>
    public static SceneObject Bottom(this SceneObject element, float height, float margin = 0, float offset = 0) =>
        Edge(element, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, margin + offset),
            new Vector2(-2 * margin, height));

    /// <summary>Pinned to the left edge, full height less the margin, <paramref name="width"/> wide.</summary>
    public static SceneObject Left(this SceneObject element, float width, float margin = 12, float offset = 0) =>
        Edge(element, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(margin + offset, 0),
            new Vector2(width, -2 * margin));

    /// <summary>Pinned to the right edge, full height less the margin, <paramref name="width"/> wide.</summary>
    public static SceneObject Right(this SceneObject element, float width, float margin = 12, float offset = 0) =>
        Edge(element, new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-margin - offset, 0),
            new Vector2(width, -2 * margin));

    /// <summary>
    /// A box at a place of the parent given as fractions (0.5, 0.5 is the centre), moved by
    /// <paramref name="offset"/> and of the given size; the box's own point of the same fractions sits there.
    /// </summary>
    public static SceneObject At(this SceneObject element, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        RectTransform rect = Rect(element);
        rect.SetAnchors(anchor, anchor, anchor);
        rect.AnchoredPositionAndSize(offset, size);
        return element;
    }

    /// <summary>Centred in the parent with a size.</summary>
    public static SceneObject Center(this SceneObject element, float width, float height, Vector2 offset = default) =>
        element.At(new Vector2(0.5f, 0.5f), new Vector2(width, height), offset);

    /// <summary>A band across the parent: from <paramref name="top"/> down, <paramref name="height"/> tall.</summary>
    public static SceneObject Band(this SceneObject element, float top, float height, float margin = 0) =>
        element.Top(height, margin, top);

    /// <summary>Sets the size, keeping the anchors.</summary>
    public static SceneObject Size(this SceneObject element, float width, float height)
    {
        RectTransform rect = Rect(element);
        rect.SetSizeWithCurrentAnchors(0, width);
        rect.SetSizeWithCurrentAnchors(1, height);
        return Prefer(element, width, height);
    }

    /// <summary>Sets the height, keeping the anchors; in a column it is the height the element asks for.</summary>
    public static SceneObject Height(this SceneObject element, float height)
    {
        Rect(element).SetSizeWithCurrentAnchors(1, height);
        return Prefer(element, -1, height);
    }

    /// <summary>Sets the width, keeping the anchors; in a row it is the width the element asks for.</summary>
    public static SceneObject Width(this SceneObject element, float width)
    {
        Rect(element).SetSizeWithCurrentAnchors(0, width);
        return Prefer(element, width, -1);
    }

    /// <summary>Takes a share of a row's or column's spare room.</summary>
    public static SceneObject Flexible(this SceneObject element, float weight = 1)
    {
        LayoutElement layout = element.GetComponent<LayoutElement>() ?? element.AddComponent<LayoutElement>();
        layout.FlexibleWidth = weight;
        layout.FlexibleHeight = weight;
        return element;
    }

    /// <summary>Takes a share of a row's spare width only, keeping the height it asks for.</summary>
    public static SceneObject Widen(this SceneObject element, float weight = 1)
    {
        LayoutElement layout = element.GetComponent<LayoutElement>() ?? element.AddComponent<LayoutElement>();
        layout.FlexibleWidth = weight;
        return element;
    }

    /// <summary>Lays the children out side by side.</summary>
    public static SceneObject Row(this SceneObject element, float spacing = Theme.Spacing, Padding padding = default,
        Alignment alignment = Alignment.MiddleLeft)
    {
        RowLayout row = element.AddComponent<RowLayout>();
        row.Spacing = spacing;
        row.Padding = padding;
        row.ChildAlignment = alignment;
        row.ChildForceExpandHeight = true;
        return element;
    }

    /// <summary>Stacks the children top to bottom.</summary>
    public static SceneObject Column(this SceneObject element, float spacing = Theme.Spacing,
        Padding padding = default, Alignment alignment = Alignment.UpperCenter)
    {
        ColumnLayout column = element.AddComponent<ColumnLayout>();
        column.Spacing = spacing;
        column.Padding = padding;
        column.ChildAlignment = alignment;
        column.ChildForceExpandWidth = true;
        return element;
    }

    private static SceneObject Edge(SceneObject element, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position,
        Vector2 size)
    {
        RectTransform rect = Rect(element);
        rect.SetAnchors(min, max, pivot);
        rect.AnchoredPositionAndSize(position, size);
        return Prefer(element, min.X == max.X ? size.X : -1, min.Y == max.Y ? size.Y : -1);
    }

    private static SceneObject Prefer(SceneObject element, float width, float height)
    {
        LayoutElement layout = element.GetComponent<LayoutElement>() ?? element.AddComponent<LayoutElement>();
        if (width >= 0)
        {
            layout.PreferredWidth = width;
            layout.MinWidth = width;
        }

        if (height >= 0)
        {
            layout.PreferredHeight = height;
            layout.MinHeight = height;
        }

        return element;
    }

    private static RectTransform Rect(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.Transform as RectTransform ??
               throw new ArgumentException($"[UiLayout] '{element.Name}' is not a UI element.", nameof(element));
    }
}
