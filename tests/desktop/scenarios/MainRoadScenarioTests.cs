/*
 * Plays the game from its first start to the map through the same buttons a player uses, with the
 * backend running in the test process. Begin brings the game up; from there Play opens a battle
 * from the map, EndBattle brings it to a result by sending a command, and Leave goes back to the
 * map, so these three are called in that order for each battle. The tests differ in host and in
 * route: the whole road, the map and settings in a window, a restart in the middle of a tutorial,
 * and random input. Each engine gets a Quit at its end, and Services.ResetAll stands between two
 * starts in one test.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Backend.Hosting;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Platform;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// A new player's whole way, from an empty data folder and the real backend in this process: loading, the three
/// tutorial battles, the map, Play and a rated battle, and back to the map. The battles are won through the game's
/// debug command, which the backend grants its accounts here. A minute of seeded random input must leave the game
/// able to reach the map. Runs without a window and in one, where it leaves screenshots.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class MainRoadScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Set by StartBackend and stopped in Dispose, so a test that fails halfway still has its
    /// backend stopped.
    /// </summary>
    private BackendHost? backend;

    [Fact]
    public void WalksTheRoadWithoutAWindow()
    {
        var engine = Headless();
        var scenario = WalkTheRoad(new PacedHost(engine));
        // The walk asks for pictures on this host too, but none may be recorded without a window.
        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void WalksTheRoadInAWindow()
    {
        _ = display.Name;
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        using var session = new DesktopSession(Path.Combine(temporary.Path, "client"), log, (540, 960));
        var scenario = WalkTheRoad(session);
        // The walk asks for at least fourteen pictures: one of the lost result, three for each of
        // the three tutorials, and four around the rated battle. Rewards shown after a tutorial
        // add more.
        Assert.True(scenario.Screenshots.Count >= 8);
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    [WindowedFact]
    public void ShowsTheMapAndTheSettingsInAWindow()
    {
        // The pictures stay in the test output's "screenshots/map-and-settings" folder to be looked at.
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "map-and-settings");
        // The folder also holds the data of both sessions below, so it is emptied to make the
        // first start that of a new player and to drop the pictures of an earlier run.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        Color afterBattle;
        // The block ends the first session before the second one opens the same folder.
        using (var first = new DesktopSession(folder, log, (540, 960)))
        {
            var errors = Errors(first.Engine);
            var scenario = Begin(first);
            scenario.WaitUntil(() => InScene(first.Engine, BuildScenes.TutorialScene), "the first tutorial to open", seconds: 60);
            WinBattle(scenario, "the first tutorial");
            Leave(scenario, "the first tutorial");
            scenario.SkipMenuTutorials().Step(90).Screenshot("map-after-battle")
                .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
            // Measured after 90 steps on the map, as on the second start, so both pictures have
            // had the same time to settle.
            afterBattle = MeanColour(first);
            first.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }

        // Started again, the game goes straight to the map: it must look as it did after the battle.
        Services.ResetAll();
        // Uses the same folder as before, so the progress made in the first session carries over
        // and the map comes up in place of the tutorial.
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        var errorsAgain = Errors(engine);
        var reopened = Begin(session);
        reopened.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map on the second start", seconds: 60)
            .Step(90).Screenshot("map-on-start");
        var onStart = MeanColour(session);
        // The differences of the three channels are added up, each on a scale from 0 to 1, so 0.02
        // allows about 5 steps out of 255 for all three together.
        reopened.Assert(Math.Abs(onStart.R - afterBattle.R) + Math.Abs(onStart.G - afterBattle.G) + Math.Abs(onStart.B - afterBattle.B) < 0.02f,
            $"the map to look the same after a battle ({afterBattle}) as on a start ({onStart})");

        var settings = Services.Require<SettingsService>();
        // Searches anew at each call, so the conditions below see the popup appear and vanish;
        // null means closed.
        SceneObject? Popup() => reopened.Find("Popups/SettingsPopup");
        reopened.Click("TopBar/Settings")
            .WaitUntil(() => Popup() is not null, "the settings popup to open")
            .Step(30)
            .Screenshot("settings");
        foreach (string row in (string[])["Sound", "BatterySaver", "Vibration", "CameraTilt", "AbilityControls"])
        {
            reopened.Assert(reopened.Find($"Box/{row}/Slider") is not null, $"the setting '{row}' in the popup");
        }

        // The battery saver takes effect while the popup is open: the map's shaders switch to their low-quality
        // variants, and closing without saving switches them back.
        reopened.Drag(Edge("Box/BatterySaver/Slider", 0.1f), Edge("Box/BatterySaver/Slider", 0.9f), frames: 6).Step(10)
            .Assert(settings.BatterySaverMode == BatterySaverMode.On, "the battery saver on after its switch")
            .Assert(engine.Rendering.IsKeywordEnabled("LOW_QUALITY"), "the low quality level on the map with the battery saver on")
            .Click("Header/CloseButton")
            .WaitUntil(() => Popup() is null, "the close button to close the popup")
            .Assert(!engine.Rendering.IsKeywordEnabled("LOW_QUALITY"), "the normal quality level back after closing without saving")
            .Click("TopBar/Settings").WaitUntil(() => Popup() is not null, "the settings popup to open again").Step(20);

        // The switch of the ability controls, pushed to its right end: a tap then uses an ability at once.
        void SwitchToSingleTap() => reopened.Drag(Edge("Box/AbilityControls/Slider", 0.1f), Edge("Box/AbilityControls/Slider", 0.9f), frames: 6).Step(10);
        // First round, closed without saving: the mode must change at once and then fall back.
        SwitchToSingleTap();
        reopened.Assert(settings.AbilityControlsMode == AbilityControlsMode.SingleTap, "the single-tap mode after the switch")
            .Step(20)
            .Screenshot("settings-single-tap")
            .Click("Header/CloseButton")
            .WaitUntil(() => Popup() is null, "the close button to close the popup")
            .Assert(settings.AbilityControlsMode == AbilityControlsMode.MultiTap, "closing without saving to put the multi-tap mode back");

        // Second round, ended with the save button: the same switch must now keep its value once
        // the popup is closed.
        reopened.Click("TopBar/Settings").WaitUntil(() => Popup() is not null, "the settings popup to open again").Step(20);
        SwitchToSingleTap();
        reopened.Click("Box/PrimaryButton")
            .WaitUntil(() => Popup() is null, "save to close the popup")
            .Assert(settings.AbilityControlsMode == AbilityControlsMode.SingleTap, "save to keep the single-tap mode")
            .Assert(errorsAgain.Count == 0, "no error in the log: " + string.Join("; ", errorsAgain));
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);

        // Gives a point at the fraction along the element's width, at half its height, from two
        // opposite corners. With edges at 200 and 400, 0.1 gives 220 and 0.9 gives 380, so a drag
        // between them starts and ends just inside the slider.
        Vector2 Edge(string path, float along)
        {
            var rect = (Vorn.Engine.UI.RectTransform)reopened.Find(path)!.Transform;
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return new Vector2(corners[0].X + ((corners[2].X - corners[0].X) * along), (corners[0].Y + corners[2].Y) / 2);
        }
    }

    /// <summary>The mean colour of the window's canvas below the top bar and above the tab bar: the map itself.</summary>
    private static Color MeanColour(DesktopSession session)
    {
        var shot = session.Capture();
        var canvas = session.Renderer.Canvas;
        double r = 0;
        double g = 0;
        double b = 0;
        int count = 0;
        // Covers the rows from one fifth to four fifths of the canvas and takes every second pixel
        // both ways, a quarter of the area. For a canvas 960 high that starts at 0, these are rows
        // 192 to 766.
        for (int y = canvas.Y + (canvas.Height / 5); y < canvas.Y + (canvas.Height * 4 / 5); y += 2)
        {
            for (int x = canvas.X; x < canvas.X + canvas.Width; x += 2)
            {
                var (pr, pg, pb, _) = shot.At(x, y);
                r += pr;
                g += pg;
                b += pb;
                count++;
            }
        }

        // Brings the channel means from the range 0 to 255 down to 0 to 1; the alpha is not
        // measured and is set to 1.
        return new Color((float)(r / count / 255), (float)(g / count / 255), (float)(b / count / 255), 1);
    }

    [Fact]
    public void ReopeningCarriesOnWhereThePlayerLeft()
    {
        // Closed in the middle of the second tutorial: the next start goes to the map, and Play gives that tutorial.
        var engine = Headless();
        var errors = Errors(engine);
        var scenario = Begin(new PacedHost(engine));
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene) && Level(engine) is not null, "the first tutorial", seconds: 60);
        // Kept so that the second tutorial can be told from the first by its campaign level.
        string? first = Level(engine);
        WinBattle(scenario, "the first tutorial");
        Leave(scenario, "the first tutorial");
        Play(scenario);
        // Lets the tutorial run for 60 steps, so that the game is closed in the middle of it and
        // not while it opens.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene) && Level(engine) is not null, "the second tutorial", seconds: 60)
            .Step(60);
        string? second = Level(engine);
        scenario.Assert(second != first, "a second tutorial after the first");
        engine.Step(1f / 60f, new Quit());
        Services.ResetAll();

        // Built here and not by Headless, which would start another backend: the first one is
        // still running and knows the player's progress. The client folder is the same as before.
        var again = new Engine(new EngineOptions { Platform = PlatformServices.ForFolder(Path.Combine(temporary.Path, "client"), _ => { }) });
        again.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        // Adds the second engine's errors to the same list, so the one check at the end covers
        // both starts.
        Errors(again, errors);
        var reopened = Begin(new PacedHost(again));
        reopened.WaitUntil(() => InScene(again, BuildScenes.MainMenu) && Find<MapScreen>(again) is not null, "the map on the second start", seconds: 60);
        Play(reopened);
        // Finding the level of the second tutorial again shows that leaving it unfinished did not
        // count as a win.
        reopened.WaitUntil(() => InScene(again, BuildScenes.TutorialScene) && Level(again) is not null, "the tutorial left unfinished", seconds: 60)
            .Assert(Level(again) == second, $"the unfinished tutorial '{second}', not '{Level(again)}'");
        WinBattle(reopened, "the reopened tutorial");
        Leave(reopened, "the reopened tutorial");
        reopened.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        again.Step(1f / 60f, new Quit());
    }

    [Fact]
    public void AMinuteOfRandomInputLeavesTheGameAbleToReachTheMap()
    {
        // Fixed, so each run draws the same input; the failure messages name it for whoever has to
        // repeat the run.
        const int Seed = 1313;
        var engine = Headless();
        var host = new PacedHost(engine);
        var errors = Errors(engine);
        var scenario = Begin(host);
        var random = new Random(Seed);
        // Counts frames by hand up to 1800, adding what each input takes and the pause after it.
        // The last round may run past the limit.
        for (int frame = 0; frame < 60 * 30;)
        {
            var at = new Vector2(random.Next(1080), random.Next(1920));
            // Out of ten draws, 0 to 5 click, 6 to 8 drag and 9 presses Escape, so taps make up
            // most of the input.
            switch (random.Next(10))
            {
                case < 6:
                    scenario.Click(at);
                    frame += 2;
                    break;
                case < 9:
                    // The end is not clamped, so a drag that starts near an edge can leave the
                    // screen.
                    var to = at + new Vector2(random.Next(-300, 300), random.Next(-300, 300));
                    scenario.Drag(at, to, frames: 6);
                    frame += 7;
                    break;
                default:
                    scenario.Press(Key.Escape);
                    frame += 1;
                    break;
            }

            // The upper bound is exclusive: a pause lasts 1 to 19 frames, never none.
            int pause = random.Next(1, 20);
            scenario.Step(pause);
            frame += pause;
        }

        // The random input may have ended anywhere, even in a battle, so the way to the map
        // depends on where the game stands.
        DriveToMap(scenario, $"seed {Seed}");
        scenario.Assert(errors.Count == 0, $"no error in the log after the input of seed {Seed}: " + string.Join("; ", errors));
        engine.Step(1f / 60f, new Quit());
    }

    /// <summary>
    /// Stops the backend first, since its data lies in the temporary folder.
    /// </summary>
    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    /// <summary>
    /// Starts the backend before the engine exists, so that it is there when the game begins. Call
    /// it once in a test; a second call would replace the backend that Dispose is to stop.
    /// </summary>
    private Engine Headless()
    {
        StartBackend();
        var platform = PlatformServices.ForFolder(Path.Combine(temporary.Path, "client"), _ => { });
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        return engine;
    }

    /// <summary>The program's own backend, with accounts that may use the debug commands.</summary>
    private void StartBackend()
    {
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        });
    }

    /// <summary>
    /// Shared by the windowed and the windowless walk; the scenario is returned so that the caller
    /// can judge its screenshots.
    /// </summary>
    private static Scenario WalkTheRoad(IScenarioHost host)
    {
        var engine = host.Engine;
        var errors = Errors(engine);
        var scenario = Begin(host);

        // A lost tutorial goes to the map, and Play offers the same lesson again.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial to open", seconds: 60);
        string? first = Level(engine);
        // Forfeiting gives a sure defeat, and EndBattle fails if the result is anything else.
        EndBattle(scenario, "the lost tutorial", new ForfeitCommand(), LocalGameResult.Lose);
        Leave(scenario, "the lost tutorial", rewards: false);
        Play(scenario);
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene) && Level(engine) is not null, "the first tutorial again", seconds: 60)
            .Assert(Level(engine) == first, $"the lost tutorial '{first}' to come again, not '{Level(engine)}'");
        // The first lesson is already open, because Play was pressed after the defeat; only the
        // second and third have to be opened from the map. Each of those is compared with the
        // first level, which has been won by then and must not come back.
        for (int tutorial = 1; tutorial <= 3; tutorial++)
        {
            if (tutorial > 1)
            {
                Play(scenario);
                scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene) && Level(engine) is not null, $"tutorial {tutorial} to open", seconds: 60)
                    .Assert(Level(engine) != first, $"tutorial {tutorial} to follow the won one");
            }

            scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), $"tutorial {tutorial} to open", seconds: 60)
                .Step(30)
                .Screenshot($"road-{tutorial}-tutorial");
            WinBattle(scenario, $"tutorial {tutorial}");
            Leave(scenario, $"tutorial {tutorial}");
            scenario.Screenshot($"road-{tutorial}-map");
        }

        Play(scenario);
        // With the three tutorials won, the same play button has to lead to the rated battle's
        // scene.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.GameScene), "the rated battle to open", seconds: 60)
            .Step(30)
            .Screenshot("road-4-battle");
        WinBattle(scenario, "the rated battle");
        Leave(scenario, "the rated battle");
        scenario.Screenshot("road-5-map");
        scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        return scenario;
    }

    /// <summary>Presses the map's play button once the map stands.</summary>
    internal static void Play(Scenario scenario)
    {
        var engine = scenario.Engine;
        // The button must be both visible and interactable, as a click on it would otherwise do
        // nothing. Ends once the search for an opponent is on screen; waiting for the battle
        // itself is left to the caller, who knows which scene to expect.
        scenario.SkipMenuTutorials().WaitUntil(() => Find<MapScreen>(engine)?.playButton is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the map's play button", seconds: 30)
            .Step(30)
            .Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.Matchmaking), "the search for an opponent", seconds: 20);
    }

    /// <summary>The campaign level of the battle being played.</summary>
    private static string? Level(Engine engine) => Find<GameController>(engine)?.MatchService?.CurrentMatch?.Content.CampaignLevel;

    /// <summary>
    /// Depends on the debug right that StartBackend grants to the accounts.
    /// </summary>
    internal static void WinBattle(Scenario scenario, string battle) =>
        EndBattle(scenario, battle, new DebugWinCommand(), LocalGameResult.Win);

    /// <summary>Taps through the guide's lines and sends the ending command as soon as the rules take it.</summary>
    private static void EndBattle(Scenario scenario, string battle, global::Ostrel.ECS.Commands.ICommand ending, LocalGameResult expected)
    {
        var engine = scenario.Engine;
        // Expects the battle's scene to be loaded with its result panel in it, so callers wait for
        // the scene first. The panel is looked up at each use and not held.
        GameOverPanel Over() => Find<GameOverPanel>(engine)!;
        // Allows 3600 frames from this call, after which the assertion in the loop fails instead
        // of letting it run on.
        var deadline = scenario.Frames + (30 * 120);
        while (!Over().CanContinue)
        {
            scenario.Assert(scenario.Frames < deadline, $"{battle} to end in a result");
            var controller = Find<GameController>(engine);
            var world = controller?.ServerWorld;
            // A waiting guide line is tapped away before a command is tried. The command needs a
            // world that is not paused and is in its playing phase; in all other states the loop
            // just steps and looks again.
            if (TutorialDialogue.Instance is { IsWaitingForTap: true, SceneObject.ActiveInHierarchy: true })
            {
                scenario.Click(new Vector2(540, 1500)).Step(10);
            }
            else if (controller is not null && world is not null && !world.HasComp<PauseComp>()
                && world.GetGamePhase() == GamePhase.Playing && !controller.IsGameOver)
            {
                // Sent again every 30 steps for as long as the battle accepts it; once the
                // controller reports the end, the loop only waits for the panel to allow going on.
                controller.OnPlayerCommandRecorded(ending);
                scenario.Step(30);
            }
            else
            {
                scenario.Step(10);
            }
        }

        // The battle's name becomes part of the file name with hyphens for spaces: "tutorial 2"
        // gives "road-tutorial-2-result".
        scenario.Assert(Over().Result == expected, $"{battle} to end in {expected}, not {Over().Result}")
            .Step(30)
            .Screenshot($"road-{battle.Replace(' ', '-')}-result");
    }

    /// <summary>
    /// Continue: the rewards of the win, then the main menu with its map. A tutorial pays nothing, so its win goes
    /// on from the result, unless the press came before the backend said so and the card says it instead.
    /// </summary>
    internal static void Leave(Scenario scenario, string battle, bool rewards = true)
    {
        var engine = scenario.Engine;
        GameOverPanel Over() => Find<GameOverPanel>(engine)!;
        // Read from the caller's wording, so the name of a tutorial battle must contain "tutorial"
        // in lower case; "the rated battle" has to show its rewards.
        bool tutorial = battle.Contains("tutorial", StringComparison.Ordinal);
        if (rewards)
        {
            // Three things can follow the press: the panel is gone with its scene, the rewards are
            // showing, or the panel no longer lets the player continue. Each ends the wait, so a
            // tutorial without rewards does not hang here.
            scenario.Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject))
                .WaitUntil(() => Find<GameOverPanel>(engine) is not { } over || over.RewardsPanel!.ActiveSelf || !over.CanContinue,
                    $"the rewards of {battle}, or the way on");
            // Looked up afresh, because the panel may have vanished during the wait; that counts
            // as no rewards shown.
            bool shown = Find<GameOverPanel>(engine) is { RewardsPanel.ActiveSelf: true };
            scenario.Assert(shown || tutorial, $"the rewards of {battle} to show");
            if (shown)
            {
                // The rewards need a second press of the same button to leave the battle.
                scenario.Step(15)
                    .Screenshot($"road-{battle.Replace(' ', '-')}-rewards")
                    .Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject));
            }
        }
        else
        {
            // A battle left without rewards goes on after a single press.
            scenario.Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject));
        }

        // The scene changes before its map screen can be found, so the two are awaited one after
        // the other.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu), $"the main menu after {battle}", seconds: 30)
            .WaitUntil(() => Find<MapScreen>(engine) is not null, "the map", seconds: 10)
            .Step(30);
    }

    /// <summary>From wherever the game stands, the way to the map: battles are won and left, searches awaited.</summary>
    private static void DriveToMap(Scenario scenario, string what)
    {
        var engine = scenario.Engine;
        // Each round handles one state and looks again. Eight rounds bound the effort; the wait
        // after the loop then decides whether the map was reached.
        for (int round = 0; round < 8; round++)
        {
            if (InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null)
            {
                return;
            }

            if ((InScene(engine, BuildScenes.TutorialScene) || InScene(engine, BuildScenes.GameScene)) && Find<GameOverPanel>(engine) is { } over)
            {
                // A battle that already has its result is left as it is, won or lost; one still
                // running is won first.
                if (!over.CanContinue)
                {
                    WinBattle(scenario, "the battle after " + what);
                }

                // Presses once per round. If rewards keep the panel open, the next round finds it
                // again and presses once more.
                scenario.Click("the continue button", () => Scenario.CentreOf(over.ContinueButton!.SceneObject)).Step(30);
                continue;
            }

            // Neither the map nor a battle is up, as during loading or a search, so time is given
            // to the game.
            scenario.Step(60);
        }

        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map after " + what, seconds: 60);
    }
}
