namespace Vorn.Engine.UI;

using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The placement of a UI element inside its parent's rectangle. The anchors are fractions of the parent's rectangle
/// (equal anchors pin a point, different ones stretch with the parent); <see cref="AnchoredPosition"/> places the
/// pivot relative to the anchors and <see cref="SizeDelta"/> is the size beyond the anchors' span. The local position
/// follows from these and from the parent's rectangle, and is kept up to date whenever either changes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    [NonSerialized]
    private bool updating;

    [NonSerialized]
    private Rect lastRect;

    /// <summary>
    /// The local position this rectangle last set or was given, to notice when the base set it directly. A copy takes
    /// it over with the local position, so that the copy's anchored position is kept rather than read back against a
    /// copy whose parent is not yet in place.
    /// </summary>
    private Vector3 ownLocal;

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that it is positioned, rotated and scaled about, as fractions of it.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the anchors' span: the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPositionAndSize(anchoredPosition + (offset * (Vector2.One - pivot)), sizeDelta);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPositionAndSize(anchoredPosition + (offset * pivot), sizeDelta);
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size.</summary>
    public Vector2 Size => (ParentRect.Size * (anchorMax - anchorMin)) + sizeDelta;

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            if (!updating)
            {
                anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            }

            base.LocalPosition = value;
            ownLocal = value;
        }
    }

    internal override void CopyLocalPoseFrom(Transform template)
    {
        if (template is RectTransform rect)
        {
            anchorMin = rect.anchorMin;
            anchorMax = rect.anchorMax;
            pivot = rect.pivot;
            anchoredPosition = rect.anchoredPosition;
            sizeDelta = rect.sizeDelta;
            ownLocal = rect.ownLocal;
        }

        base.CopyLocalPoseFrom(template);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Makes it fill its parent exactly.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed();
        return this;
    }

    /// <summary>Sets anchored position and size delta together, with one update.</summary>
    public void AnchoredPositionAndSize(Vector2 position, Vector2 size)
    {
        anchoredPosition = position;
        sizeDelta = size;
        Changed();
    }

    /// <summary>Sets anchors and pivot together, keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 newPivot)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = newPivot;
        Changed();
    }

    /// <summary>Sets the size along one axis (0 is x) without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 delta = sizeDelta;
        float parentSize = axis == 0 ? ParentRect.Width : ParentRect.Height;
        float span = axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y;
        if (axis == 0)
        {
            delta.X = size - (parentSize * span);
        }
        else
        {
            delta.Y = size - (parentSize * span);
        }

        SizeDelta = delta;
    }

    /// <summary>
    /// Pins one axis (0 is x) to the parent's low edge (left or bottom) at <paramref name="inset"/> from it, with
    /// <paramref name="size"/>, as layouts place their children.
    /// </summary>
    public void SetInsetAndSizeFromParentLowEdge(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            anchorMin.X = 0;
            anchorMax.X = 0;
            sizeDelta.X = size;
            anchoredPosition.X = inset + (size * pivot.X);
        }
        else
        {
            anchorMin.Y = 0;
            anchorMax.Y = 0;
            sizeDelta.Y = size;
            anchoredPosition.Y = inset + (size * pivot.Y);
        }

        Changed();
    }

    /// <summary>Pins one axis to the parent's high edge (right or top) at <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentHighEdge(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            anchorMin.X = 1;
            anchorMax.X = 1;
            sizeDelta.X = size;
            anchoredPosition.X = -inset - (size * (1 - pivot.X));
        }
        else
        {
            anchorMin.Y = 1;
            anchorMax.Y = 1;
            sizeDelta.Y = size;
            anchoredPosition.Y = -inset - (size * (1 - pivot.Y));
        }

        Changed();
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("[RectTransform] Four corners are needed.", nameof(corners));
        }

        Rect rect = Rect;
        Matrix4x4 world = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0), world);
    }

    /// <summary>The rectangle's corners in its own space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        Rect rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0);
        corners[1] = new Vector3(rect.X, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.Y, 0);
    }

    /// <summary>Whether a world-space point, seen along the rectangle's normal, lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 point)
    {
        Vector3 local = InverseTransformPoint(point);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    protected override void OnPoseChanged()
    {
        base.OnPoseChanged();
        // A move that kept the world pose, or a clone, set the local position directly: read the anchored position
        // back from it, against the parent it has now.
        Vector3 local = base.LocalPosition;
        if (!updating && local != ownLocal)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
            ownLocal = local;
        }
    }

    protected internal override void OnParentSet()
    {
        base.OnParentSet();
        // The anchored position and size hold against the new parent's rectangle.
        Changed();
    }

    protected internal override void OnParentChanged()
    {
        base.OnParentChanged();
        LayoutRebuilder.MarkLayoutForRebuild(this);
        if (Parent is RectTransform parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    protected internal override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    /// <summary>Recomputes the local position after the parent's rectangle changed, and passes it on.</summary>
    internal void ParentRectChanged()
    {
        Changed();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    private Vector2 AnchorReference()
    {
        Rect parent = ParentRect;
        return parent.Min + (parent.Size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
    }

    private void Changed()
    {
        Vector2 position = AnchorReference() + anchoredPosition;
        updating = true;
        try
        {
            base.LocalPosition = new Vector3(position, base.LocalPosition.Z);
            ownLocal = base.LocalPosition;
        }
        finally
        {
            updating = false;
        }

        Rect rect = Rect;
        if (owner is null || rect == lastRect)
        {
            return;
        }

        lastRect = rect;
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is IRectChangeListener listener && !component.IsDestroyed)
            {
                listener.OnRectChanged();
            }
        }

        for (int i = 0; i < Children.Count; i++)
        {
            if (Children[i] is RectTransform child)
            {
                child.ParentRectChanged();
            }
        }

        LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
