/*
 * Tests how events handed to a step become the input state that game code reads. Keys and pointers
 * are queried after each step, a handler records the raw events, and a component journals the
 * application callbacks, whose order is part of what is checked.
 */
namespace Vorn.Engine.Tests.Input;

using Vorn.Engine.Input;

using Vorn.Engine.Scene;

public sealed class InputTests
{
    private sealed class AppEvents : Component
    {
        public List<string> Journal = [];

        protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"focus {focused}");

        protected internal override void OnApplicationPause(bool paused) => Journal.Add($"pause {paused}");

        protected internal override void OnApplicationQuit() => Journal.Add("quit");

        protected internal override void OnDeactivated() => Journal.Add("deactivated");
    }

    private sealed class Handler : IInputHandler
    {
        public List<InputEvent> Seen = [];

        public void HandleInput(InputEvent inputEvent) => Seen.Add(inputEvent);
    }

    [Fact]
    public void KeysArePressedHeldAndReleasedPerFrameAndLosingFocusLetsGoOfThemWithoutAPause()
    {
        using var test = new TestEngine();
        var input = test.Engine.Input;
        var handler = new Handler();
        input.AddHandler(handler);
        var app = new SceneObject("App").AddComponent<AppEvents>();

        test.Step(1, new KeyDown(Key.Escape), new PointerDown(0, new Vector2(100, 200)));
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        Assert.True(input.AnyPointerDown);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        Assert.Equal(2, handler.Seen.Count);

        // A repeat keeps the key held but is not a new press, so GetKeyDown is true only in the
        // frame of the first one.
        test.Step(1, new KeyDown(Key.Escape, Repeat: true));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));

        // No KeyUp arrives here; losing focus alone releases the key, and the journal shows no
        // pause with it.
        test.Step(1, new FocusChanged(false));
        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.HasFocus);
        Assert.Equal(["focus False"], app.Journal);

        test.Step(1, new FocusChanged(true), new PauseChanged(true), new PauseChanged(false), new Quit());
        Assert.Equal(["focus False", "focus True", "pause True", "pause False", "quit", "deactivated"], app.Journal);
        Assert.True(test.Engine.HasQuit);
        // A step after the quit reaches no component, so the journal keeps its six entries.
        test.Step();
        Assert.Equal(6, app.Journal.Count);
    }

    [Fact]
    public void HeldPointersFollowEachPointerThroughPressMoveAndReleaseInAnyOrder()
    {
        using var test = new TestEngine();
        var held = test.Engine.Input.PointersDown;

        // Six pointers: more than the table first makes room for.
        var presses = Enumerable.Range(0, 6).Select(i => (InputEvent)new PointerDown(i * 10, new Vector2(i, i))).ToArray();
        test.Step(1, presses);
        // Pointers 0 and 30 leave, by release and by cancel, and the unknown 99 and 77 change
        // nothing, so 10, 20, 40 and 50 remain. Pointer 50 must keep its own position although
        // entries before it were removed.
        test.Step(1, new PointerMove(20, new Vector2(200, 20)), new PointerMove(99, new Vector2(9, 9)), new PointerUp(0, Vector2.Zero),
            new PointerCancel(30), new PointerUp(77, Vector2.Zero));
        Assert.Equal(4, held.Count);
        Assert.True(held.TryGetPosition(20, out var moved));
        Assert.Equal(new Vector2(200, 20), moved);
        Assert.True(held.TryGetPosition(50, out var last));
        Assert.Equal(new Vector2(5, 5), last);
        Assert.False(held.Contains(0) || held.Contains(30) || held.Contains(99));
        Assert.False(held.TryGetPosition(30, out _));

        // A second press of the held pointer 20 moves it instead of adding another entry, so 20
        // and 50 are left.
        test.Step(1, new PointerDown(20, new Vector2(1, 2)), new PointerUp(10, Vector2.Zero), new PointerUp(40, Vector2.Zero));
        Assert.Equal(2, held.Count);
        Assert.True(held.TryGetPosition(20, out var again) && again == new Vector2(1, 2));
        test.Step(1, new PointerUp(20, Vector2.Zero), new PointerUp(50, Vector2.Zero));
        Assert.False(test.Engine.Input.AnyPointerDown);
    }
}
