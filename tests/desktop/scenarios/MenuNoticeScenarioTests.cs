/*
 * Plays one returning player through three menu moments in a single run against a backend started
 * in this process, each moment building on the state the last one left. Debug commands first raise
 * a new account past the battles, then a reset makes the client log in again, which brings the
 * maintenance notice and after it the menu's tutorials. The upgrade lesson is followed up to its
 * dimmed page, measured in pixels, and skipped so that the coins' popup can be opened directly.
 * Errors are gathered along the way and judged only at the end. The backend and the log both write
 * inside one temporary folder, which is removed last.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Dtos.Inventory.Debug;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Menu;
using Vorn.Client.Tutorials.Progress;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.UI.Graphics;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// What the menu tells a returning player, in the real window with the mouse: the notice of a maintenance the backend
/// announced, the army page dimmed around the card the upgrade lesson points at, and the missing coins bought for gems
/// from the coins' popup. It leaves screenshots in the test output's "screenshots/menu-notices" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class MenuNoticeScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Null until StartBackend has run; Dispose hands it on as it is, so a test that fails earlier
    /// passes null.
    /// </summary>
    private BackendHost? backend;

    [WindowedFact]
    public void TheMaintenanceNoticeTheDimmedArmyAndTheCoinConversionShowInTheWindow()
    {
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "menu-notices");
        // Delete throws on a folder that does not exist, hence the check. Clearing it keeps
        // pictures of an earlier run from passing for this one's.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        // Declared before the session, so the session, which writes to it, is disposed first.
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        var errors = Errors(engine);
        var scenario = Begin(session);

        // A player past the battles, with units and coins for an upgrade, who has seen every menu lesson but the
        // upgrade's.
        scenario.WaitUntil(() => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Services.Get<NetworkService>() is { IsAuthenticated: true } && Services.Get<TutorialService>() is { IsInitialized: true },
            "the first battle of a new player", seconds: 60);
        var network = Services.Require<NetworkService>();
        // The four commands go out together and are awaited below, after the lessons are marked.
        // The 50,000 coins leave plenty for the upgrade.
        var sent = Task.WhenAll(network.Publish(new DebugPassTutorial()), network.Publish(new DebugUnitsGive { Instances = 40 }),
            network.Publish(new DebugSoftCurrencyGive { Amount = 50_000 }), network.Publish(new DebugHardCurrencyGive()));
        // The one key left out is what makes the upgrade lesson the one to come up after the
        // reset.
        foreach (string key in MenuTutorialsTemplate.Keys.Where(key => key != "menu_tutorial_army_upgrade"))
        {
            Services.Require<TutorialService>().MarkTutorialDone(key);
        }

        // The reset must not overtake the commands, or the next login could still meet the new
        // player's account.
        scenario.WaitUntil(() => sent.IsCompleted, "the backend to take the debug commands", seconds: 20).Step(10);
        AppResetUtils.Reset();

        // The backend announces its maintenance at the login.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && NetworkBehaviour.ActiveInstance?.popup is { IsVisible: true },
            "the maintenance notice", seconds: 60);
        var notice = NetworkBehaviour.ActiveInstance!.popup!;
        scenario.Step(20).Screenshot("maintenance-notice")
            .Assert(notice.messageDisplay!.Data.Term == "network/maintenance_notification_description_15", "the notice of a quarter of an hour")
            .Click("the OK button", () => Scenario.CentreOf(notice.ButtonInstances[0]))
            .WaitUntil(() => !notice.IsVisible, "the notice to close");
        var calendar = Find<Vorn.Client.Screens.Calendar.EngagementRewardPopup>(engine);
        // Either may come first: the calendar shows only on some visits, and without it the
        // tutorials start by themselves. A calendar that was not found is null and simply fails
        // its pattern.
        scenario.WaitUntil(() => calendar is { SceneObject.ActiveInHierarchy: true, IsArmed: true } || Find<TutorialManager>(engine) is { IsStarted: true },
            "the calendar or the tutorials", seconds: 60);
        // Asked again because the wait may have ended on the tutorials, with no calendar to claim.
        if (calendar is { SceneObject.ActiveInHierarchy: true, IsArmed: true })
        {
            scenario.Step(10).Click("the calendar's claim button", () => Scenario.CentreOf(calendar.claimButton!.SceneObject))
                .WaitUntil(() => !calendar.SceneObject.ActiveSelf, "the calendar to close", seconds: 20);
        }

        // The upgrade lesson leads to the army page, where everything around the unit it points at is dimmed.
        var manager = Find<TutorialManager>(engine)!;
        scenario.WaitUntil(() => manager.ActiveTutorial is ArmyUpgradeTutorial { State: ArmyUpgradeTutorial.TutorialState.TapArmyEditor }
                && manager.ObjectPointer!.IsPointing, "the hand on the Army tab", seconds: 60)
            .Step(15)
            .Click("the Army tab", () => Scenario.CentreOf(manager.ObjectPointer!.Target!.SceneObject))
            .WaitUntil(() => TutorialDialogue.Instance is { IsRunning: true }, "the words on upgrades", seconds: 20);
        // Ten lines at most, so a dialogue that never ends cannot hold the loop; the wait on the
        // next lesson step then fails by its own time limit.
        for (int line = 0; line < 10 && TutorialDialogue.Instance is { IsRunning: true }; line++)
        {
            // The second half also matches a null instance, so a dialogue that closes after its
            // last line ends the wait instead of running into the time limit.
            scenario.WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true } or not { IsRunning: true }, "a line on upgrades", seconds: 20);
            if (TutorialDialogue.Instance is { IsWaitingForTap: true })
            {
                scenario.Click(new Vector2(540, 1500)).Step(5);
            }
        }

        var blocker = manager.InputBlocker!;
        scenario.WaitUntil(() => manager.ActiveTutorial is ArmyUpgradeTutorial { State: ArmyUpgradeTutorial.TutorialState.UpgradeTapHero }
                && blocker.IsBlocking, "the hand on the unit to upgrade", seconds: 20)
            .Step(30).Screenshot("army-tutorial-dim")
            .Assert(new[] { blocker.top!, blocker.bottom!, blocker.left!, blocker.right! }.All(panel =>
                panel.SceneObject.ActiveInHierarchy && panel.SceneObject.GetComponent<Image>() is { Enabled: true, Color.A: > 0.3f }), "the four dimming panels");
        // Measured in the window: the brightest pixel of the top bar's words, which lie outside the open card, and of
        // the card itself.
        var shot = session.Capture();
        var card = blocker.AllowedRect!;
        // On the 0 to 255 scale, the gap between 100 and 200 separates dimmed from bright. The
        // picture was taken while the lesson still blocked, so this must come before the skip.
        scenario.Assert(Brightest(shot, (Vorn.Engine.UI.RectTransform)Find<Vorn.Client.Screens.Menu.MenuTopBar>(engine)!.Transform) < 100,
                "the top bar to be dimmed around the pointed card")
            .Assert(Brightest(shot, card) > 200, "the pointed card to be left bright");
        manager.SkipTutorials();
        scenario.Step(30);

        // Short of coins: the popup offers exactly the coins missing, for gems.
        var coins = Find<StoreScreen>(engine)!.purchaseUnitPopup!.insufficientCurrencyPopup!;
        var wallet = Services.Require<WalletService>();
        // Read before the popup opens, as the base for the exact sum: from 50,000 coins, for
        // example, the wait ends only at 52,500.
        int soft = wallet.ServerSoftCurrency;
        coins.Show(2500);
        var conversion = coins.conversionOffer!;
        scenario.Step(20).Screenshot("coins-conversion")
            .Click("the conversion's buy button", () => Scenario.CentreOf(conversion.purchaseButton!.SceneObject))
            .WaitUntil(() => wallet.ServerSoftCurrency == soft + 2500 && !coins.SceneObject.ActiveSelf, "the coins bought for gems", seconds: 20)
            .Step(40).Screenshot("coins-converted")
            .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    /// <summary>The brightest channel of any pixel inside the rectangle, 0 to 255.</summary>
    private static int Brightest(Vorn.Desktop.Rendering.Screenshot shot, Vorn.Engine.UI.RectTransform rect)
    {
        // Corner 0 is taken as the lower left and corner 2 as the upper right. In a picture 960
        // high the factor is 0.5, so canvas heights 200 to 400 become rows 762 to 857, two pixels
        // kept off each edge. A rectangle four pixels wide or less leaves nothing to scan and
        // gives 0.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float scaleX = shot.Width / 1080f;
        float scaleY = shot.Height / 1920f;
        int brightest = 0;
        // The canvas counts y upwards, the picture downwards.
        for (int y = shot.Height - (int)(corners[2].Y * scaleY) + 2; y < shot.Height - (int)(corners[0].Y * scaleY) - 2; y++)
        {
            for (int x = (int)(corners[0].X * scaleX) + 2; x < (int)(corners[2].X * scaleX) - 2; x++)
            {
                var (r, g, b, _) = shot.At(x, y);
                brightest = Math.Max(brightest, Math.Max(r, Math.Max(g, b)));
            }
        }

        return brightest;
    }

    public void Dispose()
    {
        // Stopped before the folder goes, since its data directory lies inside.
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    private void StartBackend()
    {
        // Debug accounts are needed for the commands the test publishes. Maintenance twenty
        // minutes ahead is what leads to the notice whose term ends in 15.
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
            MaintenanceIn = TimeSpan.FromMinutes(20),
        });
    }
}
