namespace Vorn.Engine.Tests.Scenarios;

using Microsoft.Extensions.Time.Testing;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;

using Vorn.Engine.Scene;

public sealed class ScenarioTests
{
    [Fact]
    public void AClickPressesAndReleasesWithinOneFrame()
    {
        using var test = new TestEngine();
        var journal = new SceneObject("Journal").AddComponent<InputJournal>();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine));

        scenario.Click(new Vector2(100, 200));

        Assert.Equal(["1: move 100,200", "1: down 100,200", "1: up 100,200"], journal.Lines);
        Assert.Equal(1, scenario.Frames);
        Assert.False(test.Engine.Input.AnyPointerDown);
    }

    [Fact]
    public void ADragMovesInEvenStepsOverItsFrames()
    {
        using var test = new TestEngine();
        var journal = new SceneObject("Journal").AddComponent<InputJournal>();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine));

        scenario.Drag(new Vector2(0, 0), new Vector2(100, 50), frames: 2);

        Assert.Equal(
            ["1: move 0,0", "1: down 0,0", "2: move 50,25", "3: move 100,50", "4: up 100,50"], journal.Lines);
    }

    [Fact]
    public void TypingAndKeysArriveAsTheSystemSendsThem()
    {
        using var test = new TestEngine();
        var journal = new SceneObject("Journal").AddComponent<InputJournal>();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine));

        scenario.Type("Zoë").Press(Key.Escape);

        Assert.Equal(["1: text Zoë", "2: key Escape down", "2: key Escape up"], journal.Lines);
    }

    [Fact]
    public void WaitUntilStepsTheClockAndGivesUpNamingWhatItWaitedFor()
    {
        using var test = new TestEngine();
        var realClock = new FakeTimeProvider();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine), frameSeconds: 0.1f, realClock);
        float start = test.Engine.Time.Time;

        // Each check takes 10 ms of real time, a tenth of a frame of the scenario's clock.
        bool Late(Func<bool> condition)
        {
            realClock.Advance(TimeSpan.FromMilliseconds(10));
            return condition();
        }

        scenario.WaitUntil(() => test.Engine.Time.Time - start >= 0.45f, "half a second");
        Assert.InRange(scenario.Frames, 5, 6); // the engine's first frame may start its clock

        // Work on another thread that ends after 0.8 s of real time is still waited for, past the ten frames.
        var waiting = realClock.GetUtcNow();
        scenario.WaitUntil(() => Late(() => realClock.GetUtcNow() - waiting >= TimeSpan.FromSeconds(0.8)), "the loading", seconds: 1);

        int before = scenario.Frames;
        var failure = Assert.Throws<ScenarioFailedException>(
            () => scenario.WaitUntil(() => Late(() => false), "the door to open", seconds: 1));
        Assert.Equal($"Waited 1 s (10 frames) for the door to open, in vain (frame {scenario.Frames})", failure.Message);
        Assert.Equal(99, scenario.Frames - before); // the hundredth check, after 99 frames, is a second on in real time
        Assert.Empty(scenario.Screenshots); // no window, no picture
    }

    // Frames that cost little run the scenario's clock ahead of the wall, and what a scenario waits for may come from
    // a thread on the wall's time: a wait gives up only once both clocks are past its limit, whichever is later.
    [Theory]
    [InlineData(0.05, 19)]
    [InlineData(0.5, 10)]
    public void AWaitGivesUpOnlyOnceTheWallHasMovedAsFarAsTheScenariosClock(double wallPerFrame, int framesWaited)
    {
        using var test = new TestEngine();
        var wall = new MovedClock();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine), frameSeconds: 0.1f, wall);

        var failure = Assert.Throws<ScenarioFailedException>(() => scenario.WaitUntil(() =>
        {
            wall.Move(TimeSpan.FromSeconds(wallPerFrame));
            return false;
        }, "the backend to answer", seconds: 1));

        Assert.Equal(framesWaited, scenario.Frames);
        Assert.StartsWith("Waited 1 s (10 frames) for the backend to answer, in vain", failure.Message);
        Assert.True(scenario.WaitUntil(() => true, "nothing", seconds: 1).Frames == framesWaited, "a wait that holds at once runs no frame");
    }

    [Fact]
    public void AssertNamesWhatShouldHaveHeld()
    {
        using var test = new TestEngine();
        var scenario = new Scenario(new HeadlessScenarioHost(test.Engine));

        scenario.Assert(true, "nothing");
        var failure = Assert.Throws<ScenarioFailedException>(() => scenario.Step(3).Assert(false, "a winner"));

        Assert.Equal("Expected a winner (frame 3)", failure.Message);
        Assert.Throws<ScenarioFailedException>(() => scenario.Click("the play button", () => null));
    }

    /// <summary>A wall clock that moves only when the test moves it.</summary>
    private sealed class MovedClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Move(TimeSpan by) => ticks += by.Ticks;
    }

    /// <summary>Writes down the input events of every frame, numbered by the frame.</summary>
    private sealed class InputJournal : Component
    {
        public List<string> Lines { get; } = [];

        protected internal override void OnFrame()
        {
            foreach (var inputEvent in Engine.Input.Events)
            {
                string? line = inputEvent switch
                {
                    PointerMove move => $"move {move.Position.X},{move.Position.Y}",
                    PointerDown down => $"down {down.Position.X},{down.Position.Y}",
                    PointerUp up => $"up {up.Position.X},{up.Position.Y}",
                    TextInput text => $"text {text.Text}",
                    KeyDown key => $"key {key.Key} down",
                    KeyUp key => $"key {key.Key} up",
                    _ => null,
                };
                if (line is not null)
                {
                    Lines.Add($"{Time.FrameCount}: {line}");
                }
            }
        }
    }
}
