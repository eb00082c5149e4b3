/*
 * Runs both halves of the comparison in one desktop session, so battle and replay share the window
 * and the process. Measure first drives a battle with moves from a match finder and times its
 * frames, then forfeits so that a replay file appears. That file is the input of the second half,
 * which swaps the scene for ReplayRig's and times frames while the player runs through it. The
 * order is therefore fixed, and one running time value is passed by reference through every Frame
 * call.
 */
namespace Vorn.Benchmarks;

using System.Diagnostics;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Match.Replay;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.Battle;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using static Vorn.Benchmarks.BenchmarkHost;

/// <summary>
/// A replayed frame against a live one in a 540 x 960 window: a scripted match against the computer is played and
/// measured, given up to end it, and the replay it wrote is then played on the same battle rig that duel watching
/// uses. The figure is the replay's mean frame time over the battle's. It needs a display.
/// </summary>
internal static class ReplayBenchmarks
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1500;

    public static IEnumerable<Figure> Run() => InWindow("replay", Measure);

    private static List<Figure> Measure(DesktopSession session, string folder)
    {
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;

        session.Engine.Scenes.SetBuildList(BuildScenes.All());
        session.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        GameController? controller = null;
        // The controller is looked up after each frame until it is found. While it is still null
        // the phase comparison holds, so waiting goes on, for at most 1200 frames.
        for (int i = 0; i < 1200 && controller?.PredictedWorld?.GetGamePhase() != GamePhase.Playing; i++)
        {
            Frame(session, events, ref time);
            controller ??= FindOnRoot<GameController>(session.Engine);
        }

        var battle = new List<double>(MeasuredFrames);
        var rng = new SystemRngProvider(11);
        var finder = new MatchFinder(new CellFinder(), 3);
        var idle = new IdleUtils();
        // Negative indices are the warm-up: i runs from -120 to 1499, so 120 frames pass untimed
        // and 1500 are recorded.
        for (int i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            var world = controller?.PredictedWorld;
            // Tried on every twentieth frame, warm-up included, since -120 % 20 is also 0. The
            // search for a move stands behind the cheaper tests, and nothing is sent while the
            // board is busy or once a result exists.
            if (world is not null && i % 20 == 0 && !idle.IsBoardBusy(world) && !world.HasComp<GameResultComp>()
                && world.CanPlayerCurrentlyExecuteCommands(controller!.localPlayerID)
                && finder.FindMove(world, rng, false, false) is { } move && world.TryGetComp(move.CellEntity, out CellPositionComp cell))
            {
                // One swap takes two commands on the same cell: the first has a default direction,
                // the second carries the direction of the move with both flags reversed.
                controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, default, true, false));
                controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, move.Direction.ToInt2().ToFloat2(), false, true));
            }

            // The clock starts after the move search, so the cost of the scripted player stays out
            // of the battle's figure.
            long start = Stopwatch.GetTimestamp();
            Frame(session, events, ref time);
            if (i >= 0)
            {
                battle.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        // Giving up ends the match, and the controller writes its replay.
        string file = ReplayUtils.GetPath(folder, ReplayUtils.STANDARD_FILENAME);
        controller?.OnPlayerCommandRecorded(new ForfeitCommand());
        for (int i = 0; i < 1200 && !File.Exists(file); i++)
        {
            Frame(session, events, ref time);
        }

        // The replay is read into memory first, so playback does no reading from this file during
        // the measured frames. A missing file throws here, an unreadable one just below.
        using var stream = ReplayUtils.TryLoadReplay(new MemoryStream(File.ReadAllBytes(file)), leaveOpen: false, session.Engine.Log)
            ?? throw new InvalidOperationException("The battle's replay does not open");
        session.Engine.Scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-ReplayBenchmark.scene", _ => ReplayRig())]);
        session.Engine.Scenes.LoadScene(0);
        // A frame runs before the lookup, as in the battle's loading loop.
        Frame(session, events, ref time);
        var player = FindOnRoot<ReplayPlayer>(session.Engine) ?? throw new InvalidOperationException("No replay player");
        player.AttachStream(stream);
        _ = player.PlayToEnd();

        var replay = new List<double>(MeasuredFrames);
        // Playback may finish before 1500 samples, which is why the sample count is reported too.
        // The replay must outlast the 120 warm-up frames, because Average throws on an empty list.
        for (int i = -WarmUpFrames; i < MeasuredFrames && player.Time < player.Duration; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(session, events, ref time);
            if (i >= 0)
            {
                replay.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        double battleMean = battle.Average();
        double replayMean = replay.Average();
        return
        [
            new("replay_frame_vs_battle", replayMean / battleMean),
            new("replay_frame_ms", replayMean),
            new("battle_frame_ms", battleMean),
            new("replay_frames_measured", replay.Count),
        ];
    }

    /// <summary>The watching scene's rig and player without its loop, which would need the backend.</summary>
    private static void ReplayRig()
    {
        // The player sits on the rig's own object, where Measure then looks it up. The event
        // passed to the dressing is a fresh one.
        BattleRig rig = BattleRigScene.Build();
        rig.SceneObject.AddComponent<ReplayPlayer>();
        BattleDressing.Dress(rig, BattleSession.Content.Game, new SceneEvent<LocalGameResult>());
    }
}
