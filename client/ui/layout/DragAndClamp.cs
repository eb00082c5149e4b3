namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;

using Vorn.Engine.UI.Events;

/// <summary>Hands a drag that starts in its direction to the nearest drag handler above it, such as a scroll view.</summary>
public sealed class DirectionalDragForwarder : Component, IBeginDragHandler, IDragHandler
{
    public Direction forwardingDirection;
    public bool endDragOnOwnObject = true;

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Direction ForwardingDirection
    {
        get => forwardingDirection;
        set => forwardingDirection = value;
    }

    public bool IsMatchingDirection(float horizontal, float vertical)
    {
        float x = MathF.Abs(horizontal);
        float y = MathF.Abs(vertical);
        if (MathF.Abs(x - y) <= 1e-5f * MathF.Max(1, MathF.Max(x, y)))
        {
            return false;
        }

        return forwardingDirection == Direction.Horizontal ? x > y : x <= y;
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!IsMatchingDirection(pointer.Delta.X, pointer.Delta.Y))
        {
            return;
        }

        if (endDragOnOwnObject)
        {
            UiEvents.Execute<IEndDragHandler>(SceneObject, handler => handler.OnEndDrag(pointer));
        }

        if (Transform.Parent is not { } parent)
        {
            pointer.Drag = null;
            return;
        }

        pointer.Drag = UiEvents.GetEventHandler<IDragHandler>(parent.SceneObject);
        UiEvents.Execute<IInitializePotentialDragHandler>(pointer.Drag, handler => handler.OnInitializePotentialDrag(pointer));
        if (pointer.Drag is not null)
        {
            UiEvents.Execute<IBeginDragHandler>(pointer.Drag, handler => handler.OnBeginDrag(pointer));
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
    }
}

/// <summary>Moves a UI element, once or every frame, so that it stays inside the view of its canvas's camera.</summary>
public sealed class ClampWithinCanvas : Component
{
    public bool keepUpdating;

    private readonly Vector3[] worldCorners = new Vector3[4];
    private Canvas? canvas;
    private bool updated;

    protected override void OnFrame()
    {
        if (updated && !keepUpdating)
        {
            return;
        }

        updated = true;
        canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (Transform is not RectTransform rect || canvas?.Camera is not { } camera)
        {
            Engine.Log.Error("[ClampWithinCanvas] Unable to find a canvas with a world-camera!");
            return;
        }

        float h = camera.OrthographicSize;
        float w = h * camera.Aspect;
        rect.GetWorldCorners(worldCorners);
        var bottomLeft = camera.Transform.InverseTransformPoint(worldCorners[0]);
        var topRight = camera.Transform.InverseTransformPoint(worldCorners[2]);
        float dx = bottomLeft.X < -w ? -(w + bottomLeft.X) : 0;
        float dy = bottomLeft.Y < -h ? -(h + bottomLeft.Y) : 0;
        if (topRight.X > w)
        {
            dx -= topRight.X - w;
        }

        if (topRight.Y > h)
        {
            dy -= topRight.Y - h;
        }

        Transform.Position += new Vector3(dx, dy, 0);
    }
}

/// <summary>Kept for scenes laid out for screens with a notch; the desktop window has none, so it changes nothing.</summary>
public sealed class IPhoneXViewportMapper : Component
{
    public RectTransform? target;
    public bool simulateInEditor;
}

/// <summary>Marks a number field that holds a render layer index.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerIndexAttribute : Attribute;

/// <summary>Marks a field that refers to a component.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ComponentReferenceAttribute : Attribute;
