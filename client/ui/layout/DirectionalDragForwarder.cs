/*
 * Takes the start of a drag and, if its movement runs mainly along the chosen axis, makes an
 * ancestor's drag handler the pointer's target. Other drags stay with this object, where OnDrag
 * ignores them.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;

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
        // Near-equal movement, including none at all, matches neither direction; the tolerance
        // grows with the larger value once that exceeds 1.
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
            // Runs while the pointer's drag target has not yet been replaced.
            UiEvents.Execute<IEndDragHandler>(SceneObject, handler => handler.OnEndDrag(pointer));
        }

        if (Transform.Parent is not { } parent)
        {
            pointer.Drag = null;
            return;
        }

        // The search starts at the parent, since this object is itself a drag handler and would be
        // found first.
        pointer.Drag = UiEvents.GetEventHandler<IDragHandler>(parent.SceneObject);
        // The new target gets the preparation step before the begin event, as in a drag of its
        // own.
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
