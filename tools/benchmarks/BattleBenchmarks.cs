namespace Vorn.Benchmarks;

using System.Diagnostics;
using global::Ostrel.ECS.Filters;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Input;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using static Vorn.Benchmarks.BenchmarkHost;

/// <summary>
/// The battle scene in a 540 x 960 window over a scripted match against the computer, against the engine's
/// reference scene drawn in the same run: mean frame time over the reference's, the 99.5th percentile over the
/// mean, what a frame allocates while the board is at rest (half a second after it came to rest), the local host
/// included, and the frames of the armies' attacks with their effects: the worst of them over the battle's mean, and
/// what they allocate. Both allocation figures count from the frame on which the first attacks of both sides have
/// played each effect once, and the match plays on past the timed frames until each has counted enough frames; the
/// counts stand beside them. It needs a display.
/// </summary>
internal static class BattleBenchmarks
{
    private const int WarmUpFrames = 120;
    private const int ReferenceFrames = 600;
    private const int BattleFrames = 2400;

    // The allocation figures count only after the warm attacks, which some matches reach late: past the timed frames
    // the match plays on, up to this many frames, until each figure has counted enough frames to stand for it.
    private const int MostFrames = 9000;
    private const int CountedFrames = 60;

    // A frame is at rest once the board has stood still this long: the views of what just came to rest (a cell that
    // has landed, the turn that has passed) still settle in the frames before.
    private const int QuietFrames = 30;

    // The attacks of both sides' first turns play each unit's strike, hit and projectile for the first time, which
    // spawns them; from then on they come from the models' and the army's caches.
    private const int WarmAttacks = 2;

    public static IEnumerable<Figure> Run() => InWindow("battle", Measure);

    private static List<Figure> Measure(DesktopSession session)
    {
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;

        var reference = new ReferenceScene(session.Engine);
        var referenceTimes = new double[ReferenceFrames];
        for (int i = -WarmUpFrames; i < ReferenceFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            reference.Animate((float)time);
            Frame(session, events, ref time);
            if (i >= 0)
            {
                referenceTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        session.Engine.Scenes.SetBuildList(BuildScenes.All());
        session.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        GameController? controller = null;
        for (int i = 0; i < 1200; i++)
        {
            Frame(session, events, ref time);
            controller ??= FindOnRoot<GameController>(session.Engine);
            if (controller?.PredictedWorld?.GetGamePhase() == GamePhase.Playing)
            {
                break;
            }
        }

        var times = new List<double>(BattleFrames);
        var attackTimes = new List<double>(BattleFrames);
        long attackBytes = 0;
        int attackFrames = 0;
        int attacks = 0;
        bool wasAttacking = false;
        int quiet = 0;
        long idleBytes = 0;
        int idleFrames = 0;
        var idle = new IdleUtils();
        // A cell that a player holds is a move under way.
        var held = new HasCompFilter(CellInputComp.ID);
        var rng = new SystemRngProvider(11);
        var finder = new MatchFinder(new CellFinder(), 3);
        // An input of either player, the computer's included, is a move under way.
        bool input = false;
        if (controller?.Network is { } network)
        {
            network.ReceivedData += data => input |= data.DataType == Vorn.Client.Network.GameData.Types.DataType.Input;
        }

        if (controller?.Bot is { } bot)
        {
            bot.Record += _ => input = true;
        }

        for (int i = 0; i < BattleFrames || (i < MostFrames && (idleFrames < CountedFrames || attackFrames < CountedFrames)); i++)
        {
            bool timed = i < BattleFrames;
            if (!timed && controller?.PredictedWorld?.HasComp<GameResultComp>() != false)
            {
                break;
            }

            input = false;
            var world = controller?.PredictedWorld;
            bool atRest = world is not null && !idle.IsBoardBusy(world) && !world.HasComp<GameResultComp>()
                && !world.Query<CellComp>(held);
            if (world is not null && atRest && world.CanPlayerCurrentlyExecuteCommands(controller!.localPlayerID) && i % 20 == 0
                && finder.FindMove(world, rng, false, false) is { } move && world.TryGetComp(move.CellEntity, out CellPositionComp cell))
            {
                var d = move.Direction.ToInt2().ToFloat2();
                controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, default, true, false));
                controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, d, false, true));
                atRest = false;
            }

            bool attacking = world is not null && world.HasComp<AttackComp>();
            attacks += attacking && !wasAttacking ? 1 : 0;
            wasAttacking = attacking;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame(session, events, ref time);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long made = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (timed)
            {
                times.Add(elapsed);
            }

            if (attacking && i > WarmUpFrames)
            {
                if (timed)
                {
                    attackTimes.Add(elapsed);
                }

                if (attacks > WarmAttacks)
                {
                    attackBytes += made;
                    attackFrames++;
                }
            }

            // A frame in which the board started to move (a state from the host that drops cells) was not at rest.
            world = controller?.PredictedWorld;
            atRest &= world is not null && !idle.IsBoardBusy(world);
            quiet = atRest && !input ? quiet + 1 : 0;
            // Like the attacks', from the frame on which the first attacks of both sides have played each effect once.
            if (quiet > QuietFrames && i > WarmUpFrames && attacks > WarmAttacks)
            {
                idleBytes += made;
                idleFrames++;
            }
        }

        double referenceMean = referenceTimes.Average();
        double mean = times.Average();
        double attackWorst = attackTimes.Count == 0 ? 0 : attackTimes.Max();
        times.Sort();
        double worst = times[(int)Math.Min(times.Count - 1, Math.Ceiling(times.Count * 0.995) - 1)];
        return
        [
            new("battle_vs_reference", mean / referenceMean),
            new("worst_frame_vs_mean", worst / mean),
            new("idle_frame_alloc", idleFrames == 0 ? 0 : idleBytes / (double)idleFrames),
            new("attack_worst_frame_vs_mean", attackWorst / mean),
            new("attack_alloc_per_frame", attackFrames == 0 ? 0 : attackBytes / (double)attackFrames),
            new("attack_frames", attackFrames),
            new("idle_frames", idleFrames),
            new("battle_frame_ms", mean),
            new("reference_frame_ms", referenceMean),
        ];
    }
}
