/*
 * Runs the debug replayer's scene in a test engine and checks its texts, layout, controls and
 * arena. Tests that play a replay first write one into the engine's data folder with WriteReplay
 * and then call Open, because a scene opened without a file ends in its error display. Open loads
 * the scene and returns its screen; from there Pump and fixture.Step move the frames on. Dispose
 * removes the replay folder again, and the wording of the info line is checked on Describe without
 * opening a scene.
 */
namespace Vorn.Client.Tests.Match;

using Vorn.Client.Match.Debug;
using Vorn.Client.Match.Replay;
using Vorn.Client.Scenes;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;

/// <summary>The debug replayer's scene on the replay file of this device's last match, and without one.</summary>
public sealed class DebugReplayerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this runs after every one.
    /// The folder's path comes from the fixture's engine, which is why the fixture is disposed
    /// last.
    /// </summary>
    public void Dispose()
    {
        string folder = Path.Combine(fixture.Engine.Platform.DataFolder, ReplayUtils.STANDARD_DIRECTORY);
        // Directory.Delete throws on a missing folder, and a test that writes no replay may leave
        // none.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        fixture.Dispose();
    }

    [Fact]
    public void WithoutAReplayFileTheScreenSaysSoAndKeepsWaitingForAReplay()
    {
        var screen = Open();
        Pump(() => screen.errorDisplay!.active, "the replayer to give up");
        Assert.Equal("Unable to load match-data", screen.errorDisplay!.display!.Text);
        Assert.True(screen.errorDisplay.display.SceneObject.ActiveSelf);
        Assert.Equal("Preparing replay...", screen.loadingDisplay!.display!.Text);
        Assert.Contains(fixture.Log, entry => entry.Message.StartsWith("[DebugReplayerController] No file found at path: '", StringComparison.Ordinal));

        // With no stream loaded the pause control must log its refusal instead of throwing.
        screen.TogglePause();
        Assert.Contains(fixture.Log, entry => entry.Message == "[DebugReplayerScreen] Player not ready!");
    }

    [Fact]
    public void TheControlsLeaveTheBoardAndBothPlayersBarsInSight()
    {
        var screen = Open();
        var root = screen.SceneObject.Transform.Root;
        // Casting the Transform makes a part that is not laid out as a rectangle fail here rather
        // than give a wrong box.
        RectTransform Part(string name) => (RectTransform)Named(root, name).Transform;
        var controls = Part("Controls");
        foreach (string name in new[] { "BoardSlot", "PlayerBar", "OpponentBar" })
        {
            Assert.False(Overlap(Box(controls), Box(Part(name))), $"the replayer's controls cover the {name}");
        }

        // Within the canvas, and every control inside the panel.
        var canvas = Box((RectTransform)controls.Transform.Parent!);
        var panel = Box(controls);
        // Height alone is compared with the canvas; the loop below checks both axes, but against
        // the panel.
        Assert.True(panel.MinY >= canvas.MinY && panel.MaxY <= canvas.MaxY, "the controls lie within the canvas");
        foreach (string name in new[] { "Quit", "Pause", "Speed200", "Scrub" })
        {
            var part = Box(Part(name));
            Assert.True(part.MinX >= panel.MinX && part.MaxX <= panel.MaxX && part.MinY >= panel.MinY && part.MaxY <= panel.MaxY,
                $"{name} lies inside the controls' panel: {part} in {panel}");
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so hidden controls are found. First throws when no object
    /// has the name, and with several it takes the one the search meets first.
    /// </summary>
    private static SceneObject Named(Transform root, string name) =>
        root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// Builds the box from corners 0 and 2, taken as opposite ones, which covers the whole
    /// rectangle as long as it is not rotated. Min and Max keep the result ordered if the rectangle
    /// is mirrored.
    /// </summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) Box(RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        return (Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that share just an edge do not overlap: heights 0 to 5
    /// and 5 to 9 give 5 &lt; 5, which is false.
    /// </summary>
    private static bool Overlap((float MinX, float MinY, float MaxX, float MaxY) a, (float MinX, float MinY, float MaxX, float MaxY) b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    [Fact]
    public void TheLastMatchPlaysWithItsHeaderAndTheControlsPauseStepScrubAndSetTheSpeed()
    {
        string folder = fixture.Engine.Platform.DataFolder;
        // The write runs on the thread pool while this synchronous test waits with a limit, so a
        // stuck write fails the test instead of hanging it.
        var writing = Task.Run(() => WriteReplay(folder, frames: 40));
        Assert.True(SpinWait.SpinUntil(() => writing.IsCompleted, TimeSpan.FromSeconds(20)), "Timed out waiting for the replay file to be written");
        // IsCompleted is also true for a failed task, so success is checked separately and the
        // exception becomes the message.
        Assert.True(writing.IsCompletedSuccessfully, writing.Exception?.ToString());
        var screen = Open();
        var player = screen.player!;
        Pump(() => player.HasStream && !player.Paused, "the replay to play");
        fixture.Step(2);
        Assert.Equal("A 1", screen.arenaDisplay!.display!.Text);
        Assert.False(screen.levelDisplay!.display!.SceneObject.ActiveSelf);
        Assert.Equal((true, false, false), (screen.botMatchIndicator!.ActiveSelf, screen.liveMatchIndicator!.ActiveSelf, screen.ostrelMatchIndicator!.ActiveSelf));
        Assert.StartsWith("Against the computer, arena 1 (rules ", screen.headerLabel!.Text, StringComparison.Ordinal);
        Assert.False(screen.loadingDisplay!.display!.SceneObject.ActiveSelf);

        screen.TogglePause();
        fixture.Step();
        Assert.True(screen.pausedContainer!.ActiveSelf);
        // Read after the pause has taken effect. No frame is stepped between here and the two step
        // calls, so the differences in time come from those calls alone.
        float time = player.Time;
        screen.GoToNext();
        float next = player.Time;
        Assert.True(next > time, "a step forward moves the play time on");
        screen.GoToPrevious();
        Assert.True(player.Time < next, "a step back moves the play time back");

        // Scrubbing to the middle seeks there once; the screen's own write of the position seeks no further.
        screen.slider!.Value = 0.5f;
        Assert.Equal(player.Duration / 2, player.Time, 1);
        float scrubbed = player.Time;
        fixture.Step(3);
        // Compared exactly, since even a small extra seek caused by the screen writing the slider
        // would shift the time.
        Assert.Equal(scrubbed, player.Time);
        Assert.Equal(player.Progress, screen.slider.Value, 3);

        screen.SetSpeed(0.5f);
        fixture.Step();
        Assert.Equal("50 %", screen.speedLabel!.Text);
        Assert.Equal(player.Duration.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), screen.durationLabel!.Text);

        // Played to its end, the same replay starts again.
        screen.SetSpeed(8);
        screen.TogglePause();
        // The first start already logged this line once, so the second entry marks the restart.
        Pump(() => fixture.Log.Count(entry => entry.Message == "[DebugReplayerController] Start playing match") >= 2, "the replay to start again");
    }

    [Fact]
    public void TheReplayShowsTheArenaOfItsBoard()
    {
        string folder = fixture.Engine.Platform.DataFolder;
        var writing = Task.Run(() => WriteReplay(folder, frames: 40, board: "arena_3"));
        Assert.True(SpinWait.SpinUntil(() => writing.IsCompleted, TimeSpan.FromSeconds(20)), "Timed out waiting for the replay file to be written");
        var player = Open().player!;
        // Waits until the replay is past its first half second, so the arena is examined during
        // play and not while loading.
        Pump(() => player.HasStream && player.Playing && player.Time > 0.5f, "the replay to play");
        Vorn.Client.Tests.Scenes.BattleArena.AssertShows(player.SceneObject, "cinder_isle");
    }

    /// <summary>
    /// The cases cover an arena number, no place at all, and a campaign with a level, where the
    /// arena is empty and the campaign's name takes its place in the text.
    /// </summary>
    [Theory]
    [InlineData(ReplayInfo.MatchType.BotMatch, "1", "", "", "Against the computer, arena 1 (rules 1.0.0.0)")]
    [InlineData(ReplayInfo.MatchType.LiveMatch, "3", "", "", "Two players over the relay, arena 3 (rules 1.0.0.0)")]
    [InlineData(ReplayInfo.MatchType.OstrelMatch, "", "", "", "Two players on the match server (rules 1.0.0.0)")]
    [InlineData(ReplayInfo.MatchType.BotMatch, "", "tutorial", "2", "Against the computer, tutorial 2 (rules 1.0.0.0)")]
    public void TheInfoLineTellsTheMatchInWordsNotAsItsRecord(ReplayInfo.MatchType type, string arena, string campaign, string level, string shown)
    {
        var info = new ReplayInfo(new Version(1, 0, 0, 0), type, new ContentInfo(arena, campaign, level), 1, []);
        Assert.Equal(shown, DebugReplayerScreen.Describe(info));
    }

    /// <summary>
    /// Sets the build list before loading from it, then steps two frames before looking for the
    /// screen. It is searched for under the first root object, inactive children included, so the
    /// scene must keep it there.
    /// </summary>
    private DebugReplayerScreen Open()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.DebugReplayer);
        fixture.Step(2);
        return fixture.Engine.Scenes.ActiveScene.RootObjects[0].GetComponentInChildren<DebugReplayerScreen>(includeInactive: true)!;
    }

    // Steps frames until the condition holds; file reads finish on other threads, so the limit is real time.
    private void Pump(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested before the clock, so one that already holds steps no frame
            // and cannot time out.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "Timed out waiting for " + what);
            fixture.Step();
        }
    }

    // A bot match of a few ticks, written where the game keeps the last match's replay.
    private static async Task WriteReplay(string dataFolder, int frames, string board = "arena_1")
    {
        using var replay = await RecordedMatch.File(frames, ReplayUtils.GameModelVersion,
            [new PlayerInfo("1", 0, "P1", 0, false, [1101]), new PlayerInfo("2", 0, "P2", 0, false, [2101])], board);
        string path = ReplayUtils.GetPath(dataFolder, ReplayUtils.STANDARD_FILENAME);
        // WriteAllBytesAsync does not create folders; CreateDirectory does nothing if this one
        // exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await File.WriteAllBytesAsync(path, replay.ToArray());
    }
}
