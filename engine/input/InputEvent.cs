namespace Vorn.Engine.Input;

/// <summary>
/// One input event of a frame, as the host hands it in. Positions are in canvas units (1080 x 1920, origin at the
/// bottom left, y up), already mapped from the window by the host.
/// </summary>
public abstract record InputEvent;

/// <summary>Which button or finger a pointer event is about.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>A mouse button or finger went down.</summary>
public sealed record PointerDown(int PointerId, Vector2 Position, PointerButton Button = PointerButton.Primary) : InputEvent;

/// <summary>A pointer moved, pressed or not.</summary>
public sealed record PointerMove(int PointerId, Vector2 Position) : InputEvent;

/// <summary>A mouse button or finger went up.</summary>
public sealed record PointerUp(int PointerId, Vector2 Position, PointerButton Button = PointerButton.Primary) : InputEvent;

/// <summary>A press ended without a release, for example when the window lost the pointer.</summary>
public sealed record PointerCancel(int PointerId) : InputEvent;

/// <summary>The wheel turned; positive <see cref="Delta"/> scrolls up, one notch is 1.</summary>
public sealed record Wheel(Vector2 Position, Vector2 Delta) : InputEvent;

/// <summary>A key went down; <see cref="Repeat"/> marks the system's key repeat.</summary>
public sealed record KeyDown(Key Key, bool Repeat = false) : InputEvent;

/// <summary>A key went up.</summary>
public sealed record KeyUp(Key Key) : InputEvent;

/// <summary>Text typed, already composed by the system; one or more characters.</summary>
public sealed record TextInput(string Text) : InputEvent;

/// <summary>The window gained or lost focus. Losing focus is not a pause.</summary>
public sealed record FocusChanged(bool Focused) : InputEvent;

/// <summary>The application goes to the background (or comes back). The host raises it when minimised.</summary>
public sealed record PauseChanged(bool Paused) : InputEvent;

/// <summary>The user closed the window: the engine says goodbye to every object within this frame.</summary>
public sealed record Quit : InputEvent;

/// <summary>Keys the engine knows by name. Escape is the back button.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,

    /// <summary>The key left of 1 on a US layout, which opens the developers' menu.</summary>
    BackQuote,
}
