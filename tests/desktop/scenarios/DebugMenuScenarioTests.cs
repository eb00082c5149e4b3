/*
 * Plays the client against a live backend through simulated input and checks what reaches the
 * screen, the services and the disk. The tests start a backend, build an engine on top of it and
 * wrap that in a host; both debug-account tests then hand their host to UseTheMenu, so the
 * headless and the windowed run go through the same steps and checks. UseTheMenu is one chain in
 * which later stages need earlier ones: the replayer needs the battle won near the start, and the
 * map stages need the tutorials passed. Open, Shown and Along are its helpers for reaching a page,
 * reading a label and aiming a drag.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Backend.Hosting;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Economy.Debug;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Match;
using Vorn.Client.Match.Replay;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The debug menu of a debug account against the program's own backend, with only clicks, drags and keys: currency
/// given and shown, a battle won through the match page, the tutorials passed, the rating moving the map's marker, a
/// unit unlocked and put in the team, German and back, the log filtered to errors with one expanded, and the
/// replayer on the battle just won. An account without the tag never sees the menu. Runs without a window and in
/// one, where it leaves screenshots.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class DebugMenuScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Logged on purpose late in the run and left out of the error collection by comparing the
    /// whole message, so both places have to use this constant unchanged.
    /// </summary>
    private const string DeliberateError = "[DebugMenuScenario] A deliberate error for the log page";

    /// <summary>
    /// Holds the backend's data and, depending on the test, the client's data or the desktop log,
    /// each run starting from nothing.
    /// </summary>
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Null until StartBackend has run, so a test that fails before that hands null to the stop
    /// call in Dispose.
    /// </summary>
    private BackendHost? backend;

    [Fact]
    public void ADebugAccountUsesEveryPageWithoutAWindow()
    {
        var engine = Headless(debugAccounts: true);
        var scenario = UseTheMenu(new PacedHost(engine));
        // The shared routine asks for screenshots in both runs; a host without a window must
        // record none of them.
        Assert.Empty(scenario.Screenshots);
        // One last frame carries the quit event, so the engine handles it while the backend and
        // the folder still exist.
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void ADebugAccountUsesEveryPageInAWindow()
    {
        // The value is not used; the property is only read, and that happens before a window is
        // opened.
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "debug-menu");
        // Pictures of an earlier run are removed first, so what lies in the folder afterwards
        // comes from this run. Deleting a folder that does not exist would throw, hence the check.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        // Declared before the session and therefore disposed after it, so the session can still
        // log while it closes.
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend(debugAccounts: true);
        using var session = new DesktopSession(folder, log, (540, 960));
        var scenario = UseTheMenu(session);
        // The routine asks for ten pictures, so a floor of eight tolerates two missing ones.
        Assert.True(scenario.Screenshots.Count >= 8);
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    [Fact]
    public void AnAccountWithoutTheDebugTagNeverOpensTheMenu()
    {
        var engine = Headless(debugAccounts: false);
        var scenario = Begin(new PacedHost(engine));
        // The keys are pressed only after the login is confirmed. Before it, a closed menu would
        // prove nothing about the account's missing tag.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial to open", seconds: 60)
            .WaitUntil(() => Services.Get<PlayerAccountService>()?.IsLoggedIn == true, "the login", seconds: 30)
            .Press(Key.BackQuote).Step(5).Press(Key.Tab).Step(5);
        // The component is expected in the scene even for this account; it is its Enabled and
        // IsOpen flags that are checked.
        var menu = Find<DebugMenu>(engine)!;
        scenario.Assert(!menu.Enabled && !menu.IsOpen, "the menu closed and disabled for an account without the tag");
        engine.Step(1f / 60f, new Quit());
    }

    public void Dispose()
    {
        // The backend stops before the folder goes, because its data directory lies inside that
        // folder.
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    /// <summary>
    /// Runs the whole chain on any host and returns the scenario, so that the caller can judge its
    /// screenshots.
    /// </summary>
    private static Scenario UseTheMenu(IScenarioHost host)
    {
        var engine = host.Engine;
        var errors = new List<string>();
        // Errors are gathered over the whole run and checked once at the very end, where the
        // failure message lists them all.
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error && entry.Message != DeliberateError)
            {
                // Messages may be logged from more than one thread, and List does not support
                // concurrent adds.
                lock (errors)
                {
                    errors.Add(entry.Message);
                }
            }
        };
        var scenario = Begin(host);
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial to open", seconds: 60)
            .WaitUntil(() => Find<DebugMenu>(engine) is { Enabled: true }, "the debug menu to be enabled for the debug account", seconds: 30)
            .WaitUntil(() => Wallet()?.IsInitialized == true, "the wallet", seconds: 30);

        // Hard currency: the backend's balance arrives and the counter rises.
        int hard = Wallet()!.HardCurrency;
        // In a chain like this the arguments of a call are evaluated after the calls before it
        // have run. Shown and Wallet in the Assert therefore read the state after the wait and the
        // five steps. With a comma as group separator, a balance of 1500 is looked for as "Hard
        // 1,500".
        Open(scenario, "Wallet").Click("Wallet/Givehardcurrency")
            .WaitUntil(() => Wallet()!.HardCurrency > hard, "the hard currency to rise", seconds: 20)
            .Step(5)
            .Assert(Shown(scenario, "Wallet/Balance").Contains($"Hard {Wallet()!.HardCurrency:N0}", StringComparison.Ordinal), "the new balance on the page")
            .Screenshot("debug-wallet");

        // The running tutorial battle, won through the match page once the rules take commands.
        scenario.Press(Key.BackQuote);
        // Despite its name this is the limit: 1800 frames from now. Each pass steps at least ten
        // frames, so the loop makes about 180 passes at most.
        var start = scenario.Frames + (30 * 60);
        // Goes on until a battle exists that is not over, has a server world, carries no PauseComp
        // and is in the Playing phase. The pattern has to come first, because world is only
        // assigned when it matches.
        while (Find<GameController>(engine) is not { IsGameOver: false, ServerWorld: { } world } || world.HasComp<PauseComp>()
            || world.GetGamePhase() != GamePhase.Playing)
        {
            scenario.Assert(scenario.Frames < start, "the tutorial battle to take commands");
            scenario.Click(new Vector2(540, 1500)).Step(10);
        }

        // The win command closes the menu by itself, so the wait doubles as proof that the click
        // was taken.
        Open(scenario, "Match").Screenshot("debug-match").Click("Match/Win")
            .WaitUntil(() => !Find<DebugMenu>(engine)!.IsOpen, "the match page to close the menu");
        var deadline = scenario.Frames + (30 * 60);
        // The panel alone is not enough; it must also allow continuing. Until then each pass
        // clicks the same point and checks the frame limit.
        while (Find<GameOverPanel>(engine) is not { CanContinue: true })
        {
            scenario.Assert(scenario.Frames < deadline, "the battle to end in a result");
            scenario.Click(new Vector2(540, 1500)).Step(10);
        }

        var over = Find<GameOverPanel>(engine)!;
        // The replay file is awaited here because the last stage plays it, and the next stage
        // already restarts the game.
        scenario.Assert(over.Result == LocalGameResult.Win, $"a win, not {over.Result}").Step(20).Screenshot("debug-won")
            .WaitUntil(() => ReplayUtils.HasSupportedReplay(engine.Platform.DataFolder), "the battle's replay on disk", seconds: 10);

        // The tutorials passed: the game starts again and lands on the map.
        Open(scenario, "Tutorials").Click("Tutorials/Skiptutorials")
            .WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map after the tutorials were passed", seconds: 60)
            .WaitUntil(() => Find<DebugMenu>(engine) is { Enabled: true }, "the menu on the map", seconds: 30)
            .SkipMenuTutorials()
            .Step(60);
        // Looked up only after the restart, since the earlier scene's objects are gone. Marker and
        // rating are the values before the change that the waits below compare against.
        var map = Find<MapScreen>(engine)!.worldMap!;
        var marker = map.CurrentProgressPosition;
        int rating = Services.Require<MultiplayerDataService>().PlayerRating;

        // The rating slider, released further along: the backend's rating moves the map's marker.
        Open(scenario, "Rating");
        var slider = scenario.Find("Rating/RatingSlider")!;
        // The wait asks for a rating above the old one, so the drag has to end beyond the
        // account's present rating; 30% of the slider's width serves for that. The menu is closed
        // again before the map is watched.
        scenario.Drag(Along(slider, 0.02f), Along(slider, 0.3f), frames: 8)
            .WaitUntil(() => Services.Require<MultiplayerDataService>().PlayerRating > rating, "the new rating from the backend", seconds: 20)
            .Screenshot("debug-rating")
            .Press(Key.BackQuote)
            .WaitUntil(() => Vector3.Distance(map.CurrentProgressPosition, marker) > 1, "the map's marker to move", seconds: 20)
            .Step(90)
            .Screenshot("debug-map-moved");

        // Every unit unlocked; one of the team taken out and an unlocked one put in.
        var inventory = Services.Require<InventoryService>();
        Open(scenario, "Units").Click("Units/Actions/Unlockall")
            .WaitUntil(() => inventory.AllUnits.All(unit => inventory.OwnsUnit(unit.Id)), "every unit unlocked", seconds: 20);
        // Collected while the Units page is open, as the entries are found by searching the active
        // scene.
        var entries = engine.Scenes.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<UnitDebugElementEntry>()).ToList();
        // The checks below keep using this one reference, so they rely on the team being changed
        // in place rather than replaced.
        var team = inventory.CurrentTeam!;
        var member = entries.First(entry => team.Contains(entry.Data.Id));
        // Only an entry whose centre lies above Y 300 is taken, as the click is aimed at that
        // centre. The member leaves before the newcomer enters, so the team never grows beyond its
        // size.
        var newcomer = entries.First(entry => !team.Contains(entry.Data.Id) && Scenario.CentreOf(entry.SceneObject)!.Value.Y > 300);
        scenario.Click(member.Data.Id, () => Scenario.CentreOf(member.SceneObject))
            .Assert(!team.Contains(member.Data.Id), "the team member taken out")
            .Click(newcomer.Data.Id, () => Scenario.CentreOf(newcomer.SceneObject))
            .Assert(team.Contains(newcomer.Data.Id), $"unit {newcomer.Data.Id} put in the team")
            .Step(5)
            .Screenshot("debug-units");

        // German, and back to English: each starts the game again in that language.
        var localization = engine.Platform.Localization;
        // The language code alone would not show that the restart has finished, so scene and map
        // screen are awaited with it. The expected button text comes from the translation table,
        // not from wording fixed in the test.
        Open(scenario, "Language").Screenshot("debug-language").Click("Language/Language_de")
            .WaitUntil(() => localization.CurrentLanguageCode == "de" && InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map in German", seconds: 60)
            .WaitUntil(() => Find<DebugMenu>(engine) is { Enabled: true }, "the menu in German", seconds: 30)
            .Step(30)
            .Assert(Shown(scenario, "MapPage/PrimaryButton") == localization.GetTranslation("ui/map/play_button_label", "de"), "the play button in German")
            .Screenshot("debug-german");
        Open(scenario, "Language").Click("Language/Language_en")
            .WaitUntil(() => localization.CurrentLanguageCode == "en" && InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map in English again", seconds: 60)
            .WaitUntil(() => Find<DebugMenu>(engine) is { Enabled: true }, "the menu in English", seconds: 30);

        // The log, filtered to errors, with one expanded.
        engine.Log.Error(DeliberateError);
        // Both switches are clicked to hide their kind of message. The error logged just before
        // guarantees that at least one line remains.
        Open(scenario, "Log").Click("Info/Switch").Click("Warnings/Switch").Step(5);
        // Taken once, after filtering, so that the click and the expansion check concern the same
        // line object.
        var lines = engine.Scenes.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<DebugLogLine>()).ToList();
        scenario.Assert(lines.Count > 0 && lines.All(line => line.Message!.LogType is LogType.Error or LogType.Exception), "only errors in the log")
            .Click("a line of the log", () => Scenario.CentreOf(lines[0].SceneObject))
            .Assert(lines[0].IsExpanded, "the line expanded")
            .Step(5)
            .Screenshot("debug-log");

        // The replayer on the battle won above.
        Open(scenario, "QuickStart").Click("QuickStart/Replaythelastmatch")
            .WaitUntil(() => InScene(engine, BuildScenes.DebugReplayer), "the debug replayer", seconds: 30);
        var player = Find<ReplayPlayer>(engine)!;
        scenario.WaitUntil(() => player.HasStream && !player.Paused, "the replay to play", seconds: 30)
            .Click("Buttons/Pause")
            .Assert(player.Paused, "the replay paused");
        // Read while paused, so a later time can only come from the Next button and not from
        // playback.
        float time = player.Time;
        scenario.Click("Buttons/Next")
            .Assert(player.Time > time, "a step forward");
        var scrub = scenario.Find("Times/Scrub")!;
        // The drag ends at 60% of the slider, while the check asks only for more than 30%, which
        // leaves room for imprecise scrubbing.
        scenario.Drag(Along(scrub, 0.05f), Along(scrub, 0.6f), frames: 6)
            .Assert(player.Progress > 0.3f, $"the slider to scrub, not {player.Progress}")
            .Click("Speeds/Speed50")
            .Assert(player.Speed == 0.5f, "half speed")
            .Step(10)
            .Screenshot("debug-replayer")
            .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        return scenario;

        // Looks the service up on each call, which gives null as long as none is registered; the
        // first wait allows for that.
        WalletService? Wallet() => Services.Get<WalletService>();
    }

    /// <summary>Opens the menu when it is closed, goes to its overview and opens a page.</summary>
    private static Scenario Open(Scenario scenario, string page)
    {
        var menu = Find<DebugMenu>(scenario.Engine)!;
        // The key is pressed only when the menu is closed, because on an open menu the same key
        // closes it.
        if (!menu.IsOpen)
        {
            scenario.Press(Key.BackQuote);
        }

        // A page left open by an earlier stage would hide the overview and its buttons, so it is
        // left first.
        if (menu.ActiveElement is not null)
        {
            scenario.Click("DebugMenu/Menu/Box/HeaderArea/Header/Back");
        }

        // The name serves twice: "Wallet" clicks the button OpenWallet and then waits for an
        // active element named Wallet.
        return scenario.Click($"Overview/ScrollList/Viewport/Content/Open{page}")
            .WaitUntil(() => menu.ActiveElement?.name == page, $"the page {page}")
            .Step(5);
    }

    /// <summary>
    /// A missing element or label gives an empty string, so the caller's assertion fails with its
    /// own message instead of a null reference.
    /// </summary>
    private static string Shown(Scenario scenario, string path) =>
        scenario.Find(path)?.GetComponentInChildren<Label>(true)?.Text ?? "";

    /// <summary>
    /// Gives a point at a fraction of the element's width, halfway up, from two opposite corners.
    /// With X from 100 to 500, a fraction of 0.3 gives 100 + 400 * 0.3 = 220.
    /// </summary>
    private static Vector2 Along(SceneObject element, float fraction)
    {
        var rect = (RectTransform)element.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X + ((corners[2].X - corners[0].X) * fraction), (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// Starts the backend before building the engine, and gives the client an empty data folder, so
    /// that the game begins with its first tutorial.
    /// </summary>
    private Engine Headless(bool debugAccounts)
    {
        StartBackend(debugAccounts);
        var platform = PlatformServices.ForFolder(Path.Combine(temporary.Path, "client"), _ => { });
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        return engine;
    }

    private void StartBackend(bool debugAccounts)
    {
        // Kept in the field so that Dispose can stop it even when the test fails halfway.
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = debugAccounts,
        });
    }
}
