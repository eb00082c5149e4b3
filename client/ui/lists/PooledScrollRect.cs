namespace Vorn.Client.UI.Lists;

using System.Numerics;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A vertical scroll view over a long, possibly growing sequence that keeps only the items overlapping the viewport:
/// it asks for an item when its index scrolls into view and parks the objects of items that scroll out in a pool.
/// </summary>
public class PooledScrollRect : ScrollView
{
    private readonly Stack<SceneObject> pool = new();
    // Shown rows top first; a list rather than linked nodes, so that rows coming and going allocate nothing.
    private readonly List<VirtualListItem> virtualItems = new(32);
    private RectTransform? contentRectTransform;
    private bool isDragging;
    private Vector2 dragCorrection;
    private int maxIndex = -1;

    /// <summary>Gives the object showing an item, reusing the pooled object when one is given; null past the end.</summary>
    public delegate SceneObject? CreateItemCallbackDelegate(int index, SceneObject? pooled);

    public enum ChildPosition
    {
        First = 0,
        Last = 1,
    }

    public CreateItemCallbackDelegate? CreateItemCallback { get; set; }

    public int MaxIndex => maxIndex;

    public int ShownCount => virtualItems.Count;

    public int PooledCount => pool.Count;

    public int FirstIndex => virtualItems.Count > 0 ? virtualItems[0].index : -1;

    public int LastIndex => virtualItems.Count > 0 ? virtualItems[^1].index : -1;

    public void Clear()
    {
        maxIndex = -1;
        while (virtualItems.Count > 0)
        {
            var first = virtualItems[0];
            first.engineObject.SetActive(false);
            pool.Push(first.engineObject);
            virtualItems.RemoveAt(0);
            EndDrag();
            ForceCanvasUpdate();
        }
    }

    public void CheckForNewItems() => maxIndex = -1;

    public void ForceToBottom(int lastIndex)
    {
        Clear();
        if (contentRectTransform is not null && AddChild(ChildPosition.Last, lastIndex))
        {
            // Lower the content until its bottom meets the viewport's, so the rows above fill the space.
            var anchored = contentRectTransform.AnchoredPosition;
            SetContentAnchoredPos(anchored.X, anchored.Y - contentRectTransform.OffsetMin.Y);
        }

        Fill();
    }

    public int GetNextIndex(ChildPosition position) =>
        virtualItems.Count == 0 ? 0 : position == ChildPosition.Last ? virtualItems[^1].index + 1 : virtualItems[0].index - 1;

    public bool CanAddChildAt(ChildPosition position)
    {
        var content = contentRectTransform!;
        if (position == ChildPosition.Last)
        {
            return (maxIndex == -1 || GetNextIndex(position) < maxIndex) && content.OffsetMin.Y > 0;
        }

        return virtualItems.Count > 0 && virtualItems[0].index > 0 && content.OffsetMax.Y < 0;
    }

    public bool CanRemoveChildAt(ChildPosition position)
    {
        if (virtualItems.Count < 2)
        {
            return false;
        }

        var content = contentRectTransform!;
        float p = VerticalNormalizedPosition;
        if (position == ChildPosition.Last)
        {
            if (p >= 1)
            {
                return false;
            }

            var last = Rect(virtualItems[^1]);
            var beforeLast = Rect(virtualItems[^2]);
            return content.OffsetMin.Y < last.OffsetMin.Y - beforeLast.OffsetMin.Y;
        }

        if (p <= 0)
        {
            return false;
        }

        var second = Rect(virtualItems[1]);
        return second.OffsetMax.Y > -content.OffsetMax.Y;
    }

    public void AddChild(ChildPosition position) => AddChild(position, GetNextIndex(position));

    /// <returns>Whether an item was added; false when the index is past the end.</returns>
    public bool AddChild(ChildPosition position, int index)
    {
        pool.TryPop(out var pooled);
        var item = CreateItemCallback!(index, pooled);
        if (item is null)
        {
            // Past the end at the bottom; at the top the caller broke its contract, and the top is closed there too.
            maxIndex = position == ChildPosition.Last ? index : maxIndex;
            if (pooled is not null)
            {
                pool.Push(pooled);
                pooled.SetActive(false);
            }

            return false;
        }

        item.SetActive(true);
        item.Transform.SetParent(contentRectTransform, false);
        if (position == ChildPosition.Last)
        {
            item.Transform.SetAsLastSibling();
            ForceCanvasUpdate();
            virtualItems.Add(new VirtualListItem(item, index));
        }
        else
        {
            item.Transform.SetAsFirstSibling();
            ForceCanvasUpdate();
            float offset = virtualItems.Count > 0 ? Rect(virtualItems[0]).OffsetMax.Y : 0;
            var anchored = contentRectTransform!.AnchoredPosition;
            SetContentAnchoredPos(anchored.X, anchored.Y - offset);
            virtualItems.Insert(0, new VirtualListItem(item, index));
        }

        return true;
    }

    public void RemoveChild(ChildPosition position)
    {
        int at = position == ChildPosition.Last ? virtualItems.Count - 1 : 0;
        var node = virtualItems[at];
        if (position == ChildPosition.First)
        {
            float offset = Rect(virtualItems[1]).OffsetMax.Y;
            var anchored = contentRectTransform!.AnchoredPosition;
            SetContentAnchoredPos(anchored.X, anchored.Y + offset);
        }

        node.engineObject.SetActive(false);
        virtualItems.RemoveAt(at);
        pool.Push(node.engineObject);
        ForceCanvasUpdate();
    }

    /// <summary>
    /// Moves the content to keep the shown rows in place while rows come and go at the top. A drag in progress goes
    /// on from the moved content, so the rows stay under the finger.
    /// </summary>
    public void SetContentAnchoredPos(float x, float y)
    {
        var position = new Vector2(x, y);
        if (isDragging && contentRectTransform is not null)
        {
            dragCorrection += (position - contentRectTransform.AnchoredPosition) * contentRectTransform.LossyScale.Y;
        }

        SetContentAnchoredPosition(position);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        pointer.Position += dragCorrection;
        base.OnDrag(pointer);
        pointer.Position -= dragCorrection;
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || !IsActive())
        {
            return;
        }

        isDragging = true;
        dragCorrection = Vector2.Zero;
        base.OnBeginDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary)
        {
            return;
        }

        isDragging = false;
        base.OnEndDrag(pointer);
    }

    protected override void OnStarted()
    {
        StopMovement();
        contentRectTransform = Content;
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        Fill();
    }

    private void Fill()
    {
        if (CreateItemCallback is null || Content is null || contentRectTransform is null)
        {
            return;
        }

        // Each loop ends: an add either fills space or closes that end, and a remove needs two entries.
        while (CanAddChildAt(ChildPosition.Last) && AddChild(ChildPosition.Last, GetNextIndex(ChildPosition.Last)))
        {
        }

        while (CanAddChildAt(ChildPosition.First) && AddChild(ChildPosition.First, GetNextIndex(ChildPosition.First)))
        {
        }

        while (CanRemoveChildAt(ChildPosition.First))
        {
            RemoveChild(ChildPosition.First);
        }

        while (CanRemoveChildAt(ChildPosition.Last))
        {
            RemoveChild(ChildPosition.Last);
        }
    }

    private void EndDrag()
    {
        if (isDragging)
        {
            OnEndDrag(endDragEvent);
        }
    }

    private readonly PointerEvent endDragEvent = new(0);

    private void ForceCanvasUpdate() => LayoutRebuilder.ForceRebuildLayoutImmediate(contentRectTransform!);

    private static RectTransform Rect(VirtualListItem item) => (RectTransform)item.engineObject.Transform;

    private readonly record struct VirtualListItem(SceneObject engineObject, int index);
}
