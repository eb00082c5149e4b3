namespace Vorn.Desktop.Input;

using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Vorn.Desktop.Window;

using Vorn.Engine.Input;

/// <summary>
/// Turns the window's events into the engine's input events, in the order they happened, with pointer positions on
/// the canvas. Every press and release is kept, so a click shorter than a frame still counts; a drag is cancelled
/// when the window loses focus; minimising pauses and restoring resumes, while a mere loss of focus is no pause.
/// </summary>
public sealed class SdlInput
{
    private const int MousePointer = 0;

    private readonly HashSet<PointerButton> held = [];
    private bool minimized;

    /// <summary>Where the canvas lies in the window's pixels; the host updates it when the window's size changes.</summary>
    public PixelRect Viewport { get; set; }

    /// <summary>How many window pixels make one window unit (above 1 on a high-density display).</summary>
    public float PixelDensity { get; set; } = 1;

    /// <summary>Whether the user asked to close the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Adds the engine's events for one window event to the list.</summary>
    public unsafe void Translate(in SDL_Event sdlEvent, List<InputEvent> events)
    {
        switch ((SDL_EventType)sdlEvent.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when Button(sdlEvent.button.button) is { } button:
                held.Add(button);
                events.Add(new PointerDown(MousePointer, Canvas(sdlEvent.button.x, sdlEvent.button.y), button));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when Button(sdlEvent.button.button) is { } button:
                if (held.Remove(button))
                {
                    events.Add(new PointerUp(MousePointer, Canvas(sdlEvent.button.x, sdlEvent.button.y), button));
                }

                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                events.Add(new PointerMove(MousePointer, Canvas(sdlEvent.motion.x, sdlEvent.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var wheel = sdlEvent.wheel;
                float flip = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                events.Add(new Wheel(Canvas(wheel.mouse_x, wheel.mouse_y), new Vector2(wheel.x, wheel.y) * flip));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Keys.From(sdlEvent.key.key) is var key and not Key.None:
                events.Add(new KeyDown(key, sdlEvent.key.repeat));
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when Keys.From(sdlEvent.key.key) is var key and not Key.None:
                events.Add(new KeyUp(key));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                string? text = Marshal.PtrToStringUTF8((nint)sdlEvent.text.text);
                if (!string.IsNullOrEmpty(text))
                {
                    events.Add(new TextInput(text));
                }

                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                CancelHeld(events);
                events.Add(new FocusChanged(false));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                events.Add(new FocusChanged(true));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED when !minimized:
                minimized = true;
                CancelHeld(events);
                events.Add(new PauseChanged(true));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when minimized:
                minimized = false;
                events.Add(new PauseChanged(false));
                break;
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED when !QuitRequested:
                QuitRequested = true;
                CancelHeld(events);
                events.Add(new Quit());
                break;
        }
    }

    private void CancelHeld(List<InputEvent> events)
    {
        if (held.Count > 0)
        {
            held.Clear();
            events.Add(new PointerCancel(MousePointer));
        }
    }

    private Vector2 Canvas(float x, float y)
    {
        var (canvasX, canvasY) = WindowFit.ToCanvas(Viewport, x * PixelDensity, y * PixelDensity);
        return new Vector2(canvasX, canvasY);
    }

    private static PointerButton? Button(byte button) => button switch
    {
        1 => PointerButton.Primary,
        2 => PointerButton.Middle,
        3 => PointerButton.Secondary,
        _ => null,
    };
}
