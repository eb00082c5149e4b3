/*
 * Drives one desktop session with simulated clicks and checks what the profile, the avatar choice
 * and a chest show. The test starts a backend, opens a session and lets ToMenu bring a new player
 * to the main menu before any click. StartBackend must come before ToMenu, because it publishes
 * the connection settings for the game. Find, Named and the two card counters read the active
 * scene again on each call, while the list from Errors fills in the background and is checked
 * last. Dispose then stops the backend and clears the process-wide state.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Dtos.Inventory.Debug;
using Dtos.Play;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Forge;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Profile;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using static Vorn.Desktop.Tests.Support.ActiveScene;

/// <summary>
/// The profile and the avatar choice in the real window, with the mouse only, against the program's own backend in
/// this process: the level, experience, arena and team, the portrait that opens the choice, locked and unlocked
/// avatars, and a chest's inspection. It leaves screenshots in the test output's "screenshots/profile" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ProfileScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder, and with it an
    /// empty backend and a new player.
    /// </summary>
    private readonly TemporaryFolder temporary = new();
    private BackendHost? backend;

    /// <summary>
    /// The steps build on each other: the chest in the first forge slot is inspected and started,
    /// is then found again as the active forge, and is rushed to bring up its reveal. None of the
    /// later steps can run alone.
    /// </summary>
    [WindowedFact]
    public void TheProfileShowsLevelArenaAndTeamAndItsPortraitOpensTheAvatarChoice()
    {
        _ = display.Name;
        string folder = Folder();
        // Both using variables are disposed in reverse order when the method ends, the session
        // before its log, and both before Dispose stops the backend.
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        // Subscribed before ToMenu, so that errors logged during start and login fail the test
        // too.
        var errors = Errors(engine);
        var scenario = ToMenu(session);
        // Resolved after ToMenu, which clears the services and resets the game on its way.
        var profile = Services.Require<PlayerProfileService>();

        // At 30 frames a second, Step(40) gives a popup about 1.3 seconds before it is read. Team
        // entries with an empty Unit are left out of the expected count: five entries with one
        // empty expect four cards.
        scenario.Click("TopBar/Avatar").Step(40)
            .Assert(Find<PlayerLevelDisplay>(engine) is { SceneObject.ActiveInHierarchy: true }, "the profile to show the level")
            .Assert(Find<PlayerLevelDisplay>(engine)!.targetLabel!.ShownText == profile.PlayerLevel.ToString(System.Globalization.CultureInfo.CurrentCulture), "the level badge to show the level")
            .Assert(Find<PlayerXpDisplay>(engine)!.targetLabel!.ShownText.EndsWith(" XP", StringComparison.Ordinal), "the bar to show the experience")
            .Assert(Find<PlayerArenaProgressDisplay>(engine)!.progressBar!.FillAmount is > 0 and < 1, "the arena bar to stand part way")
            .Assert(TeamCards(engine) == profile.CurrentTeam.Count(entry => entry.Unit.Length > 0), "a card for each unit of the team")
            .Screenshot("profile")
            .Click("ProfilePopup/Box/Player/AvatarButton").Step(40)
            .Assert(Find<AvatarSelection>(engine) is { SceneObject.ActiveInHierarchy: true }, "the portrait to open the avatar choice")
            .Screenshot("avatars")
            .Click("AvatarChangePopup/Box/Header/CloseButton").Step(10)
            .Click("ProfilePopup/Box/Header/CloseButton").Step(10);

        // The battle crystal waits for wins: a tap on it says how many it takes.
        scenario.WaitUntil(() => Find<BattleCrystal>(engine) is { SceneObject.ActiveInHierarchy: true } crystal && crystal.GetComponent<Vorn.Engine.UI.Graphics.OpacityGroup>()!.Alpha > 0.99f
                && Find<Vorn.Client.Screens.Map.MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }, "the battle crystal", seconds: 20)
            .Click("the battle crystal", () => Scenario.CentreOf(Find<BattleCrystal>(engine)!.SceneObject))
            .Step(10)
            .Assert(Find<BattleCrystal>(engine)!.Transform.Find("Tooltip")!.SceneObject.ActiveSelf, "the crystal's tooltip")
            .Screenshot("wins-tooltip")
            .Click(new System.Numerics.Vector2(540, 1000)).Step(10);

        // The starter chest's inspection: its model, where it comes from and the rarities it holds at least.
        scenario.Click("the forge button", () => Scenario.CentreOf(Find<ForgesButton>(engine)!.SceneObject))
            .WaitUntil(() => Find<ForgesPanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the forge panel")
            .Step(20)
            .Click("the waiting chest", () => Scenario.CentreOf(Find<ForgesPanel>(engine)!.slotForges[0].SceneObject))
            .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the inspect panel")
            .WaitUntil(() => Find<InspectForgePanel>(engine)!.GetComponentInChildren<GachaChestGraphicDisplay>()!.isRendering, "the chest's model")
            .Step(30)
            .Assert(Find<GachaChestSourceDisplay>(engine)!.textDisplay!.ShownText.StartsWith("Arena ", StringComparison.Ordinal), "the chest's arena")
            .Screenshot("inspect")
            .Click("the start button", () => Scenario.CentreOf(Find<InspectForgePanel>(engine)!.startButton!.SceneObject))
            .WaitUntil(() => Services.Require<ForgeService>().IsCharging, "the chest to charge", seconds: 10)
            .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: false }, "the inspect panel to close")
            .Step(20)
            .Click("the charging chest", () => Scenario.CentreOf(Find<ForgesPanel>(engine)!.activeForge!.SceneObject))
            .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the inspect panel of the charging chest")
            .Step(20)
            .Click("the rush button", () => Scenario.CentreOf(Find<InspectForgePanel>(engine)!.rushButton!.SceneObject));

        // Its reveal, tapped through to the overview of what it held.
        GachaRewardPopup Popup() => Find<GachaRewardPopup>(engine)!;
        scenario.WaitUntil(() => Popup().IsShowing && Popup().State == GachaRewardPopup.GachaState.ShowingRewards, "the chest to open", seconds: 20);
        // The popup's state ends the loop, since the number of taps depends on what the chest
        // held. The counter is only a limit: 20 taps may pass, and a 21st round fails the
        // assertion instead of looping forever.
        for (int card = 0; Popup().State != GachaRewardPopup.GachaState.AllDone; card++)
        {
            // The 25 frames let a card appear before the tap, and the 12 after it let the state
            // change before the loop reads it again. The point is not in window pixels: 1800 lies
            // beyond the window's height of 960.
            scenario.Assert(card < 20, "the reveal to reach its overview").Step(25).Click(new System.Numerics.Vector2(540, 1800)).Step(12);
        }

        scenario.Step(40)
            .Assert(OverviewCards(engine) == Popup().Data!.Units.Count, "a card for each unit in the overview")
            .Screenshot("reveal-overview");

        Assert.Empty(errors);
    }

    /// <summary>
    /// xUnit calls this whether the test passed or failed. The order matters: the backend keeps its
    /// data in the temporary folder, so it stops first and the folder goes last.
    /// </summary>
    public void Dispose()
    {
        // Still null when the test failed before the backend had started.
        if (backend is { } started)
        {
            // Run on a pool thread, where continuations do not need this thread. With a
            // synchronization context still set here, blocking on the task directly could
            // deadlock.
            Task.Run(() => started.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }

        Services.ResetAll();
        BackendConnectionSettings.Current = null;
        // The context belongs to the thread, which the runner may use again for another test.
        SynchronizationContext.SetSynchronizationContext(null);
        temporary.Dispose();
    }

    private static int OverviewCards(Engine engine) =>
        Find<GachaRewardPopup>(engine)!.GetComponentsInChildren<UnitRewardCountDisplay>().Count(count => count.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// A place without a visible display is not counted, which matches the empty team entries the
    /// test leaves out.
    /// </summary>
    private static int TeamCards(Engine engine) =>
        Named<Transform>(engine, "ProfilePopup")!.SceneObject.GetComponentsInChildren<PooledUnitDisplay>()
            .Count(place => place.VisibleDisplay is { SceneObject.ActiveInHierarchy: true });

    /// <summary>
    /// Includes inactive objects, so a closed popup is found as well. The first match in root order
    /// wins, and null means no object of that exact name carries a T.
    /// </summary>
    private static T? Named<T>(Engine engine, string name)
        where T : Component =>
        engine.Scenes.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true))
            .FirstOrDefault(found => found.SceneObject.Name == name);

    private static string Folder()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "profile");
        // Deleting a missing folder throws, hence the check. Removing the old one keeps
        // screenshots of earlier runs from mixing with this run's.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>From an empty data folder to the main menu of a player with some rating and experience.</summary>
    private static Scenario ToMenu(IScenarioHost host)
    {
        var engine = host.Engine;
        Services.ResetAll();
        GameStart.Begin(engine);
        var scenario = new Scenario(host, 1f / 30f);
        // Being in a scene is not enough: the messages below go through the network service, so
        // the login must be complete.
        scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Services.Get<NetworkService>() is { IsAuthenticated: true }, "the first battle of a new player", seconds: 60);
        // Sent one at a time, each completed before the next. The 150 rating is what the test's
        // check of a partly filled arena bar builds on.
        foreach (var message in (Google.Protobuf.IMessage[])[new DebugPassTutorial(), new DebugEloGive { EloDelta = 150 }])
        {
            var sent = Services.Require<NetworkService>().Publish(message);
            scenario.WaitUntil(() => sent.IsCompleted, $"the backend to take {message.GetType().Name}", seconds: 20);
        }

        // Starts the game again, so that it leaves the first battle and comes up with the progress
        // just granted.
        AppResetUtils.Reset();
        return scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<ForgesPanel>(engine) is not null,
                "the main menu", seconds: 60)
            .SkipMenuTutorials()
            .Step(90);
    }

    /// <summary>
    /// The returned list is live: it keeps growing as long as the engine logs. Levels other than
    /// Error are ignored.
    /// </summary>
    private static List<string> Errors(Engine engine)
    {
        var errors = new List<string>();
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
            {
                // Messages may be logged from several threads, and List does not support
                // concurrent adds.
                lock (errors)
                {
                    errors.Add(entry.Message);
                }
            }
        };
        return errors;
    }

    private void StartBackend()
    {
        // Started on a pool thread for the same reason as the stop in Dispose. DebugAccounts goes
        // with the debug messages that ToMenu sends.
        backend = Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        })).GetAwaiter().GetResult();
        var connection = backend.Connection;
        // Built from the running backend, since its address, ports and certificates are read from
        // the started host.
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }
}
