using System.Numerics;
using Vorn.Engine;
using Vorn.Engine.UI;

namespace Vorn.Client.UI;

/// <summary>
/// A vertical scroll view over a long, possibly growing sequence that keeps only the items overlapping the viewport:
/// it asks for an item when its index scrolls into view and parks the objects of items that scroll out in a pool.
/// </summary>
public class PooledScrollRect : ScrollView
{
    private readonly Stack<SceneObject> pool = new();
    private readonly LinkedList<VirtualListItem> virtualItems = new();
    private RectTransform? contentRectTransform;
    private bool isDragging;
    private PointerEvent? lastBeginDragEventData;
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

    public int FirstIndex => virtualItems.First?.Value.index ?? -1;

    public int LastIndex => virtualItems.Last?.Value.index ?? -1;

    public void Clear()
    {
        maxIndex = -1;
        while (virtualItems.First is { } first)
        {
            first.Value.engineObject.SetActive(false);
            pool.Push(first.Value.engineObject);
            virtualItems.RemoveFirst();
            EndDrag();
            ForceCanvasUpdate();
        }
    }

    public void CheckForNewItems() => maxIndex = -1;

    public void ForceToBottom(int lastIndex)
    {
        Clear();
        AddChild(ChildPosition.Last, lastIndex);
        Fill();
    }

    public int GetNextIndex(ChildPosition position) =>
        virtualItems.Count == 0 ? 0 : position == ChildPosition.Last ? virtualItems.Last!.Value.index + 1 : virtualItems.First!.Value.index - 1;

    public bool CanAddChildAt(ChildPosition position)
    {
        var content = contentRectTransform!;
        if (position == ChildPosition.Last)
        {
            return (maxIndex == -1 || GetNextIndex(position) < maxIndex) && content.OffsetMin.Y > 0;
        }

        return virtualItems.Count > 0 && virtualItems.First!.Value.index > 0 && content.OffsetMax.Y < 0;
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

            var last = Rect(virtualItems.Last!.Value);
            var beforeLast = Rect(virtualItems.Last.Previous!.Value);
            return content.OffsetMin.Y < last.OffsetMin.Y - beforeLast.OffsetMin.Y;
        }

        if (p <= 0)
        {
            return false;
        }

        var second = Rect(virtualItems.First!.Next!.Value);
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
            virtualItems.AddLast(new VirtualListItem(item, index));
        }
        else
        {
            item.Transform.SetAsFirstSibling();
            ForceCanvasUpdate();
            float offset = virtualItems.First is { } first ? Rect(first.Value).OffsetMax.Y : 0;
            var anchored = contentRectTransform!.AnchoredPosition;
            SetContentAnchoredPos(anchored.X, anchored.Y - offset);
            virtualItems.AddFirst(new VirtualListItem(item, index));
        }

        return true;
    }

    public void RemoveChild(ChildPosition position)
    {
        var node = position == ChildPosition.Last ? virtualItems.Last! : virtualItems.First!;
        if (position == ChildPosition.First)
        {
            float offset = Rect(node.Next!.Value).OffsetMax.Y;
            var anchored = contentRectTransform!.AnchoredPosition;
            SetContentAnchoredPos(anchored.X, anchored.Y + offset);
        }

        node.Value.engineObject.SetActive(false);
        virtualItems.Remove(node);
        pool.Push(node.Value.engineObject);
        ForceCanvasUpdate();
    }

    public void SetContentAnchoredPos(float x, float y)
    {
        EndDrag();
        SetContentAnchoredPosition(new Vector2(x, y));
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || !IsActive())
        {
            return;
        }

        lastBeginDragEventData = pointer;
        isDragging = true;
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

        bool wasDragging = isDragging;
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

        if (wasDragging && !isDragging && lastBeginDragEventData is { } drag)
        {
            drag.Position = Engine.Input.PointerPosition;
            UpdateBoundsAndPrevious();
            OnBeginDrag(drag);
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
