namespace Vorn.Engine.Input;

using Vorn.Engine.Core;

/// <summary>
/// The input state of the current frame: keys and pointers held, pressed or released this frame, the frame's events,
/// the gyroscope. Filled in the input phase from what the host handed in.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<InputEvent> events = [];
    private readonly List<IInputHandler> handlers = [];
    private readonly HeldPointers pointersDown = new();

    /// <summary>The events of the current frame, in order.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Where the pointer was last seen, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether any pointer is down.</summary>
    public bool AnyPointerDown => pointersDown.Count > 0;

    /// <summary>Pointers currently down, by id, with their last position.</summary>
    public HeldPointers PointersDown => pointersDown;

    /// <summary>The text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The window has focus. True until the host says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The device's attitude as a rotation; identity on a machine without a gyroscope.</summary>
    public Quaternion GyroscopeAttitude { get; set; } = Quaternion.Identity;

    /// <summary>Whether the device has a gyroscope; false on the desktop.</summary>
    public bool GyroscopeAvailable { get; set; }

    /// <summary>Whether the game asked for gyroscope readings; a device without one ignores it.</summary>
    public bool GyroscopeEnabled { get; set; }

    public bool GetKey(Key key)
    {
        return held.Contains(key);
    }

    public bool GetKeyDown(Key key)
    {
        return pressed.Contains(key);
    }

    public bool GetKeyUp(Key key)
    {
        return released.Contains(key);
    }

    public void AddHandler(IInputHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void RemoveHandler(IInputHandler handler)
    {
        handlers.Remove(handler);
    }

    internal void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        events.Clear();
        TypedText = "";
    }

    internal void Apply(InputEvent inputEvent, EngineLog log)
    {
        events.Add(inputEvent);
        switch (inputEvent)
        {
            case KeyDown down:
                if (held.Add(down.Key) || !down.Repeat)
                {
                    pressed.Add(down.Key);
                }
                break;
            case KeyUp up:
                held.Remove(up.Key);
                released.Add(up.Key);
                break;
            case PointerDown down:
                pointersDown.Set(down.PointerId, down.Position);
                PointerPosition = down.Position;
                break;
            case PointerMove move:
                if (pointersDown.Contains(move.PointerId))
                {
                    pointersDown.Set(move.PointerId, move.Position);
                }
                PointerPosition = move.Position;
                break;
            case PointerUp up:
                pointersDown.Remove(up.PointerId);
                PointerPosition = up.Position;
                break;
            case PointerCancel cancel:
                pointersDown.Remove(cancel.PointerId);
                break;
            case TextInput text:
                TypedText += text.Text;
                break;
            case FocusChanged focus:
                HasFocus = focus.Focused;
                if (!focus.Focused)
                {
                    held.Clear();
                }
                break;
        }
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i].HandleInput(inputEvent);
            }
            catch (Exception e)
            {
                log.Exception(e, $"[InputState] {handlers[i].GetType().Name} failed on {inputEvent.GetType().Name}");
            }
        }
    }
}
