namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Globalization;
using global::Ostrel.ECS.Randomness;
using Vorn.Client.AI;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Core;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// What the game costs while nothing happens, in cores (1 is one core kept busy): the program on the map once the map
/// has come to rest, and a battle in a window of its own while the opponent takes its time. Both run the program's
/// own main loop, with everything that the process does meanwhile counted. It needs a display.
/// </summary>
internal static class IdleBenchmarks
{
    private const string MapShown = "[MapScreen] Redrawing player progress";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static IEnumerable<Figure> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-idle-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            double map = MapCores(folder);
            var (battle, redraws) = BattleCores(folder);
            return [new("idle_cpu_map", map), new("idle_cpu_battle", battle), new("idle_battle_redraws_per_second", redraws)];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double MapCores(string folder)
    {
        string player = Path.Combine(folder, "player");
        Directory.CreateDirectory(player);
        StartupBenchmarks.PrepareReturningPlayer(player);
        string log = Path.Combine(player, "vorn.log");
        File.Delete(log);
        using var process = StartupBenchmarks.Start(StartupBenchmarks.GameProgram, "--data-dir", player);
        try
        {
            for (var clock = Stopwatch.StartNew(); !(File.Exists(log) && StartupBenchmarks.ReadShared(log).Contains(MapShown, StringComparison.Ordinal));)
            {
                if (process.HasExited || clock.Elapsed > Limit)
                {
                    throw new InvalidOperationException("The game did not show the map: " + process.StandardError.ReadToEnd());
                }

                Thread.Sleep(50);
            }

            Thread.Sleep(Settle);
            var before = CpuTime(process.Id);
            var clockSample = Stopwatch.StartNew();
            Thread.Sleep(Sample);
            return (CpuTime(process.Id) - before) / clockSample.Elapsed;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    // A match against the computer whose every move waits an hour; the local player makes a move, so that the
    // opponent's turn begins, and the battle is measured once the board has come to rest, with how often a second the
    // screen was redrawn meanwhile for the figures' resting motion.
    private static (double Cores, double Redraws) BattleCores(string folder)
    {
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        var service = BattleSession.MatchService(engine);
        var bot = service.GetCurrentMatch();
        service.StartMatch(new MatchData(
            bot.MatchID, bot.SessionID, bot.Server, bot.Content, bot.LocalPlayerIdentifier, bot.Players,
            bot.BotAgentConfig, new BotTiming(3600, 3600)));
        engine.Scenes.SetBuildList(BuildScenes.All());
        engine.Scenes.LoadScene(BuildScenes.GameScene);

        GameController? controller = null;
        var idle = new IdleUtils();
        var rng = new SystemRngProvider(5);
        var finder = new MatchFinder(new CellFinder(), 3);
        var clock = Stopwatch.StartNew();
        bool moved = false;
        DesktopHost.Loop(session, () =>
        {
            if (clock.Elapsed > Limit)
            {
                throw new TimeoutException("The battle did not reach the opponent's turn");
            }

            controller ??= FindController(engine);
            var world = controller?.PredictedWorld;
            if (world is null || world.GetGamePhase() != GamePhase.Playing || idle.IsBoardBusy(world))
            {
                return false;
            }

            if (world.CanPlayerCurrentlyExecuteCommands(controller!.localPlayerID))
            {
                if (!moved && finder.FindMove(world, rng, false, false) is { } move
                    && world.TryGetComp(move.CellEntity, out CellPositionComp cell))
                {
                    var direction = move.Direction.ToInt2().ToFloat2();
                    controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, default, true, false));
                    controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, direction, false, true));
                }

                return false;
            }

            moved = true;
            return true;
        });

        var settle = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => settle.Elapsed > Settle);
        var before = Process.GetCurrentProcess().TotalProcessorTime;
        long drawn = session.DrawnFrames;
        var sample = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => sample.Elapsed > Sample);
        var elapsed = sample.Elapsed;
        return ((Process.GetCurrentProcess().TotalProcessorTime - before) / elapsed, (session.DrawnFrames - drawn) / elapsed.TotalSeconds);
    }

    private static GameController? FindController(Engine engine)
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<GameController>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // User and system time of every thread of the process, from the kernel's count in clock ticks.
    private static TimeSpan CpuTime(int processId)
    {
        string stat = File.ReadAllText($"/proc/{processId}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / 100.0);
    }
}
