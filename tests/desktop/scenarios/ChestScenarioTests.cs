namespace Vorn.Desktop.Tests.Scenarios;

using System.Globalization;
using System.Numerics;
using Vorn.Backend.Hosting;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Navigation;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The chests in the real window, with the mouse only, against the program's own backend in this process: the free
/// crystal, charging and rushing a chest, the reveal, a won battle's chest flying into the forge, the battle crystal,
/// and a restart that finds every chest and the wallet as the backend keeps them. Battles end by debug command. It
/// leaves screenshots in the test output's "screenshots/chests" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ChestScenarioTests(VirtualDisplay display) : IDisposable
{
    // The free chest comes due again this long after it was opened: short, so that the scenario sees it come.
    private static readonly TimeSpan FreeChestWait = TimeSpan.FromSeconds(6);

    private readonly TemporaryFolder temporary = new();
    private BackendHost? backend;

    [WindowedFact]
    public void ChestsAreChargedRushedRevealedAndWonAndARestartLosesNone()
    {
        _ = display.Name;
        string folder = ScreenshotFolder("chests");
        using var log = new DesktopLog(folder, TimeProvider.System);
        StartBackend();
        string data = folder;
        string before;
        using (var session = new DesktopSession(data, log, (540, 960)))
        {
            var engine = session.Engine;
            var errors = Errors(engine);
            var scenario = ToMenu(session);
            scenario.Screenshot("map");

            // The free crystal is ready for a new player.
            OpenCrystal<FreeCrystalDisplay>(scenario, "free");
            var forges = Services.Require<ForgeService>();

            // The starter chest: into the charging slot, then rushed for gems.
            var wallet = Services.Require<WalletService>();
            scenario.Click("the forge button", () => Scenario.CentreOf(Find<ForgesButton>(engine)!.SceneObject))
                .WaitUntil(() => Find<ForgesPanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the forge panel")
                .Step(20).Screenshot("forge-panel")
                .Click("the waiting chest", () => Scenario.CentreOf(Find<ForgesPanel>(engine)!.slotForges[0].SceneObject))
                .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the inspect panel")
                .Step(20).Screenshot("inspect-waiting")
                .Click("the start button", () => Scenario.CentreOf(Find<InspectForgePanel>(engine)!.startButton!.SceneObject))
                .WaitUntil(() => forges.IsCharging, "the chest to charge", seconds: 10)
                .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: false }, "the inspect panel to close")
                .Step(20).Screenshot("forge-charging")
                .Click("the charging chest", () => Scenario.CentreOf(Find<ForgesPanel>(engine)!.activeForge!.SceneObject))
                .WaitUntil(() => Find<InspectForgePanel>(engine) is { SceneObject.ActiveInHierarchy: true }, "the inspect panel of the charging chest")
                .Step(20).Screenshot("inspect-charging");
            int gems = wallet.HardCurrency;
            int price = ForgeRushCostDisplay.RushCostOf(forges.ActiveForge);
            var inventory = Services.Require<InventoryService>();
            var xpBefore = inventory.AllUnits.ToDictionary(unit => unit.Id, unit => inventory.OwnsUnit(unit.Id) ? unit.Xp : -1);
            scenario.Assert(price > 0 && price <= gems, $"a rush price of {price} that {gems} gems can pay")
                .Click("the rush button", () => Scenario.CentreOf(Find<InspectForgePanel>(engine)!.rushButton!.SceneObject));
            Reveal(scenario, "rushed");
            var gained = LastReward(engine).Units.Select(unit => unit.UnitId).Distinct().ToArray();
            scenario.Assert(wallet.HardCurrency == gems - price + LastReward(engine).HardCurrency, "the gems to drop by the rush price")
                .Assert(wallet.HardCurrency == wallet.ServerHardCurrency, "the shown gems to be the backend's");
            scenario.Click("the close button", () => Scenario.CentreOf(Find<ForgesPanel>(engine)!.SceneObject.Transform.Find("Box/Header/CloseButton")!.SceneObject))
                .Step(20);

            // The units gained show in the Army page with their new experience.
            scenario.Assert(gained.Length > 0, "the chest to hold units")
                .Click("the army tab", () => Scenario.CentreOf(Tab(engine, MenuPageId.Army)))
                .WaitUntil(() => Find<MenuFrame>(engine)!.CurrentPage == MenuPageId.Army, "the army page")
                .Step(30).Screenshot("army-after-chest");
            foreach (string id in gained)
            {
                int xp = inventory.GetUnit(id)!.Xp;
                // A unit new to the player is owned from now on; one already owned has gained experience.
                scenario.Assert(inventory.OwnsUnit(id) && xp > xpBefore.GetValueOrDefault(id, -1), $"{id} to be owned with more experience")
                    .Assert(ShownXp(engine, id).Contains(xp.ToString("N0", CultureInfo.CurrentCulture), StringComparer.Ordinal),
                        $"the army page to show {id} with {xp} experience, not {string.Join(" or ", ShownXp(engine, id))}");
            }

            scenario.Click("the map tab", () => Scenario.CentreOf(Tab(engine, MenuPageId.Map)))
                .WaitUntil(() => Find<MenuFrame>(engine)!.CurrentPage == MenuPageId.Map, "the map page again")
                .Step(20);

            // A won battle's chest flies into a free forge slot.
            int filled = forges.FilledForges;
            WinABattle(scenario, "the first battle");
            scenario.WaitUntil(() => Find<ChestRewardAnimator>(engine)!.Transform.ChildCount > 1, "the battle chest to fly", seconds: 20)
                .Step(8).Screenshot("chest-flight")
                .Assert(forges.FilledForges == filled + 1, "the won chest to wait in a forge slot");

            // The free crystal comes due again: its time is the backend's.
            OpenCrystal<FreeCrystalDisplay>(scenario, "free-again", seconds: 30);

            // Four more wins fill the battle crystal.
            for (int win = 2; win <= 5; win++)
            {
                WinABattle(scenario, $"battle {win}");
            }

            OpenCrystal<BattleCrystal>(scenario, "battle");
            before = Slots();
            scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }

        // A restart finds every chest where the backend keeps it, and the backend's wallet.
        Services.ResetAll();
        using (var again = new DesktopSession(data, log, (540, 960)))
        {
            var engine = again.Engine;
            GameStart.Begin(engine);
            var scenario = new Scenario(again, 1f / 30f)
                .WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<ForgesPanel>(engine) is not null, "the main menu again", seconds: 60)
                .Step(60);
            var wallet = Services.Require<WalletService>();
            scenario.Assert(wallet.SoftCurrency == wallet.ServerSoftCurrency && wallet.HardCurrency == wallet.ServerHardCurrency, "the shown wallet to be the backend's")
                .Assert(Slots() == before, "the forge slots to hold the same chests")
                .Screenshot("restarted");
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }
    }

    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    private static string Slots() =>
        string.Join(",", Services.Require<ForgeService>().Slots.Select(slot => slot.ChestID));

    private static Dtos.Inventory.GachaReward LastReward(Engine engine) => Find<GachaRewardPopup>(engine)!.Data!;

    private static void OpenCrystal<T>(Scenario scenario, string name, float seconds = 10)
        where T : Component
    {
        var engine = scenario.Engine;
        Button Button() => Find<T>(engine) switch
        {
            FreeCrystalDisplay free => free.button!,
            BattleCrystal battle => battle.button!,
            _ => throw new InvalidOperationException(typeof(T).Name),
        };
        scenario.WaitUntil(() => Button() is { Interactable: true } && Find<T>(engine)!.SceneObject.ActiveInHierarchy
                && Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }, $"the {name} crystal to be ready", seconds)
            .Step(20).Screenshot($"crystal-{name}")
            .Click($"the {name} crystal", () => Scenario.CentreOf(Button().SceneObject));
        Reveal(scenario, name);
    }

    /// <summary>Taps through a chest's reveal, from the opening to the overview, and closes it.</summary>
    private static void Reveal(Scenario scenario, string name)
    {
        var engine = scenario.Engine;
        GachaRewardPopup Popup() => Find<GachaRewardPopup>(engine)!;
        scenario.WaitUntil(() => Popup().IsShowing && Popup().State == GachaRewardPopup.GachaState.ShowingRewards, $"the {name} chest to open", seconds: 20)
            .Step(30).Screenshot($"reveal-{name}-1");
        for (int card = 2; Popup().IsShowing; card++)
        {
            scenario.Assert(card < 20, $"the reveal of the {name} chest to end")
                .Step(25)
                .Click(new Vector2(540, 1700))
                .Step(12)
                .Screenshot($"reveal-{name}-{card}");
        }

        scenario.Step(30);
    }

    /// <summary>Play on the map, a battle won by debug command, and back to the map through the rewards.</summary>
    private static void WinABattle(Scenario scenario, string battle)
    {
        var engine = scenario.Engine;

        // A rating milestone passed by the last win opens its chest on the way back: it is tapped through.
        var limit = scenario.Frames + (30 * 60);
        while (!(Find<MapScreen>(engine)?.playButton is { SceneObject.ActiveInHierarchy: true, Interactable: true }
            && Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }))
        {
            scenario.Assert(scenario.Frames < limit, "the map's play button");
            if (Find<GachaRewardPopup>(engine) is { IsShowing: true })
            {
                scenario.Step(25).Click(new Vector2(540, 1700));
            }
            scenario.Step();
        }

        scenario.Step(15)
            .Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.GameScene), $"{battle} to open", seconds: 60);
        GameOverPanel Over() => Find<GameOverPanel>(engine)!;
        var deadline = scenario.Frames + (30 * 120);
        while (Find<GameOverPanel>(engine) is not { CanContinue: true })
        {
            scenario.Assert(scenario.Frames < deadline, $"{battle} to end in a result");
            var controller = Find<GameController>(engine);
            var world = controller?.ServerWorld;
            if (controller is not null && world is not null && !world.HasComp<PauseComp>()
                && world.GetGamePhase() == GamePhase.Playing && !controller.IsGameOver)
            {
                controller.OnPlayerCommandRecorded(new DebugWinCommand());
                scenario.Step(30);
            }
            else
            {
                scenario.Step(10);
            }
        }

        scenario.Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject))
            .WaitUntil(() => Over().RewardsPanel!.ActiveSelf, $"the rewards of {battle}")
            .Step(15)
            .Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, $"the main menu after {battle}", seconds: 30);
    }

    /// <summary>From an empty data folder to the main menu of a player whom the backend lets skip the tutorials.</summary>
    private static Scenario ToMenu(IScenarioHost host)
    {
        return MenuScenario.ToMenu(host, 1f / 30f, engine => Find<ForgesPanel>(engine) is not null)
            .Step(90);
    }

    private static SceneObject Tab(Engine engine, MenuPageId page) => Find<TabNavigation>(engine)!.tabs[(int)page].Button!.SceneObject;

    /// <summary>The experience that the army page's cards of a unit show, as the numbers before their slash.</summary>
    private static string[] ShownXp(Engine engine, string unitId)
    {
        var page = Find<ArmyScreen>(engine)!.SceneObject;
        return [.. page.GetComponentsInChildren<UnitXpDisplay>(includeInactive: true)
            .Where(display => display.Data?.Id == unitId && display.targetLabel is not null)
            .Select(display => display.targetLabel!.GetComponent<Label>()!.Text.Split('/')[0].Trim())];
    }

    /// <summary>The program's own backend, with debug accounts and a short wait for the free chest.</summary>
    private void StartBackend()
    {
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
            FreeChestInterval = FreeChestWait,
        });
    }
}
