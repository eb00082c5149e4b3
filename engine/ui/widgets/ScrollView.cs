namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Events;

/// <summary>
/// Shows a part of a larger content through its viewport and moves the content by dragging and the mouse wheel. A
/// released drag keeps going and slows down (inertia); content pulled past an edge springs back (elasticity). The
/// normalized position is 0 at the left or bottom end and 1 at the right or top. Its steps are virtual, so a list
/// that fills itself can take part in them.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 velocity;
    private bool dragging;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Vector2 previousPosition;
    private bool hasPrevious;

    /// <summary>The moving rectangle, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Roughly the seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether a released drag keeps moving.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that moving content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves for one notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 90;

    /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
    public SceneEvent<Vector2> ValueChanged { get; } = new();

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Whether a drag of the pointer is moving the content.</summary>
    public bool IsDragging => dragging;

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Whether the view takes part in input: enabled on an active object.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled && Content is not null;

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Measures the view and content again and forgets the movement since the last frame.</summary>
    public void UpdateBoundsAndPrevious()
    {
        UpdateBounds();
        UpdatePrevious();
    }

    public virtual void OnInitializePotentialDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary)
        {
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button != PointerButton.Primary || !IsActive() || Content is null)
        {
            return;
        }

        UpdateBounds();
        // From where the press began, so that the content stays under the finger across the drag threshold.
        pointerStart = ViewPoint(pointer.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary)
        {
            dragging = false;
        }
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!dragging || pointer.Button != PointerButton.Primary || !IsActive() || Content is null)
        {
            return;
        }

        UpdateBounds();
        Vector2 position = contentStart + (ViewPoint(pointer.Position) - pointerStart);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!IsActive() || Content is null)
        {
            return;
        }

        UpdateBounds();
        Vector2 delta = pointer.ScrollDelta;
        // A wheel that only turns one way scrolls whichever single axis the view has.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta.X = delta.Y;
        }

        Vector2 position = Content.AnchoredPosition;
        if (Horizontal)
        {
            position.X += delta.X * ScrollSensitivity;
        }

        if (Vertical)
        {
            // Turning the wheel up shows what lies above: the content moves down.
            position.Y -= delta.Y * ScrollSensitivity;
        }

        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content; derived views may add their own steps.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        Content.AnchoredPosition = position;
    }

    protected internal override void OnEnabled() => hasPrevious = false;

    protected internal override void OnDeactivated()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by inertia and elasticity once a frame, after the frame's own updates.</summary>
    protected internal override void OnLateFrame()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocity.X : velocity.Y;
                float at = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    at = EngineMath.SmoothDamp(at, at + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }

                    at += speed * dt;
                }
                else
                {
                    speed = 0;
                }

                if (axis == 0)
                {
                    position.X = at;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = at;
                    velocity.Y = speed;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0 && hasPrevious)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Clamp(dt * 10, 0, 1));
        }

        UpdateBounds();
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds ||
            Content.AnchoredPosition != previousPosition)
        {
            ValueChanged.Invoke(NormalizedPosition);
            UpdatePrevious();
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        Vector2 min = contentBounds.Min;
        Vector2 max = contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > viewBounds.X)
            {
                offset.X = viewBounds.X - min.X;
            }
            else if (max.X < viewBounds.XMax)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < viewBounds.YMax)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.Y)
            {
                offset.Y = viewBounds.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>Measures the view and the content, in the view's space.</summary>
    protected void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        // Content smaller than the view counts as the view's size, grown about its pivot.
        Vector2 size = max - min;
        Vector2 center = (min + max) / 2;
        Vector2 excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            center.X -= excess.X * (Content.Pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (Content.Pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = Rect.FromMinMax(center - (size / 2), center + (size / 2));
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float hidden = (axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height);
        if (hidden <= 0.0001f)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float wantedMin = viewMin - (value * hidden);
        float delta = wantedMin - contentMin;
        if (MathF.Abs(delta) <= 0.01f)
        {
            return;
        }

        Vector2 position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
            velocity.X = 0;
        }
        else
        {
            position.Y += delta;
            velocity.Y = 0;
        }

        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdatePrevious()
    {
        previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
        hasPrevious = true;
    }

    private Vector2 ViewPoint(Vector2 canvasPoint)
    {
        Vector3 local = ViewRect.InverseTransformPoint(new Vector3(canvasPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);
}
