namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

/// <summary>Scrolls an ordinary scroll view to one of its content's children, at once or with a smooth approach.</summary>
public sealed class ScrollRectSmoothPositionSetter : Component, IBeginDragHandler
{
    public float autoScrollSpeed = 6;
    public bool flip;
    public bool autoScrollInterruptable = true;

    private float targetScrollPosition;
    private bool isAutoScrolling;
    private ScrollView? _scrollRect;

    public ScrollView? scrollRect => _scrollRect ??= GetComponent<ScrollView>();

    public bool IsAutoScrolling => isAutoScrolling;

    public float ContentSize => scrollRect?.Content is { } content ? (scrollRect.Horizontal ? content.Rect.Width : content.Rect.Height) : 0;

    public int NumberOfItems => scrollRect?.Content?.ChildCount ?? 0;

    public void SetPositionToItem(int itemIndex, bool instant)
    {
        // A page shown in this frame has not laid out its list yet: its children stand where they stood when it hid.
        if (scrollRect?.Content is { } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }

        targetScrollPosition = GetPositionForItem(itemIndex);
        if (instant)
        {
            UpdateScrollPosition(-1);
        }
        else
        {
            isAutoScrolling = true;
        }
    }

    /// <summary>
    /// The normalised position that brings the child's leading edge (its top, or its left side) to the view's
    /// leading edge, or as near as the content's range allows; with <see cref="flip"/> counted from the other end.
    /// </summary>
    public float GetPositionForItem(int itemIndex)
    {
        if (scrollRect?.Content is not { } content)
        {
            return 0;
        }

        float view = scrollRect.Horizontal ? scrollRect.ViewRect.Rect.Width : scrollRect.ViewRect.Rect.Height;
        float range = ContentSize - view;
        if (range <= 0)
        {
            return 0;
        }

        // The child's position is its pivot's, which need not lie at its edge, nor the content's pivot at the
        // content's: the distance is measured between the two edges.
        var child = content.GetChild(itemIndex);
        var position = child.LocalPosition;
        var rect = child is RectTransform own ? own.Rect : default;
        float distance = scrollRect.Horizontal
            ? position.X + rect.X - content.Rect.X
            : content.Rect.YMax - (position.Y + rect.YMax);
        float result = Math.Clamp(distance / range, 0, 1);
        return flip ? 1 - result : result;
    }

    public float GetUpdatedPosition(float current, float speed) =>
        speed <= 0 || MathF.Abs(targetScrollPosition - current) <= 0.001f
            ? targetScrollPosition
            : float.Lerp(current, targetScrollPosition, Math.Clamp(Time.UnscaledDeltaTime * autoScrollSpeed, 0, 1));

    public void UpdateScrollPosition(float speed)
    {
        if (scrollRect is null)
        {
            return;
        }

        if (scrollRect.Horizontal)
        {
            scrollRect.HorizontalNormalizedPosition = GetUpdatedPosition(scrollRect.HorizontalNormalizedPosition, speed);
        }
        else
        {
            scrollRect.VerticalNormalizedPosition = GetUpdatedPosition(scrollRect.VerticalNormalizedPosition, speed);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (autoScrollInterruptable)
        {
            isAutoScrolling = false;
        }
    }

    protected override void OnFrame()
    {
        if (isAutoScrolling)
        {
            UpdateScrollPosition(autoScrollSpeed);
        }
    }
}
