/*
 * Plays the intro tutorial battle through simulated taps and drags, once on a bare engine and once
 * in a real window. Both tests hand their host to Play, which has Open build the match and load
 * the scene, then works through the greeting, the pause, the swaps and the attack lesson,
 * asserting as it goes. The services, the settings store and TutorialDialogue.Instance are static
 * state, so Open resets the services before it builds anything and Dispose resets them again after
 * each test.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Client.AI;
using Vorn.Client.BattleView.Board;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The first tutorial battle played with the mouse: the guide's greeting is tapped away, lessons appear and finish,
/// and the match goes on. It runs without a window and in one, where it leaves screenshots.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class TutorialScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests never share this
    /// data folder.
    /// </summary>
    private readonly TemporaryFolder temporary = new();

    [Fact]
    public void RunsWithoutAWindow()
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var scenario = Play(new HeadlessScenarioHost(engine), temporary.Path);
        // Play asks for screenshots on both hosts; without a window none may be recorded.
        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void RunsInAWindowWithScreenshots()
    {
        _ = display.Name;
        // Declared before the session, so it is disposed after it and stays open as long as the
        // session may log.
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var session = new DesktopSession(temporary.Path, log, (540, 960));
        var scenario = Play(session, temporary.Path);
        // Play takes four shots: 1-greeting, 2-board, 3-attack-lesson and 3-done.
        Assert.True(scenario.Screenshots.Count >= 4);
        // The floor of 1000 bytes catches a file that was created but left empty or nearly so; the
        // path is the message, so a failure names the file.
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose()
    {
        Services.ResetAll();
        temporary.Dispose();
    }

    /// <summary>
    /// Builds the tutorial battle of <paramref name="script"/> for a newcomer on the host's engine, in the language
    /// given, and a scenario on it; the errors the engine logs from now on go to <paramref name="errors"/>.
    /// </summary>
    internal static Scenario Open(IScenarioHost host, string dataFolder, string script, List<string> errors, string? language = null)
    {
        var engine = host.Engine;
        // Comes first, ahead of calls such as Services.Require that are given no engine.
        engine.MakeCurrent();
        // Errors are collected rather than thrown, so the scenario runs on and Play can report
        // them together at its end.
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        // The store is static, so it is set anew on each call; otherwise it would still point at
        // the preferences of an earlier test's engine.
        LocalDeviceSettings.Store = engine.Platform.Preferences;
        TermTables.Load(engine);
        // Null keeps the platform's language. The choice is made after the term tables are loaded
        // and before the scene is built.
        if (language is not null)
        {
            engine.Platform.Localization.SetLanguage(language);
        }

        // Must precede the first Require, so that the services used from here on belong to this
        // battle and not to an earlier one.
        Services.ResetAll();
        var assets = Services.Require<AssetService>();
        var content = BattleContent.Load(name => AssetServiceFactory.ReadResource(name)!, strict: true);
        // The match gets a fixed account and a publisher that drops its messages, so the battle
        // needs no backend.
        var matches = new MatchService(
            new Newcomer(), new Discard(), assets.GetAsset<BotLibrary>(), assets.GetAsset<UnitLibrary>(),
            assets.GetAsset<GameConfig>(), assets.GetAsset<NamesetLibrary>(), engine.Log);
        matches.StartTutorial(script);
        var setup = new TutorialScene.Setup(matches, content, DataFolder: dataFolder);
        // The factory closes over the setup, which carries the match started above into the scene.
        // LoadScene looks the scene up by name, so the list has to be set first.
        engine.Scenes.SetBuildList([new SceneDefinition(BuildScenes.TutorialScene, _ => TutorialScene.Build(setup), TutorialScene.Preload)]);
        engine.Scenes.LoadScene(BuildScenes.TutorialScene);
        return new Scenario(host);
    }

    private static Scenario Play(IScenarioHost host, string dataFolder)
    {
        var errors = new List<string>();
        var scenario = Open(host, dataFolder, TutorialScripts.Intro, errors);
        // Reads the static instance anew at each call and is usable only once the dialogue exists,
        // which the first wait below ensures.
        TutorialDialogue Box() => TutorialDialogue.Instance!;
        // The pattern is false while the instance is null, so this one wait spans the loading of
        // the scene as well as the guide's first line; it gets 40 seconds where later ones get 10.
        scenario.Step().WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true }, "the guide's greeting", seconds: 40)
            .Step(30)
            .Screenshot("1-greeting");
        // Single throws unless exactly one root object carries a GameController.
        var controller = Box().Engine.Scenes.ActiveScene.RootObjects
            .Select(root => root.GetComponent<GameController>()).Single(found => found is not null)!;
        scenario.Assert(controller.ServerWorld!.HasComp<PauseComp>(), "the match to be paused while the guide speaks");
        // The greeting has three lines, one tap each. Waiting before each click keeps a tap from
        // arriving before the box can take it; a fourth line would keep the box running and fail
        // the next wait.
        for (int line = 0; line < 3; line++)
        {
            scenario.WaitUntil(() => Box().IsWaitingForTap, $"line {line + 1} of the greeting", seconds: 10)
                .Click(new Vector2(540, 1500));
        }

        // The end of the dialogue and the end of the pause are waited for separately, so a timeout
        // tells which of the two did not come.
        scenario.WaitUntil(() => !Box().IsRunning, "the greeting to end", seconds: 10)
            .WaitUntil(() => !controller.ServerWorld!.HasComp<PauseComp>(), "the match to go on", seconds: 10)
            .Step(20)
            .Screenshot("2-board");

        // Swap with the mouse until the guide explains attacking: a unit of the player's has gathered charge.
        var input = controller.GetComponentInChildren<BoardInputRecorder>(includeInactive: true)!;
        // Inactive objects are searched too, so the lookup does not depend on what is shown at
        // this moment.
        var cells = controller.GetComponentInChildren<CellViewSystem>(includeInactive: true)!;
        int swaps = 0;
        // The limit of 400 attempts makes a lesson that never comes end in the assertion below
        // instead of an endless loop.
        for (int attempt = 0; attempt < 400 && !Box().IsWaitingForTap; attempt++)
        {
            if (NextSwap(controller, input, cells) is { } drag)
            {
                // After the 45 frames the board may still be busy; NextSwap then returns null and
                // the other branch waits 15 frames at a time.
                scenario.Drag(drag.From, drag.To, frames: 8).Step(45);
                swaps++;
            }
            else
            {
                scenario.Step(15);
            }
        }

        // The loop also ends when the attempts run out, or at once if the box is already waiting,
        // so both the swaps and the box are checked.
        scenario.Assert(swaps > 0 && Box().IsWaitingForTap, "the lesson on attacking after the player's swaps")
            .Assert(controller.ServerWorld!.HasComp<PauseComp>(), "the match to be paused for the lesson")
            .Step(30)
            .Screenshot("3-attack-lesson");
        for (int line = 0; line < 2; line++)
        {
            scenario.WaitUntil(() => Box().IsWaitingForTap, $"line {line + 1} on attacking", seconds: 10)
                .Click(new Vector2(540, 1500));
        }

        // A finished lesson is known by its absence: no ITutorialSystem may be left under the
        // manager's object five steps after the match goes on.
        scenario.WaitUntil(() => !Box().IsRunning && !controller.ServerWorld!.HasComp<PauseComp>(), "the match to go on", seconds: 10)
            .Step(5)
            .Assert(Manager(controller).SceneObject.GetComponentsInChildren<ITutorialSystem>().Length == 0, "both lessons to be finished")
            .Step(60);
        // Checked after 60 more steps, so errors from the resumed match count as well.
        scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        return scenario.Screenshot("3-done");
    }

    /// <summary>
    /// The component passed in only gives a way to its engine; the manager is sought among the
    /// active scene's root objects, and there must be exactly one.
    /// </summary>
    private static TutorialBattleManager Manager(Component anywhere) => anywhere.Engine.Scenes.ActiveScene.RootObjects
        .Select(root => root.GetComponent<TutorialBattleManager>()).Single(found => found is not null)!;

    /// <summary>The mouse's path for the first legal swap, when the local player may move now.</summary>
    private static (Vector2 From, Vector2 To)? NextSwap(GameController controller, BoardInputRecorder input, CellViewSystem cells)
    {
        var world = controller.ServerWorld;
        // Comparing with false makes a missing predicted world count like a paused one, as null
        // and true both mean no swap yet.
        if (world is null || world.HasComp<PauseComp>() || controller.PredictedWorld?.HasComp<PauseComp>() != false
            || !world.CanPlayerCurrentlyExecuteCommands(controller.localPlayerID) || new IdleUtils().IsBoardBusy(world)
            || input.BoardArea is null)
        {
            return null;
        }

        var moves = new List<Move>();
        new MatchFinder(new CellFinder(), 3).FindAllMoves(world, moves, includeDiagonal: false, includeReverseMatch: false);
        // Without a view for the move's cell there is no position to press on, so the caller steps
        // on and asks again.
        if (moves.Count == 0 || !cells.HasEntry(moves[0].CellEntity))
        {
            return null;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        input.BoardArea.GetWorldCorners(corners);
        var size = input.BoardSize;
        // Opposite corners span the board area, and dividing by the number of cells gives one
        // cell's size: 900 across 9 columns is 100.
        var cell = new Vector2((corners[2].X - corners[0].X) / size.X, (corners[2].Y - corners[0].Y) / size.Y);
        var from = cells.GetPosition(moves[0].CellEntity);
        var offset = moves[0].Direction.ToFloat2();
        var start = new Vector2(from.X, from.Y);
        // The drag ends one cell further in the move's direction: with cells 100 wide, an offset
        // of (1, 0) adds 100 to X and leaves Y alone.
        return (start, start + (new Vector2(offset.X, offset.Y) * cell));
    }

    /// <summary>A player on the first launch, with the team a new account starts with.</summary>
    private sealed class Newcomer : IMatchAccount
    {
        public bool IsLoggedIn => true;

        public string PlayerId => "newcomer";

        public bool IsDebugUser => false;

        public int PlayerRating => 0;

        public string PlayerName => "Newcomer";

        public int PlayerAvatarId => 1;

        public IReadOnlyList<ushort> TeamTemplateIds => [1101, 1201, 2101, 2201, 3101];

        public void ClaimPlayerProgressChange()
        {
        }

        public void ClearLastReward()
        {
        }
    }

    /// <summary>
    /// Reports success at once, so the sender sees each message as delivered while nothing leaves
    /// the process.
    /// </summary>
    private sealed class Discard : Vorn.Client.Network.IPublisher<Google.Protobuf.IMessage>
    {
        public Task<bool> Publish(Google.Protobuf.IMessage message) => Task.FromResult(true);
    }
}
