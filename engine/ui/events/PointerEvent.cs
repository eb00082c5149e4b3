namespace Vorn.Engine.UI.Events;

using Vorn.Engine.Input;

using Vorn.Engine.Scene;

/// <summary>
/// What a pointer is doing, handed to every pointer handler: where it is and was pressed, what it pressed and drags.
/// One instance lives for each pointer and is reused from press to release.
/// </summary>
public sealed class PointerEvent
{
    public PointerEvent(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    public PointerButton Button { get; internal set; }

    /// <summary>Position in canvas units, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's turn of a scroll event; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most object under the pointer, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object under the pointer when it went down.</summary>
    public SceneObject? RawPress { get; internal set; }

    /// <summary>The object that took the press and will get the up and click, or null.</summary>
    public SceneObject? Press { get; internal set; }

    /// <summary>
    /// The object that will get the drag. A handler of the potential-drag event may set it to null to refuse the
    /// drag, or hand it to another object, as a scroll view inside another does.
    /// </summary>
    public SceneObject? Drag { get; set; }

    /// <summary>Whether a drag has begun.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the drag waits until the pointer moved <see cref="PointerInput.DragThreshold"/> units.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether a release now is still a click: no drag has begun since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>A fresh event for code that calls handlers itself, such as a scroll view ending a drag.</summary>
    public static PointerEvent Create(Vector2 position, PointerButton button = PointerButton.Primary) =>
        new(-1) { Position = position, PressPosition = position, Button = button };
}
