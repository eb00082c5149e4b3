/*
 * Produces real replays with scripted players and then checks that a full client shows them
 * faithfully. PlayMatches must run before the client starts: it fills the backend's replay folder,
 * restarts the backend and publishes its address through a static setting. Watch then drives the
 * client on either host, and CompareWithRecording holds its views against the stored file.
 * Services and connection settings are static, so Dispose clears them for the tests that follow.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Dtos.Play;
using Vorn.Backend.Tests;
using Vorn.Backend.Tests.Matches;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Board;
using Vorn.Client.Match.Replay;
using Vorn.Client.Match.Watching;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scenarios;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Client.Replay;
using static Vorn.Desktop.Tests.Support.ActiveScene;

/// <summary>
/// Duel watching against the backend in this process: two players play two matches over the relay, then a third
/// player opens duel watching from the main menu, watches the first replay to its end, where the board and the armies
/// on screen are those of the recorded world's last frame, sees the next replay start, and leaves for the menu. Runs
/// without a window and in one, where it leaves screenshots.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class DuelWatchingScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>Replays play this much faster than the match was played, so that the window's run stays short.</summary>
    private const float WatchSpeed = 6;

    /// <summary>
    /// Shared by the backend's folder, which has to survive its restart, and by the watching
    /// client's own data or the desktop log.
    /// </summary>
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Set twice by PlayMatches, first for playing and then for watching; null if a test fails
    /// before that.
    /// </summary>
    private BackendFixture? backend;

    [Fact]
    public void WatchesOtherPlayersMatchesWithoutAWindow()
    {
        // Comes before the engine, because the client needs the connection settings and the stored
        // replays this leaves behind.
        PlayMatches();
        var engine = new Engine(new EngineOptions { Platform = PlatformServices.ForFolder(Path.Combine(temporary.Path, "watcher"), _ => { }) });
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var scenario = Watch(new PacedHost(engine));
        // The shared routine asks for pictures in both runs; without a window none may be
        // recorded.
        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void WatchesOtherPlayersMatchesInAWindow()
    {
        // The pictures stay in the test output's "screenshots/duel-watching" folder to be looked at.
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "duel-watching");
        // Removes the pictures of an earlier run, so that the checks and the folder concern this
        // run only.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        PlayMatches();
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        // Declared after the log and so disposed before it, which keeps the log open while the
        // session closes.
        using var session = new DesktopSession(folder, log, (540, 960));
        var scenario = Watch(session);
        // The routine asks for seven pictures, so up to two may be missing.
        Assert.True(scenario.Screenshots.Count >= 5);
        // A size of more than 1000 bytes rules out empty or cut-off files; the path is the message
        // when one fails.
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose()
    {
        // These three are process-wide or bound to the thread and would otherwise leak into the
        // next test. The backend is disposed before its folder is deleted.
        Services.ResetAll();
        BackendConnectionSettings.Current = null;
        SynchronizationContext.SetSynchronizationContext(null);
        backend?.Dispose();
        temporary.Dispose();
    }

    /// <summary>Two players finish the tutorial and play two relay matches; the guest gives up in its first turn.</summary>
    private void PlayMatches()
    {
        // Both backends use this folder; that is how the second one comes to serve the replays
        // recorded under the first.
        string folder = Path.Combine(temporary.Path, "backend");
        backend = new BackendFixture(folder, pvp: Backend.Matchmaking.PvpPath.Relay);
        PlayTwoMatches(backend);

        // The watcher passes the tutorial by a debug command: the backend starts again on the same folder, with
        // accounts made from now on allowed the debug commands, and the replays it kept.
        backend.Stop();
        backend = new BackendFixture(folder, debugAccounts: true);
        var connection = backend.Connection;
        // Taken from the second backend, the one the watcher will connect to.
        BackendConnectionSettings.Current = new BackendConnectionSettings(connection.RoutingUrl, connection.Ports, backend.Security);
    }

    private static void PlayTwoMatches(BackendFixture backend)
    {
        // Both players are disposed when this method ends, before the caller stops the backend.
        using var first = new TestGame(backend);
        using var second = new TestGame(backend);
        TestGame.Match(first, second, game => game.FoundRelay is not null);
        PlayRelay(backend, first, second);
        // FoundRelay still holds the finished match until a new one is found, so the waits below
        // recognise the second match by its different ID.
        string played = first.FoundRelay!.MatchID;
        first.Matchmaking.SendMatchMakeRequest();
        // The second player queues only once the first is confirmed as waiting, so that the first
        // request is in place to be paired.
        first.Pump(() => first.Matchmaking.Waiting, "the first player queued again");
        second.Matchmaking.SendMatchMakeRequest();
        second.Pump(() => second.FoundRelay!.MatchID != played, "the second match");
        first.Pump(() => first.FoundRelay!.MatchID != played, "the second match of the first player");
        PlayRelay(backend, first, second);
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Storing may finish after the results have reached the players, so the folder is polled
        // for up to 20 seconds while both clients keep running frames.
        while (Stored(backend).Length < 2)
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for both replays to be stored");
            first.Frame();
            second.Frame();
        }

        Assert.Empty(first.Errors.Concat(second.Errors));
    }

    /// <summary>
    /// Plays one match to its result, collects the winner's reward and removes both controllers, so
    /// that the next match starts clean.
    /// </summary>
    private static void PlayRelay(BackendFixture backend, TestGame first, TestGame second)
    {
        // Gives a command only when the turn belongs to the player and is in its Executing phase;
        // otherwise null, meaning nothing to send yet.
        static global::Ostrel.ECS.Commands.ICommand? Forfeit(World world, byte player) =>
            world.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID.Val == player && turn.TurnPhase == TurnPhase.Executing
                ? new ForfeitCommand() : null;
        // Roles are worked out for each match, since either player may get identifier 2 in the
        // next one.
        var guest = first.FoundRelay!.LocalPlayerIdentifier == 2 ? first : second;
        var host = guest == first ? second : first;
        // Received keeps the messages of earlier matches too. If one reward is there already, the
        // wait below needs a second one.
        int rewards = host.Player.Client.Received.OfType<PlayReward>().Count();
        // The host never issues a command, so the match is decided by the guest's forfeit alone.
        var hostController = host.PlayRelay(backend.Security, _ => null);
        var guestController = guest.PlayRelay(backend.Security, world => Forfeit(world, 2));
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        // Both results are needed. The frames of both players advance together, as neither match
        // can go on without the other side, and a timeout shows the last twelve backend log lines.
        while (hostController.Result is null || guestController.Result is null)
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for both results of a relay match: "
                + string.Join(" | ", backend.Log.TakeLast(12)));
            first.Frame();
            second.Frame();
        }

        // The host is the winner here, because the guest forfeits.
        host.Pump(() => host.Player.Client.Received.OfType<PlayReward>().Count() > rewards, "the winner's reward");
        // The controllers go, followed by a frame for each player, before another match can be set
        // up.
        EngineObject.Destroy(hostController.SceneObject);
        EngineObject.Destroy(guestController.SceneObject);
        first.Frame();
        second.Frame();
    }

    /// <summary>
    /// One file per match, named by the match ID, which is how CompareWithRecording finds the right
    /// one.
    /// </summary>
    private static string[] Stored(BackendFixture backend) => Directory.GetFiles(Path.Combine(backend.Directory, "replays"), "*.vornreplay");

    /// <summary>
    /// Takes a new player from the first launch through duel watching and back to the menu; the
    /// caller only checks the screenshots.
    /// </summary>
    private Scenario Watch(IScenarioHost host)
    {
        var engine = host.Engine;
        var errors = new List<string>();
        // Subscribed before the game starts, so errors during startup count as well.
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(entry.Message);
                }
            }
        };
        // Clears the static registry before the game registers its own services.
        Services.ResetAll();
        GameStart.Begin(engine);
        var scenario = new Scenario(host, 1f / 30f);

        // A new player: past the tutorial by the debug command, and back to the menu.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.Matchmaking) || InScene(engine, BuildScenes.TutorialScene), "the first launch's battle", seconds: 60);
        // Publishing runs asynchronously. Its completion is polled between frames, as blocking
        // here would stop the frames the client runs on.
        var passed = Services.Require<NetworkService>().Publish(new Dtos.Inventory.Debug.DebugPassTutorial());
        scenario.WaitUntil(() => passed.IsCompleted, "the debug command to pass the tutorial", seconds: 20);
        // Only a fresh start takes the passed tutorial into account, so the reset has to wait
        // until the command is through.
        AppResetUtils.Reset();
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the main menu", seconds: 60)
            .SkipMenuTutorials()
            .Step(60)
            .Screenshot("1-menu")
            .Click("the watch button", () => Scenario.CentreOf(Find<ZuvoZuButton>(engine)!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.ZuvoZuLoading) || InScene(engine, BuildScenes.ZuvoZuScene), "duel watching to open", seconds: 10)
            .Screenshot("2-loading");

        // Looked up on every call, so that no reference is kept to a player from a scene that has
        // been left.
        ReplayPlayer Player() => Find<ReplayPlayer>(engine)!;
        ZuvoZuService Channel() => Services.Require<ZuvoZuService>();
        scenario.WaitUntil(() => InScene(engine, BuildScenes.ZuvoZuScene) && Find<ReplayPlayer>(engine) is { HasStream: true }, "the first replay", seconds: 30)
            .Step(30)
            .Screenshot("3-intro")
            .WaitUntil(() => Player().Playing, "the first replay to play", seconds: 10);
        // Remembered while the first replay runs, because the list's last entry changes once the
        // next one starts.
        string watched = Channel().LastMatches.Last();
        Player().Speed = WatchSpeed;
        // Without the check for a positive duration, a replay whose length is still 0 would count
        // as finished at time 0.
        scenario.Step(60).Screenshot("4-playing")
            .WaitUntil(() => Player().Duration > 0 && Player().Time >= Player().Duration, "the end of the first replay", seconds: 60)
            .Step(2)
            .Screenshot("5-end");
        // Has to come right after the end, while the last frame is still on screen and before the
        // next replay replaces it.
        CompareWithRecording(scenario, watched);

        // Two entries in the list mean that a second replay was chosen, and its ID must differ
        // from the first. Further down, the leave button is found as the fourth child of the menu
        // box, so the order of the children matters to this test.
        scenario.WaitUntil(() => Channel().LastMatches.Count == 2 && Player().HasStream, "the next replay to start", seconds: 30)
            .Assert(Channel().LastMatches.Last() != watched, "another replay after the first")
            .Step(20)
            .Screenshot("6-next")
            .Click("the menu button", () => Scenario.CentreOf(scenario.Find("Channel/MenuButton")!))
            .Step(10)
            .Screenshot("7-menu")
            .Click("the leave button", () => Scenario.CentreOf(scenario.Find("Menu/Box")!.Transform.GetChild(3).SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the main menu after leaving", seconds: 30)
            .Assert(engine.Time.TimeScale == 1, "the time scale back to 1 after leaving")
            .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        return scenario;
    }

    /// <summary>The board and the armies on screen at the end against the last frame of the file the backend kept.</summary>
    private void CompareWithRecording(Scenario scenario, string matchId)
    {
        var engine = scenario.Engine;
        using var file = File.OpenRead(Path.Combine(backend!.Directory, "replays", matchId + ".vornreplay"));
        using var recording = new VornWorldStream(file, leaveOpen: false);
        // Peeking gives the world at the stream's position, so the stream is moved to its end
        // first.
        recording.SeekToEnd();
        var cells = Find<CellViewSystem>(engine)!;
        var army = Find<ArmyViewSystem>(engine)!;
        recording.PeekWorld(world =>
        {
            var entities = new ExpArray<EntityID>(64);
            world.Query<CellComp>(entities);
            // The count must be above zero, or an empty recording would match an empty screen.
            // Equal counts together with an entry for each cell rule out both missing and surplus
            // views.
            scenario.Assert(entities.Count > 0 && cells.Spawner.Count == entities.Count,
                $"a view for each of the {entities.Count} cells of the recorded board, not {cells.Spawner.Count}");
            for (int i = 0; i < entities.Count; i++)
            {
                scenario.Assert(cells.HasEntry(entities[i]), $"a view of the recorded cell {entities[i]}");
            }

            // The list is used again, so the cells are removed before the units are queried.
            entities.Clear();
            world.Query<ArmyPositionComp>(entities);
            scenario.Assert(entities.Count > 0 && army.Spawner.Count == entities.Count,
                $"a view for each of the {entities.Count} recorded units, not {army.Spawner.Count}");
            for (int i = 0; i < entities.Count; i++)
            {
                var unit = entities[i];
                // Having a view is not enough for a unit: its transform must also hang under the
                // parent that the recorded world assigns to it.
                scenario.Assert(army.HasEntry(unit) && army.Spawner.GetTransform(unit).Parent == army.GetParent(world, unit),
                    $"the recorded unit {unit} in its army's slot");
            }
        });
    }

    private static bool InScene(Engine engine, string path) => engine.Scenes.ActiveScene.Path == path;
}
