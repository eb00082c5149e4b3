/*
 * Drives the menu and its army page through desktop sessions against a backend that runs in the
 * test process. One test walks through tabs and popups; the other edits the team, upgrades,
 * renames, enters a battle and starts a second session to see what was kept. Both start the
 * backend before the session, since ToMenu needs it to reach the menu. The scenario's calls act at
 * once and in order, so an assertion's condition is worked out after the clicks written before it.
 * Filter, ClickCard and ClickSlot hold the steps that the edits repeat.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Dtos.Inventory.Debug;
using Vorn.Backend.Hosting;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Popups;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Enums;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The main menu's frame and its army page in the real window, with the mouse only, against the program's own
/// backend in this process. It leaves screenshots in the test output's "screenshots/army" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ArmyMenuScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Null until a test starts it; kept in a field so that Dispose can stop it after a failed test
    /// too.
    /// </summary>
    private BackendHost? backend;

    [WindowedFact]
    public void TheTabsSwitchThePagesUnderOneTopBar()
    {
        _ = display.Name;
        string folder = Folder("frame");
        // Declared before the session, so it is disposed after it and can still take the session's
        // last messages.
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        var errors = Errors(engine);
        var scenario = ToMenu(session);
        var frame = Find<MenuFrame>(engine)!;
        // The steps after a click let the page or popup settle before the next one. Popups are
        // closed from the top down: the name change before the profile it was opened from.
        scenario.Assert(frame.CurrentPage == MenuPageId.Map, "the map to be the first page")
            .Screenshot("map")
            .Click("Tabs/StoreTab").Step(30)
            .Assert(frame.CurrentPage == MenuPageId.Store, "the store tab to show the store")
            .Screenshot("store")
            .Click("Tabs/ArmyTab").Step(90)
            .Assert(frame.CurrentPage == MenuPageId.Army, "the army tab to show the army")
            .Assert(FiguresDrawn(engine), "every card in view to draw its unit's figure")
            .Screenshot("army")
            .Click("Deck/Slot").Step(60)
            .Screenshot("equip")
            .Click("EquipUnitPopup/Box/Header/CloseButton").Step(20)
            .Click("ArmyPage/LibraryHeader/FilterButton").Step(30)
            .Screenshot("filter")
            .Click("FilterPopup/Box/Header/CloseButton").Step(20)
            .Click("TopBar/Avatar").Step(30)
            .Screenshot("profile")
            .Click("ProfilePopup/Box/Player/Who/RenameButton").Step(30)
            .Screenshot("rename")
            .Click("NameChangePopup/Box/Header/CloseButton").Step(10)
            .Click("ProfilePopup/Box/Header/CloseButton").Step(10);

        // No purchase is tried in this test, so the popup is shown from code; 1234 is just an
        // amount to draw.
        Find<InsufficentCurrencyPopup>(engine)!.Show(1234);
        scenario.Step(30).Screenshot("insufficient-currency")
            .Click("InsufficientCurrencyPopup/Box/StoreButton").Step(30)
            .Assert(frame.CurrentPage == MenuPageId.Store, "the popup's store button to open the store")
            .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    [WindowedFact]
    public void EditsTheArmyWithTheMouseAndKeepsItAcrossARestart()
    {
        _ = display.Name;
        string folder = Folder("edit");
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        const string Renamed = "Quillfeather";
        // Filled during the first session and compared in the second, so they live outside both.
        string[] team;
        Dictionary<string, int> levels;
        int wallet;
        using (var session = new DesktopSession(folder, log, (540, 960)))
        {
            var engine = session.Engine;
            var errors = Errors(engine);

            // Every unit owned, each with the copies its first upgrade takes.
            var scenario = ToMenu(session, new DebugUnitsGive { Instances = 9 });
            var inventory = Services.Require<InventoryService>();
            var units = Services.Require<UnitService>();
            var coins = Services.Require<WalletService>();
            var screen = Find<ArmyScreen>(engine)!;
            scenario.Click("Tabs/ArmyTab").Step(30).Screenshot("army");

            // Sorted by level, fire units only.
            Filter(scenario, "Item 3: Fire", "Item 3: Level").Screenshot("fire");
            var shown = VisibleLibrary(screen);
            // The count is checked as well because All is true for an empty list.
            scenario.Assert(shown.Count > 0 && shown.All(unit => units.GetUnitAffinity(unit.Id) == AffinityType.Fire),
                $"only fire units in the library, not {string.Join(", ", shown.Select(unit => unit.Id))}");

            // An upgrade: the wallet pays the price and the level rises.
            var fire = shown.First(unit => inventory.CanAffordUpgrade(unit.Id) && inventory.IsUnitReadyForUpgrade(unit.Id));
            // Balance, level and price are noted before the click, as the unit and the wallet are
            // live objects. With a price of 50, for example, 200 coins have to become 150 while
            // level 1 becomes 2.
            int before = coins.SoftCurrency;
            int level = fire.Level;
            int price = units.GetUpgradeInfo(fire.Id, level + 1)!.CurrencyCost;
            ClickCard(scenario, screen, fire).Step(15).Screenshot("equip")
                .Click("EquipUnitPopup/Box/Body/Buttons/UpgradeButton").Step(15).Screenshot("upgraded")
                .Assert(fire.Level == level + 1, $"the level to rise from {level}, not {fire.Level}")
                .Assert(coins.SoftCurrency == before - price, $"the wallet to pay {price}: {before} became {coins.SoftCurrency}")
                .Click("EquipUnitPopup/Box/Header/CloseButton").Step(10);

            // It takes the place of the team's fire unit.
            var current = inventory.CurrentTeam!;
            // First throws when the team holds no fire unit, so the starting team has to have one.
            string replaced = current.UnitIds.First(id => units.GetUnitAffinity(id) == AffinityType.Fire);
            int place = current.IndexOf(replaced);
            // The popup is not closed by hand after Unequip or Equip, as it is after an upgrade:
            // the next click goes straight to a card, which needs the popup gone.
            ClickSlot(scenario, screen, place).Click("EquipUnitPopup/Box/Body/Buttons/UnequipButton").Step(12)
                .Assert(!current.Contains(replaced), $"{replaced} to leave the team");
            ClickCard(scenario, screen, fire).Step(12).Click("EquipUnitPopup/Box/Body/Buttons/EquipButton").Step(12)
                .Assert(current.IndexOf(fire.Id) == place, $"{fire.Id} to take place {place}")
                .Screenshot("equipped");

            // With a place free, a third earth unit is still refused, and says why.
            string water = current.UnitIds.First(id => units.GetUnitAffinity(id) == AffinityType.Water);
            // Frees a place held by another affinity, so that the refusal that follows cannot come
            // from a full team.
            ClickSlot(scenario, screen, current.IndexOf(water)).Click("EquipUnitPopup/Box/Body/Buttons/UnequipButton").Step(12);
            Filter(scenario, "Item 1: Earth", null);
            // A copy, as UnitIds belongs to the live team and comparing it with itself would prove
            // nothing.
            string[] kept = [.. current.UnitIds];
            ClickCard(scenario, screen, VisibleLibrary(screen)[0]).Step(12)
                .Click("EquipUnitPopup/Box/Body/Buttons/EquipButton").Step(12)
                .Assert(Find<Popup>(engine, "AffinityLimitPopup") is { IsVisible: true }, "the affinity limit's explanation")
                .Screenshot("affinity-limit")
                .Assert(current.UnitIds.SequenceEqual(kept), "the team unchanged by the refusal")
                .Click("AffinityLimitPopup/Box/Buttons/PrimaryButton").Step(10)
                .Click("EquipUnitPopup/Box/Header/CloseButton").Step(10);
            Filter(scenario, "Item 4: Light", null);
            var light = VisibleLibrary(screen)[0];
            // Being full again shows that the light unit filled the one place the water unit left.
            ClickCard(scenario, screen, light).Step(12).Click("EquipUnitPopup/Box/Body/Buttons/EquipButton").Step(12)
                .Assert(current.Contains(light.Id) && current.IsFull, $"{light.Id} in the free place");

            // Another team and back.
            scenario.Click("TeamHeader/NextTeam").Step(12)
                .Assert(!ReferenceEquals(inventory.CurrentTeam, current), "the next team")
                .Screenshot("next-team")
                .Click("TeamHeader/PreviousTeam").Step(12)
                .Assert(ReferenceEquals(inventory.CurrentTeam, current), "the edited team again");

            // An upgrade the wallet cannot pay changes nothing and says how much is missing.
            Filter(scenario, "Item 0: Any", null);
            // The unit must have its copies ready, so that money is the one thing missing. A unit
            // without a next level gives null and is skipped; if none fits, First stops the test.
            var dear = VisibleLibrary(screen).First(unit => units.GetUpgradeInfo(unit.Id, unit.Level + 1) is { } step
                && step.CurrencyCost > coins.SoftCurrency && inventory.IsUnitReadyForUpgrade(unit.Id));
            int dearLevel = dear.Level;
            int balance = coins.SoftCurrency;
            // What the popup has to show: for a price of 500 and 120 coins, 380.
            int missing = units.GetUpgradeInfo(dear.Id, dearLevel + 1)!.CurrencyCost - balance;
            ClickCard(scenario, screen, dear).Step(12).Click("EquipUnitPopup/Box/Body/Buttons/UpgradeButton").Step(12)
                .Assert(Find<InsufficentCurrencyPopup>(engine) is { SceneObject.ActiveSelf: true, MissingAmount: var shownMissing } && shownMissing == missing,
                    $"the insufficient-currency popup with {missing}")
                .Screenshot("insufficient")
                .Assert(dear.Level == dearLevel && coins.SoftCurrency == balance, "nothing paid, nothing raised")
                .Click("InsufficientCurrencyPopup/Box/Header/CloseButton").Step(10)
                .Click("EquipUnitPopup/Box/Header/CloseButton").Step(10);

            // A new name.
            var profile = Services.Require<PlayerProfileService>();
            scenario.Click("TopBar/Avatar").Step(12).Click("ProfilePopup/Box/Player/Who/RenameButton").Step(12)
                .Click("NameChangePopup/Box/NameField").Step(5);
            // Twenty presses empty the field only if the old name is no longer than that; whatever
            // was left would end up in the new name.
            for (int i = 0; i < 20; i++)
            {
                scenario.Press(Key.Backspace);
            }

            scenario.Type(Renamed).Step(5).Screenshot("rename")
                .Click("NameChangePopup/Box/ConfirmRow/ConfirmButton")
                .WaitUntil(() => profile.PlayerName == Renamed, "the backend to confirm the new name", seconds: 20)
                .Step(10).Screenshot("profile-renamed")
                .Click("ProfilePopup/Box/Header/CloseButton").Step(10);

            // The battle fields the edited team.
            team = [.. current.UnitIds];
            levels = team.ToDictionary(id => id, id => inventory.GetUnit(id)!.Level);
            // Noted before the battle, so the given-up match may not change the balance either, or
            // the check after the restart fails.
            wallet = coins.SoftCurrency;
            // The button is clicked only once it is interactable and active. The battle counts as
            // begun when a match exists and the predicted world is in the Playing phase.
            scenario.Click("Tabs/MapTab").Step(12)
                .WaitUntil(() => Find<MapScreen>(engine)?.playButton is { Interactable: true, SceneObject.ActiveInHierarchy: true }, "the play button", seconds: 20)
                .Step(12)
                .Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
                .WaitUntil(() => Find<GameController>(engine)?.MatchService?.CurrentMatch is not null
                    && Find<GameController>(engine)?.PredictedWorld?.GetGamePhase() == GamePhase.Playing, "the battle", seconds: 60)
                .Step(12).Screenshot("battle");
            var controller = Find<GameController>(engine)!;
            var fielded = controller.MatchService!.CurrentMatch!.LocalPlayer.Units!.Select(id => (int)id).Order().ToArray();
            // A template ID is made from a unit and its level, so equal lists prove the levels
            // too. Both are sorted, so the order of the team is not compared.
            var expected = team.Select(id => (int)units.GetTemplateId(id, levels[id]).ID).Order().ToArray();
            scenario.Assert(fielded.SequenceEqual(expected), $"the battle's team {string.Join(",", fielded)} to be the edited one {string.Join(",", expected)}");
            // Gives up by handing the controller the command directly; no click is involved.
            controller.OnPlayerCommandRecorded(new ForfeitCommand());
            scenario.WaitUntil(() => Find<GameOverPanel>(engine) is { CanContinue: true }, "the result of the given-up battle", seconds: 60)
                .Step(10)
                .Click("the continue button", () => Scenario.CentreOf(Find<GameOverPanel>(engine)!.ContinueButton!.SceneObject))
                .WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<MenuFrame>(engine) is not null, "the menu after the battle", seconds: 30)
                .Step(12)
                .Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }

        // Started again: the same team, levels, wallet and name.
        Services.ResetAll();
        // Uses the same folder and the same backend, which has kept running: the new session has
        // to find the player again from what these two hold.
        using (var again = new DesktopSession(folder, log, (540, 960)))
        {
            var engine = again.Engine;
            // The menu's frame could be there before the inventory has its data, so both are
            // waited for.
            var scenario = Begin(again)
                .WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<MenuFrame>(engine) is not null
                    && Services.Get<InventoryService>() is { IsInitialized: true }, "the menu on the second start", seconds: 60)
                .Step(12)
                .Click("Tabs/ArmyTab").Step(30).Screenshot("army-after-restart");
            // Looked up anew, because the services were reset between the two sessions.
            var inventory = Services.Require<InventoryService>();
            var current = inventory.CurrentTeam!;
            // SequenceEqual compares the places in the team as well as its members.
            scenario.Assert(current.UnitIds.SequenceEqual(team), $"the team {string.Join(",", current.UnitIds)} to be {string.Join(",", team)}")
                .Assert(team.All(id => inventory.GetUnit(id)!.Level == levels[id]), "the levels kept")
                .Assert(Services.Require<WalletService>().SoftCurrency == wallet, "the wallet kept")
                .Assert(Services.Require<PlayerProfileService>().PlayerName == Renamed, "the name kept");
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }
    }

    /// <summary>Opens the filter popup, picks an affinity and, when given, a sort key, and applies them.</summary>
    private static Scenario Filter(Scenario scenario, string affinity, string? sorting)
    {
        scenario.Click("ArmyPage/LibraryHeader/FilterButton").Step(12)
            .Click("FilterPopup/Box/Affinity").Step(6).Click(affinity).Step(6);
        // Without a sort key the popup's sorting is left untouched.
        if (sorting is not null)
        {
            scenario.Click("FilterPopup/Box/Sorting").Step(6).Click(sorting).Step(6);
        }

        // "Item 3: Fire" gives the picture name filter-Item-3-Fire: spaces become dashes and the
        // colon goes. The picture is taken before the choice is applied.
        return scenario.Screenshot("filter-" + affinity.Replace(' ', '-').Replace(":", "", StringComparison.Ordinal))
            .Click("FilterPopup/Box/Buttons/ApplyButton").Step(12);
    }

    /// <summary>The library's shown units, in the order shown.</summary>
    private static List<Dtos.Inventory.Unit> VisibleLibrary(ArmyScreen screen) =>
        [.. screen.libraryUnitsDisplay!.ElementDisplays
            .Where(display => display.Root.GetComponent<OpacityGroup>() is not { Alpha: 0 })
            .OrderBy(display => display.Root.Transform.GetSiblingIndex())
            .Select(display => display.Data)];

    /// <summary>
    /// Finds the card by the unit object itself, not by its ID, so the unit has to be one the
    /// library holds now, for example from VisibleLibrary. First throws when no card holds it.
    /// </summary>
    private static Scenario ClickCard(Scenario scenario, ArmyScreen screen, Dtos.Inventory.Unit unit) =>
        scenario.Click($"the card of {unit.Id}", () => Scenario.CentreOf(
            screen.libraryUnitsDisplay!.ElementDisplays.First(display => ReferenceEquals(display.Data, unit)).Root));

    /// <summary>
    /// The place counts from 0. Callers take it from the team's IndexOf, so the deck's displays
    /// have to stand in the order of the team's units.
    /// </summary>
    private static Scenario ClickSlot(Scenario scenario, ArmyScreen screen, int place) =>
        scenario.Click($"place {place} of the team", () => Scenario.CentreOf(screen.deckUnitsDisplay!.ElementDisplays[place].Root)).Step(12);

    /// <summary>
    /// The backend is stopped before the temporary folder, where its data lies, is disposed. It is
    /// still null if no test got as far as starting it.
    /// </summary>
    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    private static string Folder(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "army", name);
        // Old pictures go, and with them the session's data of the last run, as the tests pass
        // this folder to DesktopSession. The folder is not created again here.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return folder;
    }

    /// <summary>From an empty data folder to the main menu of a player whom the backend lets skip the tutorials.</summary>
    private static Scenario ToMenu(IScenarioHost host, params Google.Protobuf.IMessage[] debug)
    {
        // With frames of a thirtieth of a second, the 60 further steps give the menu two seconds
        // to settle.
        return MenuScenario.ToMenu(host, 1f / 30f, engine => Find<MenuFrame>(engine) is not null, debug)
            .Step(60);
    }

    // The store page, hidden now, stages its figures on the same layer: a card's figure made there is never drawn.
    private static bool FiguresDrawn(Engine engine)
    {
        var page = Find<Transform>(engine, "ArmyPage")!;
        var shown = page.GetComponentsInChildren<UnitGraphicDisplay>().Where(display => display.isRendering).ToList();
        // At least five are asked for, because All would pass on an empty list. A render count
        // above zero shows that the figure's texture was drawn at least once.
        return shown.Count >= 5 && shown.All(display => display.Renderable is RenderEnvironment.Renderable
        {
            Subject.ActiveInHierarchy: true,
            RenderTexture.RenderCount: > 0,
        });
    }

    // A member of this name hides the shared lookup, so it is named here again.
    private static T? Find<T>(Engine engine)
        where T : class => ActiveScene.Find<T>(engine);

    /// <summary>
    /// Searches the active scene, hidden objects included, for an exact name. A name used twice
    /// gives the one met first; null means there is none.
    /// </summary>
    private static T? Find<T>(Engine engine, string name)
        where T : Component
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            foreach (var found in root.GetComponentsInChildren<T>(includeInactive: true))
            {
                if (found.SceneObject.Name == name)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The program's own backend, with accounts that may use the debug commands.</summary>
    private void StartBackend()
    {
        // The data lies in the test's own temporary folder, so no account is carried from one test
        // to the other.
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        });
    }
}
