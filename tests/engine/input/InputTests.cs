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

        test.Step(1, new KeyDown(Key.Escape, Repeat: true));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));

        test.Step(1, new FocusChanged(false));
        Assert.False(input.GetKey(Key.Escape));
        Assert.False(input.HasFocus);
        Assert.Equal(["focus False"], app.Journal);

        test.Step(1, new FocusChanged(true), new PauseChanged(true), new PauseChanged(false), new Quit());
        Assert.Equal(["focus False", "focus True", "pause True", "pause False", "quit", "deactivated"], app.Journal);
        Assert.True(test.Engine.HasQuit);
        test.Step();
        Assert.Equal(6, app.Journal.Count);
    }
}
