namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Canvas;

/// <summary>
/// Base of the layouts that place their children: it collects the children that take part (active, not ignoring
/// layout), reports the sizes the whole group needs, and places children inside the padding by the alignment.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup, IRectChangeListener
{
    [NonSerialized]
    private readonly List<RectTransform> rectChildren = [];
    private Padding padding;
    private Alignment childAlignment;
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private int childSignature;

    public Padding Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>The children that take part in the layout, in sibling order, as of the last width pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    protected RectTransform Rect => (RectTransform)Transform;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        ReserveChildren();
        for (int i = 0; i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy &&
                !LayoutUtility.Ignores(child))
            {
                rectChildren.Add(child);
            }
        }

        childSignature = Signature();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public void OnRectChanged() => MarkDirty();

    /// <summary>Marks the layout for rebuilding when children were switched on or off since it last ran.</summary>
    internal void CheckChildren()
    {
        if (Signature() != childSignature)
        {
            MarkDirty();
        }
    }

    protected internal override void OnEnabled()
    {
        UiSystem.Of(Engine).LayoutGroups.Add(this);
        MarkDirty();
    }

    protected internal override void OnDeactivated()
    {
        UiSystem.Of(Engine).LayoutGroups.Remove(this);
        MarkDirty();
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected float PaddingOn(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>How far along an axis the alignment puts spare room before the children: 0, 0.5 or 1.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where children that need <paramref name="requiredSpace"/> (padding excluded) start, from the leading edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float available = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        float surplus = available - (requiredSpace + PaddingOn(axis));
        return (axis == 0 ? padding.Left : padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>
    /// Places a child on an axis, <paramref name="position"/> from the leading edge (left, or top) of this rectangle;
    /// a negative size keeps the child's own.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size = -1)
    {
        if (size < 0)
        {
            size = axis == 0 ? child.Size.X : child.Size.Y;
        }

        if (axis == 0)
        {
            child.SetInsetAndSizeFromParentLowEdge(0, position, size);
        }
        else
        {
            child.SetInsetAndSizeFromParentHighEdge(1, position, size);
        }
    }

    // Compared as their own types rather than through the runtime's default comparer, which it makes and compiles
    // afresh for each type on the first set: the first menus set thousands of these on the way to the map. Enums,
    // which have no typed comparison of their own, have a setter each.
    protected void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            MarkDirty();
        }
    }

    private void Set(ref Alignment field, Alignment value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    protected void MarkDirty()
    {
        if (owner is not null && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    /// <summary>
    /// Makes room for every child, switched-off ones included, so that a group first laid out while the screen is
    /// otherwise at rest, as the moves of a player whose first turn begins, does not grow its list then.
    /// </summary>
    internal void ReserveChildren() => rectChildren.EnsureCapacity(Transform.Children.Count);

    private int Signature()
    {
        var hash = new HashCode();
        for (int i = 0; i < Transform.Children.Count; i++)
        {
            Transform child = Transform.Children[i];
            if (child.SceneObject.ActiveInHierarchy)
            {
                hash.Add(i);
            }
        }

        return hash.ToHashCode();
    }
}
