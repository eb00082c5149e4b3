namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Globalization;
using Dtos.Account;
using Dtos.Inventory;
using Vorn.Backend.Economy;
using Vorn.Client.AI;
using Vorn.Client.Match;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.MainMenu;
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
/// has come to rest, and a battle in a window of its own while the opponent takes its time, each in front and then
/// with the focus taken away to the display's root window, as when the player turns to another program. Both run the
/// program's own main loop, with everything that the process does meanwhile counted. It needs a display, and xdotool
/// to move the focus.
/// </summary>
internal static class IdleBenchmarks
{
    private const string MapShown = "[MapScreen] Redrawing player progress";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);

    // The map's entrance (the loading screen's fade, the counters, the crystals' appearance) and the runtime's
    // compiling of what a frame at rest runs take up to ten seconds after the map is first drawn on a loaded machine.
    private static readonly TimeSpan MapSettle = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan UnfocusedSettle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static IEnumerable<Figure> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-idle-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var (map, mapUnfocused) = MapCores(folder);
            var (battle, redraws, battleUnfocused, redrawsUnfocused) = BattleCores(folder);
            return
            [
                new("idle_cpu_map", map),
                new("idle_cpu_map_unfocused", mapUnfocused),
                new("idle_cpu_battle", battle),
                new("idle_battle_redraws_per_second", redraws),
                new("idle_cpu_battle_unfocused", battleUnfocused),
                new("idle_battle_unfocused_redraws_per_second", redrawsUnfocused),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A player who has played for a while: the menu's lessons seen and today's free chest opened, so that its crystal
    // counts down, no chest charges in the forge and no milestone is due, which is the map most often seen.
    private static (double Front, double Unfocused) MapCores(string folder)
    {
        string player = Path.Combine(folder, "player");
        Directory.CreateDirectory(player);
        StartupBenchmarks.PrepareReturningPlayer(player, SettleIn);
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

            Thread.Sleep(MapSettle);
            double front = MapSample(process);
            TakeFocusAway();
            Thread.Sleep(UnfocusedSettle);
            return (front, MapSample(process));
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

    private static double MapSample(Process process)
    {
        var before = CpuTime(process.Id);
        var clockSample = Stopwatch.StartNew();
        Thread.Sleep(Sample);
        return (CpuTime(process.Id) - before) / clockSample.Elapsed;
    }

    // Gives the keyboard's focus to the display's root window, as a window manager does when another program's
    // window is chosen.
    private static void TakeFocusAway()
    {
        string root = Xdotool("search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];
        Xdotool("windowfocus", root);
    }

    private static string Xdotool(params string[] arguments)
    {
        try
        {
            using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
            string output = tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return tool.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("The figures of a game in the background need xdotool (apt-get install xdotool)");
        }
    }

    // A match against the computer whose every move waits an hour; the local player makes its turn's moves, so that
    // the opponent's turn begins, and the battle is measured once the board has come to rest, well before the
    // opponent's time runs low, with how often a second the screen was redrawn meanwhile.
    private static (double Cores, double Redraws, double UnfocusedCores, double UnfocusedRedraws) BattleCores(string folder)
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
        Stopwatch? sinceMove = null;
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

            byte local = controller!.localPlayerID;
            if (world.CanPlayerCurrentlyExecuteCommands(local))
            {
                // One drag, then time for the host to take it before the next of the turn's moves.
                if (sinceMove is not { Elapsed.TotalSeconds: < 1 } && finder.FindMove(world, rng, false, false) is { } move
                    && world.TryGetComp(move.CellEntity, out CellPositionComp cell))
                {
                    var direction = move.Direction.ToInt2().ToFloat2();
                    controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, default, true, false));
                    controller.OnPlayerCommandRecorded(new MoveInputCommand(cell.Position.Val, direction, false, true));
                    sinceMove = Stopwatch.StartNew();
                }

                return false;
            }

            return world.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID != local && turn.TurnPhase == TurnPhase.Executing;
        });

        var settle = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => settle.Elapsed > Settle);
        var (cores, redraws) = BattleSample(session);
        TakeFocusAway();
        var unfocusedSettle = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => unfocusedSettle.Elapsed > UnfocusedSettle);
        if (!session.InBackground)
        {
            throw new InvalidOperationException("The battle's window kept the focus");
        }

        var (unfocusedCores, unfocusedRedraws) = BattleSample(session);
        return (cores, redraws, unfocusedCores, unfocusedRedraws);
    }

    private static (double Cores, double Redraws) BattleSample(DesktopSession session)
    {
        var before = Process.GetCurrentProcess().TotalProcessorTime;
        long drawn = session.DrawnFrames;
        var sample = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => sample.Elapsed > Sample);
        var elapsed = sample.Elapsed;
        return ((Process.GetCurrentProcess().TotalProcessorTime - before) / elapsed, (session.DrawnFrames - drawn) / elapsed.TotalSeconds);
    }

    // The menu's lessons recorded as done, as the client records each one it has shown, then the free chest opened.
    private static async Task SettleIn(NetworkService network)
    {
        foreach (string lesson in MenuTutorialsTemplate.Keys)
        {
            await Sent(network.Publish(new ClientDataSet { Key = lesson, Value = "True" }), lesson);
        }

        var opened = network.Wait<GachaReward>();
        await Sent(network.Publish(new ForgeOpen { ForgeId = NewPlayer.FreeForge }), "the free chest's opening");
        _ = await opened ?? throw new InvalidOperationException("The free chest gave no reward");
    }

    private static async Task Sent(Task<bool> publish, string what)
    {
        if (!await publish)
        {
            throw new InvalidOperationException("The backend did not take " + what);
        }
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
