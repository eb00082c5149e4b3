/*
 * Measures and places a group's children in a line, with the subclass choosing the main axis. For
 * each axis the calculate step must run before the set step, because it stores the minimum,
 * preferred and flexible totals from which the set step shares out room. Both steps get their
 * figures from GetChildSizes, so measuring and placing follow the same control and expand
 * settings. Along the main axis sizes add up; across it the largest child decides.
 */
namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.UI;

/// <summary>
/// The shared half of <see cref="RowLayout"/> and <see cref="ColumnLayout"/>: children one after another along the
/// main axis with spacing, and each aligned across it. When the layout controls a child's size, children shrink from
/// preferred toward minimum size when room is short, and spare room goes to the flexible ones by their weight.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Whether the layout sets its children's widths, rather than only placing them.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    /// <summary>Whether every child counts as flexible along x, so that spare width is shared by all.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    /// <summary>1 for a column, 0 for a row.</summary>
    protected abstract int MainAxis { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    /// <summary>
    /// Does not call the base as the horizontal step does, so it works on RectChildren as that
    /// earlier step left it.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    /// <summary>
    /// With padding 10, spacing 5 and preferred sizes 20 and 30, the main axis totals 10 + 25 + 35
    /// - 5 = 65, while the cross axis takes the larger child, 10 + 30 = 40.
    /// </summary>
    private void CalculateAlongAxis(int axis)
    {
        float combinedPadding = PaddingOn(axis);
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0;
        bool across = axis != MainAxis;
        foreach (RectTransform child in RectChildren)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after every child, so the last one is taken back. Without children
        // no gap was added and the total stays at the padding.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Preferred is kept at or above the minimum, so the range that SetChildrenAlongAxis
        // divides by is not negative.
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        float size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        float alignment = GetAlignmentOnAxis(axis);
        if (axis != MainAxis)
        {
            float inner = size - PaddingOn(axis);
            foreach (RectTransform child in RectChildren)
            {
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner size, others stop at preferred, and none goes
                // below its minimum even if it overflows. For inner 80, minimum 10 and preferred
                // 50, the result is 80 when flexible and 50 otherwise. Math.Clamp throws if its
                // lower bound exceeds the upper, so preferred must not be below min.
                float required = Math.Clamp(inner, min, flexible > 0 ? Math.Max(min, size) : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.Size.X : child.Size.Y;
                    // The child keeps its own size and is aligned within the slot: 30 wide in a
                    // slot of 80 at alignment 0.5 moves 25 further.
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleShare = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the spare room, the children stay at preferred size and the
            // whole row or column is aligned as one block. The padding is subtracted so that only
            // the content's size is passed.
            if (GetTotalFlexibleSize(axis) == 0)
            {
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - PaddingOn(axis));
            }
            else
            {
                // Spare room per unit of weight: a surplus of 60 over weights 1 and 2 gives a
                // share of 20, so the children grow by 20 and 40.
                flexibleShare = surplus / GetTotalFlexibleSize(axis);
            }
        }

        float shrink = 0;
        // Equal totals would divide by zero. Leaving 0 is right then, as each child's minimum
        // equals its preferred size.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // Where the room lies between the minimum total (0) and the preferred total (1). With
            // totals 100 and 200 and a size of 150 it is 0.5, so a child of minimum 20 and
            // preferred 60 gets 40. Below 100 it stays 0 and the children overflow at their
            // minimum.
            shrink = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)),
                0, 1);
        }

        foreach (RectTransform child in RectChildren)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + ((preferred - min) * shrink) + (flexible * flexibleShare);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, position + ((childSize - own) * alignment));
            }

            // Advances by the slot, not the child's own size, so an uncontrolled child that is
            // forced to expand still keeps its share of the room.
            position += childSize + spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred,
        out float flexible)
    {
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child whose size is not controlled reports its current size as both minimum and
            // preferred, so it cannot shrink.
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0;
        }

        // Raises the weight to at least 1 and leaves larger ones alone: 0 becomes 1, 3 stays 3.
        if (forceExpand)
        {
            flexible = Math.Max(flexible, 1);
        }
    }
}
