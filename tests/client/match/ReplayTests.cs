/*
 * Tests the way from a recorded replay to the screen: which files are accepted, how ReplayPlayer
 * moves through a stream, and how an intro animation runs beside it. RecordedMatch supplies the
 * files, Record opens them as streams, and TestEngineScope gives each test an engine, its log
 * lines and a scratch folder. The playback tests create their objects, step the engine once,
 * attach the stream and then step by hand, so that each position follows from step length times
 * speed. A fingerprint of the game model's types guards the version that replay headers carry.
 */
namespace Vorn.Client.Tests.Match;

using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Vorn.Client.Match;
using Vorn.Client.Match.Replay;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel;
using Vorn.Ostrel.Client.Replay;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Replay;

[Collection(WorkerThreadCollection.Name)]
public sealed class ReplayTests
{
    /// <summary>The version and the schema it was given for. A change of the schema fails here until both move.</summary>
    private const string PinnedVersion = "1.0.0.0";
    /// <summary>
    /// A SHA-256 in upper-case hexadecimal, the form SchemaFingerprint returns; the comparison is
    /// exact.
    /// </summary>
    private const string PinnedSchema = "313FA1C4B7191D029795838A2E5101A9CEA10E3B6D3F9F1E07569FDE1FF5B884";

    [Fact]
    public void TheGameModelVersionHasFourComponentsAndFollowsTheSchema()
    {
        Assert.Equal(PinnedVersion, ReplayUtils.GameModelVersion.ToString());
        // Revision is -1 in a Version built from fewer than four components.
        Assert.True(ReplayUtils.GameModelVersion.Revision >= 0);
        string schema = SchemaFingerprint();
        // Carries the new fingerprint in its message, so that it can be copied from the failed
        // test into the constant.
        Assert.True(schema == PinnedSchema, $"The schema changed ({schema}): raise the game model version and pin both anew.");
    }

    [Fact]
    public void HeadersOfOtherVersionsAndDamagedReplaysAreRefusedWithoutThrowing()
    {
        using var engine = new TestEngineScope();
        var other = new ReplayInfo(new Version(0, 9, 0, 0), ReplayInfo.MatchType.BotMatch, new ContentInfo("1", "", ""), 1, []);
        Assert.False(ReplayUtils.IsReplaySupported(other, ignoreGameModelCheck: false));
        Assert.True(ReplayUtils.IsReplaySupported(other, ignoreGameModelCheck: true));
        // Ignoring the game model version does not excuse a header that cannot be read.
        Assert.False(ReplayUtils.IsReplaySupported(new MemoryStream([7, 1, 2]), ignoreGameModelCheck: true));
        Assert.False(ReplayUtils.HasSupportedReplay(engine.Folder));

        // The stream is handed over standing at its last byte. Loading has to end in null and a
        // log line, not in an exception.
        var broken = new MemoryStream([9, 9, 9]) { Position = 2 };
        Assert.Null(ReplayUtils.TryLoadReplay(broken, leaveOpen: true, engine.Engine.Log));
        Assert.Contains(engine.Log, line => line.StartsWith("[ReplayUtils] Loading replay resulted in exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ThePlayerPlaysAtItsSpeedTurnsForwardsAtTheStartAndEndsAtTheDuration()
    {
        using var scope = new TestEngineScope();
        using var stream = await Record(frames: 20);
        var playerObject = new SceneObject("Replay");
        var views = playerObject.AddComponent<CountingView>();
        var player = playerObject.AddComponent<ReplayPlayer>();
        scope.Engine.Step(0.01f);
        player.AttachStream(stream);
        // Attaching leaves the player paused at the start at normal speed, and resets the views
        // once.
        Assert.Equal((true, 0f, 1f, 0f, 1), (player.Paused, player.Time, player.Speed, player.Progress, views.Resets));

        scope.Engine.Step(0.1f);
        // A paused replay slows the engine to this tiny scale instead of stopping it at zero, and
        // its views go on ticking.
        Assert.Equal(0.0001f, scope.Engine.Time.TimeScale);
        Assert.True(views.Ticks > 0);

        // This one task stays pending through the backward run and the seek below, and completes
        // when the end is reached at last.
        var done = player.PlayToEnd();
        player.Speed = 2;
        scope.Engine.Step(0.25f);
        scope.Engine.Step(0.25f);
        // Two steps of 0.25 seconds at speed 2 make one second of replay.
        Assert.Equal(1f, player.Time, 3);
        Assert.Equal(2f, scope.Engine.Time.TimeScale);

        // Backwards from 1 second, 0.3 seconds at speed 4 would lead to -0.2. The player stops at
        // 0 and turns to speed 1, so that it does not stay stuck at the start.
        player.Speed = -4;
        scope.Engine.Step(0.3f);
        Assert.Equal((0f, 1f), (player.Time, player.Speed));

        Assert.True(player.SeekToProgress(0.5f));
        // A seek lands on a recorded state at or after the wanted time, and the player takes over
        // the time of that state.
        Assert.Equal(stream.CurrentTime.TotalSeconds, player.Time, 3);
        Assert.True(player.Time >= player.Duration / 2);

        // About one second is left at normal speed, some ten steps; the bound of 40 only keeps a
        // failure from looping on.
        for (int i = 0; i < 40 && !done.IsCompleted; i++)
        {
            scope.Engine.Step(0.1f);
        }

        Assert.True(done.IsCompleted);
        Assert.True(await done);
        Assert.Equal(player.Duration, player.Time);
        // A wait for the end belongs to the attached replay. Attaching again, even the same
        // stream, ends it with false.
        var superseded = player.PlayToEnd();
        player.AttachStream(stream);
        Assert.False(await superseded);
    }

    [Fact]
    public async Task AttachingAReplayBuildsWhatItsViewsShowLaterAsAMatchDoes()
    {
        // A banner that is switched off until some moment of the replay: the frame that first shows it builds nothing.
        using var scope = new TestEngineScope();
        using var stream = await Record(frames: 5);
        var canvas = SceneObject.Create<RectTransform>("Replay").AddComponent<Canvas>();
        var player = canvas.SceneObject.AddComponent<ReplayPlayer>();
        var bannerBox = (RectTransform)SceneObject.Create<RectTransform>("Banner").Transform;
        bannerBox.SetParent(canvas.RectTransform, false);
        bannerBox.AnchoredPositionAndSize(new Vector2(540, 600), new Vector2(600, 100));
        var banner = bannerBox.SceneObject.AddComponent<Label>();
        banner.Text = "OPPONENT'S TURN";
        // Switched off before the first step, so that no frame can build its mesh ahead of the
        // attaching.
        bannerBox.SceneObject.SetActive(false);
        scope.Engine.Step(0.01f);

        player.AttachStream(stream);
        bannerBox.SceneObject.SetActive(true);

        // No step lies between switching the banner on and this call. A count of zero therefore
        // means that AttachStream built the mesh while the banner was still hidden.
        Assert.Equal(0, Allocations.Of(() => banner.GetMesh()));
        // An empty mesh would cost nothing either, so the quads prove that there was something to
        // build.
        Assert.True(banner.GetMesh().QuadCount > 0);
    }

    [Fact]
    public async Task AFailedSeekIsLoggedAndReportedAndTheAttachedReplayIsWhatTheCardsRead()
    {
        using var scope = new TestEngineScope();
        // Not held by a using, because the test disposes the stream midway to make the seek fail.
        var stream = await Record(frames: 10);
        var player = new SceneObject("Replay").AddComponent<ReplayPlayer>();
        int changes = 0;
        player.DataChanged.AddListener(() => changes++);
        var errors = new List<string>();
        player.ErrorOccurred += errors.Add;
        IDataProvider<Vorn.Ostrel.Protocol.Interfaces.ILocalMatchInfo?> provider = player;
        Assert.Null(provider.Data);

        player.AttachStream(stream);
        Assert.Equal((1, "1"), (changes, provider.Data!.Content.ArenaId));
        var done = player.PlayToEnd();
        player.Speed = 0;
        scope.Engine.Step(0.1f);
        // Speed 0 gets the same tiny scale as a pause.
        Assert.Equal(0.0001f, scope.Engine.Time.TimeScale);

        stream.Dispose();
        Assert.False(player.HasStream);
        Assert.False(player.SeekToTime(0.5));
        // The player keeps the time it was asked for, although the seek to it failed.
        Assert.Equal(0.5f, player.Time);
        Assert.Single(errors);
        Assert.Contains(scope.Log, line => line == "[ReplayPlayer] Error: " + errors[0]);
        scope.Engine.Step(0.1f);

        // The step after Destroy lets the removal take effect. It must release whoever waits for
        // the end and put the engine's time scale back to 1, or the rest of the game would stay
        // slowed.
        EngineObject.Destroy(player.SceneObject);
        scope.Engine.Step(0.01f);
        Assert.False(await done);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
    }

    [Fact]
    public async Task AnAnimateSceneTaskShowsItsObjectPlaysItsClipOnTheRealClockAndHidesItAgain()
    {
        using var scope = new TestEngineScope();
        // Starts hidden: Execute has to show the object itself.
        var own = new SceneObject("Intro", active: false);
        var target = own.AddComponent<AnimatedValue>();
        var clip = new AnimationClip("Intro");
        // The empty path means the object that holds the clip player, and the value is reached
        // through its property name.
        clip.SetCurve("", typeof(AnimatedValue), nameof(AnimatedValue.Value),
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 1)));
        // Without automatic play the clip can only be started by the task.
        var clips = own.AddComponent<ClipPlayer>(p => p.PlayAutomatically = false);
        clips.AddClip(clip);
        var task = own.AddComponent<AnimateSceneTask>(t =>
        {
            t.player = clips;
            t.disableObjectOnFinish = true;
        });

        // A paused replay slows the scene's clock to nearly nothing; the intro runs on regardless.
        scope.Engine.Step(0.01f);
        scope.Engine.Time.TimeScale = 0.0001f;
        var run = task.Execute();
        Assert.True(own.ActiveSelf);
        for (int i = 0; i < 4; i++)
        {
            scope.Engine.Step(0.25f);
        }

        // Four steps of 0.25 seconds are half of the two-second clip, so the value is near 0.5. On
        // the slowed scene clock it would have barely left 0.
        Assert.InRange(target.Value, 0.4f, 0.6f);
        for (int i = 0; i < 40 && !run.IsCompleted; i++)
        {
            scope.Engine.Step(0.1f);
        }

        Assert.True(run.IsCompleted, "The intro did not finish within four seconds of a two-second clip");
        Assert.True(await run);
        Assert.Equal(1f, target.Value);
        Assert.False(own.ActiveSelf);
        Assert.DoesNotContain(scope.Log, line => line.StartsWith("[AnimateSceneTask]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The header carries the current game model version, so the file is accepted, and disposing
    /// the world stream also closes the memory stream below it.
    /// </summary>
    private static async Task<VornWorldStream> Record(int frames) =>
        new(await RecordFile(frames, ReplayUtils.GameModelVersion), leaveOpen: false);

    /// <summary>The replay file of a match on the first arena that nobody plays: the host's first steps.</summary>
    internal static Task<MemoryStream> RecordFile(int frames, Version gameModelVersion) =>
        RecordedMatch.File(frames, gameModelVersion, []);

    /// <summary>
    /// Writes each component and command struct as its full name followed by its fields, in the
    /// form Name{field:type;}, and hashes the text. Renaming, adding, removing, retyping or
    /// reordering a field gives another value.
    /// </summary>
    private static string SchemaFingerprint()
    {
        var text = new StringBuilder();
        var types = typeof(Model).Assembly.GetTypes()
            .Where(type => type.IsValueType && (type.Namespace == "Vorn.GameModel.Schema.Components" || type.Namespace == "Vorn.GameModel.Schema.Commands"))
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            text.Append(type.FullName).Append('{');
            // Private fields count too, static ones do not. The metadata token follows the order
            // of declaration, which makes a swap of two fields visible.
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(field => field.MetadataToken))
            {
                text.Append(field.Name).Append(':').Append(field.FieldType.FullName).Append(';');
            }

            text.Append('}');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>A number for a clip to drive.</summary>
    private sealed class AnimatedValue : Component
    {
        public float Value { get; set; }
    }

    /// <summary>Counts its resets and ticks.</summary>
    private sealed class CountingView : Component, IViewSystem
    {
        public int Resets { get; private set; }

        public int Ticks { get; private set; }

        public void Reset() => Resets++;

        public void Tick(global::Ostrel.ECS.Base.World world, byte localPlayerID) => Ticks++;
    }

    /// <summary>An engine of its own and a scratch folder.</summary>
    private sealed class TestEngineScope : IDisposable
    {
        public TestEngineScope()
        {
            // Property initialisers run before the constructor body, so the engine and the list
            // both exist here.
            Engine.Log.MessageLogged += entry => Log.Add(entry.Message);
        }

        public Engine Engine { get; } = new();

        public List<string> Log { get; } = [];

        public string Folder { get; } = Directory.CreateTempSubdirectory("vorn-replay-").FullName;

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
