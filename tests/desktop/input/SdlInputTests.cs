/*
 * Feeds hand-built SDL events to SdlInput.Translate and compares the engine events it appends with
 * the exact list expected, order included. The test framework makes a new instance for each case,
 * so held buttons, the pause state and the quit flag carry over only between the calls of one
 * test. The small factories at the end fill in the SDL structures, and no window is opened.
 */
namespace Vorn.Desktop.Tests.Input;

using System.Numerics;
using SDL;
using Vorn.Desktop.Input;
using Vorn.Desktop.Window;

using Vorn.Engine.Input;

public sealed class SdlInputTests
{
    // A 1000 x 960 window of density 1: the canvas is 540 x 960 pixels, 230 from the left, half a unit a pixel.
    private readonly SdlInput input = new() { Viewport = WindowFit.Viewport(1000, 960) };
    /// <summary>
    /// Translate only adds to this list, so an assertion sees what the whole test produced,
    /// unwanted extra events too.
    /// </summary>
    private readonly List<InputEvent> events = [];

    [Fact]
    public void AClickShorterThanAFrameKeepsBothHalvesInOrder()
    {
        // Pixel 500 is 270 right of the canvas edge at 230, which gives x = 540. Engine y runs
        // upwards: (960 - 480) * 2 = 960. SDL's button 1 becomes pointer 0.
        Translate(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 1, 500, 480));
        Translate(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 1, 500, 480));

        Assert.Equal<InputEvent>(
            [new PointerDown(0, new Vector2(540, 960)), new PointerUp(0, new Vector2(540, 960))], events);
    }

    [Fact]
    public void PositionsFollowThePixelDensity()
    {
        input.PixelDensity = 2; // the same window at twice the pixels: window units are half as many
        // 115 window units are 230 pixels, the canvas's left edge, so x is 0. The top of the
        // window is y = 1920.
        Translate(Motion(115, 0));

        Assert.Equal<InputEvent>([new PointerMove(0, new Vector2(0, 1920))], events);
    }

    [Fact]
    public void LosingFocusEndsADragButIsNoPause()
    {
        Translate(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 1, 500, 480));
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        Translate(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 1, 500, 480)); // its release no longer counts
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST)); // nothing held: no second cancel

        // The cancel comes before the focus change, so the drag has ended by the time the game
        // hears of the focus.
        Assert.Equal<InputEvent>(
            [new PointerDown(0, new Vector2(540, 960)), new PointerCancel(0), new FocusChanged(false), new FocusChanged(false)],
            events);
    }

    [Fact]
    public void MinimisingPausesOnceAndRestoringResumes()
    {
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_RESTORED)); // no resume without a pause before
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED));
        // A repeated minimise adds nothing, because the pause is already on.
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED));
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_RESTORED));

        Assert.Equal<InputEvent>([new PauseChanged(true), new PauseChanged(false)], events);
    }

    [Fact]
    public void ClosingQuitsOnce()
    {
        Translate(Window(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED));
        // SDL can send both a close request and a quit for one closing of the last window; the
        // second must not add another Quit.
        Translate(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT });

        Assert.True(input.QuitRequested);
        Assert.Equal<InputEvent>([new Quit()], events);
    }

    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Key.Escape)] // the back button
    [InlineData(SDL_Keycode.SDLK_A, Key.A)]
    [InlineData(SDL_Keycode.SDLK_7, Key.Digit7)]
    [InlineData(SDL_Keycode.SDLK_F12, Key.F12)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_GRAVE, Key.BackQuote)]
    [InlineData(SDL_Keycode.SDLK_CAPSLOCK, Key.None)]
    public void KeysAreNamed(SDL_Keycode code, Key key)
    {
        // A key without an engine counterpart gives Key.None, and two SDL keys may share one
        // engine key, as the keypad's Enter does.
        Assert.Equal(key, Keys.From(code));
    }

    [Fact]
    public void KeysWheelAndTextArrive()
    {
        var down = new SDL_Event();
        down.key = new SDL_KeyboardEvent { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_ESCAPE };
        Translate(down);
        var wheel = new SDL_Event();
        // The pointer is at the canvas's bottom left corner, hence Vector2.Zero. The flipped
        // direction turns y = 1 into -1.
        wheel.wheel = new SDL_MouseWheelEvent
        {
            type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL,
            y = 1,
            mouse_x = 230,
            mouse_y = 960,
            direction = SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED,
        };
        Translate(wheel);
        // SDL text is UTF-8 ended by a zero. The é takes two bytes, so the array has four and a
        // reader that counts bytes as characters fails.
        byte[] text = [.. "é!"u8, 0];
        unsafe
        {
            // The event holds a bare pointer, so Translate must run, and copy the text, while the
            // array is pinned.
            fixed (byte* bytes = text)
            {
                var typed = new SDL_Event();
                typed.text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = bytes };
                Translate(typed);
            }
        }

        Assert.Equal<InputEvent>(
            [new KeyDown(Key.Escape), new Wheel(Vector2.Zero, new Vector2(0, -1)), new TextInput("é!")], events);
    }

    private void Translate(SDL_Event sdlEvent) => input.Translate(in sdlEvent, events);

    private static SDL_Event Button(SDL_EventType type, byte button, float x, float y)
    {
        // SDL_Event is a union whose members all begin with the type, so assigning the button
        // structure sets the event's type as well.
        var sdlEvent = new SDL_Event();
        sdlEvent.button = new SDL_MouseButtonEvent { type = type, button = button, x = x, y = y, down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN };
        return sdlEvent;
    }

    private static SDL_Event Motion(float x, float y)
    {
        var sdlEvent = new SDL_Event();
        sdlEvent.motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = x, y = y };
        return sdlEvent;
    }

    private static SDL_Event Window(SDL_EventType type)
    {
        var sdlEvent = new SDL_Event();
        sdlEvent.window = new SDL_WindowEvent { type = type };
        return sdlEvent;
    }
}
