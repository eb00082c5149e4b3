namespace Vorn.Engine.UI.Events;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Canvas;

/// <summary>
/// Turns the frame's pointer, wheel, key and text events into UI events. A press goes to the top-most element under
/// the pointer that handles presses, clicks or drags, looking upward from what was hit. A drag begins once the
/// pointer moved <see cref="DragThreshold"/> units while down; a release without a drag on the element that took
/// the press is a click. Each event is handled in order, so a press and release within one frame still click.
/// </summary>
public sealed class PointerInput
{
    /// <summary>How far, in canvas units, a pointer moves while down before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly UiSystem system;
    private readonly Dictionary<int, PointerEvent> pointers = [];
    private SceneObject? selected;

    internal PointerInput(UiSystem system)
    {
        this.system = system;
    }

    /// <summary>The object that keys and typed text go to, such as a focused input field.</summary>
    public SceneObject? Selected => EngineObject.Exists(selected) ? selected : null;

    /// <summary>Whether some pointer is down over the UI or dragging in it.</summary>
    public bool AnyPressed
    {
        get
        {
            foreach (PointerEvent pointer in pointers.Values)
            {
                if (pointer.IsPressed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Makes <paramref name="target"/> the selected object (null: none), telling the old and the new one.</summary>
    public void SetSelected(SceneObject? target)
    {
        if (Selected == target)
        {
            return;
        }

        SceneObject? old = Selected;
        selected = target;
        UiEvents.Execute<IDeselectHandler>(old, static h => h.OnDeselect());
        UiEvents.Execute<ISelectHandler>(target, static h => h.OnSelect());
    }

    /// <summary>The top-most element under a point that takes hits, or null.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        system.UpdateLayouts();
        return system.RaycastTop(position)?.SceneObject;
    }

    internal void Handle(InputEvent inputEvent)
    {
        switch (inputEvent)
        {
            case PointerDown down:
                Down(Pointer(down.PointerId), down.Position, down.Button);
                break;
            case PointerMove move:
                Move(Pointer(move.PointerId), move.Position);
                break;
            case PointerUp up:
                Up(Pointer(up.PointerId), up.Position, click: true);
                break;
            case PointerCancel cancel:
                if (pointers.TryGetValue(cancel.PointerId, out PointerEvent? cancelled))
                {
                    Up(cancelled, cancelled.Position, click: false);
                }

                break;
            case FocusChanged { Focused: false }:
                foreach (PointerEvent pointer in pointers.Values)
                {
                    if (pointer.IsPressed)
                    {
                        Up(pointer, pointer.Position, click: false);
                    }
                }

                break;
            case Wheel wheel:
                Scroll(wheel.Position, wheel.Delta);
                break;
            case KeyDown key:
                UiEvents.Execute<IKeyboardHandler, KeyDown>(Selected, key, static (h, k) => h.OnKey(k.Key));
                break;
            case TextInput text:
                UiEvents.Execute<IKeyboardHandler, TextInput>(Selected, text, static (h, t) => h.OnText(t.Text));
                break;
        }
    }

    private PointerEvent Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out PointerEvent? pointer))
        {
            pointer = new PointerEvent(id);
            pointers[id] = pointer;
        }

        return pointer;
    }

    private void Down(PointerEvent pointer, Vector2 position, PointerButton button)
    {
        if (pointer.IsPressed)
        {
            Up(pointer, pointer.Position, click: false);
        }

        SceneObject? hit = HitTest(position);
        pointer.Reset();
        pointer.Button = button;
        pointer.Delta = Vector2.Zero;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.Hovered = hit;
        pointer.RawPress = hit;
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.UseDragThreshold = true;
        pointer.Dragging = false;

        // Pressing outside the selected object takes the selection away from it.
        if (UiEvents.GetEventHandler<ISelectHandler>(hit) != Selected)
        {
            SetSelected(null);
        }

        SceneObject? press = UiEvents.ExecuteHierarchy<IPointerDownHandler, PointerEvent>(hit, pointer, static (h, p) => h.OnPointerDown(p));
        press ??= UiEvents.GetEventHandler<IPointerClickHandler>(hit);
        pointer.Press = press;
        pointer.Drag = UiEvents.GetEventHandler<IDragHandler>(hit);
        if (pointer.Drag is not null)
        {
            UiEvents.Execute<IInitializePotentialDragHandler, PointerEvent>(pointer.Drag, pointer, static (h, p) => h.OnInitializePotentialDrag(p));
        }
    }

    private static void Move(PointerEvent pointer, Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        if (!pointer.IsPressed)
        {
            return;
        }

        if (pointer.Drag is not null && !pointer.Dragging &&
            (!pointer.UseDragThreshold || Vector2.Distance(pointer.PressPosition, position) >= DragThreshold))
        {
            pointer.Dragging = true;
            UiEvents.Execute<IBeginDragHandler, PointerEvent>(pointer.Drag, pointer, static (h, p) => h.OnBeginDrag(p));
            if (pointer.Press is not null && pointer.Press != pointer.Drag)
            {
                UiEvents.Execute<IPointerUpHandler, PointerEvent>(pointer.Press, pointer, static (h, p) => h.OnPointerUp(p));
                pointer.Press = null;
            }

            pointer.EligibleForClick = false;
        }

        if (pointer.Dragging && pointer.Drag is not null)
        {
            UiEvents.Execute<IDragHandler, PointerEvent>(pointer.Drag, pointer, static (h, p) => h.OnDrag(p));
        }
    }

    private void Up(PointerEvent pointer, Vector2 position, bool click)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        SceneObject? hit = click ? HitTest(position) : null;
        pointer.Hovered = hit;
        UiEvents.Execute<IPointerUpHandler, PointerEvent>(pointer.Press, pointer, static (h, p) => h.OnPointerUp(p));
        if (click && pointer.EligibleForClick && pointer.Press is not null &&
            UiEvents.GetEventHandler<IPointerClickHandler>(hit) == pointer.Press)
        {
            UiEvents.Execute<IPointerClickHandler, PointerEvent>(pointer.Press, pointer, static (h, p) => h.OnPointerClick(p));
        }

        if (pointer.Dragging && pointer.Drag is not null)
        {
            UiEvents.Execute<IEndDragHandler, PointerEvent>(pointer.Drag, pointer, static (h, p) => h.OnEndDrag(p));
        }

        pointer.IsPressed = false;
        pointer.Dragging = false;
        pointer.Press = null;
        pointer.Drag = null;
        pointer.RawPress = null;
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        PointerEvent pointer = Pointer(-2);
        pointer.Reset();
        pointer.Position = position;
        pointer.ScrollDelta = delta;
        SceneObject? hit = HitTest(position);
        pointer.Hovered = hit;
        UiEvents.ExecuteHierarchy<IScrollHandler, PointerEvent>(hit, pointer, static (h, p) => h.OnScroll(p));
    }
}
