namespace Vorn.Client.Tests.Scenes;

using System.Globalization;
using System.Numerics;
using Dtos.Inventory.Debug;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The army page of a player who owns every unit, against a real backend in this process: what a warm scroll of the
/// library costs, and the faults the page must not have (stale totals after an equip, an empty place that selects
/// nothing, filter widgets that differ from what is applied, a rename that stays loading).
/// </summary>
// The warm scroll counts the bytes its thread allocates, to which continuations of tests running beside it would add.
[Collection(WorkerThreadCollection.Name)]
public sealed class ArmyPageTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task ScrollingAWarmLibraryOfEveryUnitAllocatesNothing()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            await OwnEveryUnit();
            var inventory = Services.Require<InventoryService>();

            // Mixed levels: every third unit one or two levels up.
            int i = 0;
            foreach (var unit in inventory.AllUnits.ToList())
            {
                for (int step = 0; step < 1 + (i % 2) && i % 3 == 0 && inventory.IsUnitReadyForUpgrade(unit.Id) && inventory.CanAffordUpgrade(unit.Id); step++)
                {
                    inventory.UpgradeUnit(unit.Id);
                }

                i++;
            }

            Assert.True(inventory.AllUnits.Select(unit => unit.Level).Distinct().Count() > 1, "units at mixed levels");
            Assert.Equal(30, inventory.AllUnits.Count(unit => inventory.OwnsUnit(unit.Id)));

            // The cards are made while the map shows: opening the page makes none.
            var warmup = client.Find<ArmyCardsWarmup>();
            client.Pump(() => warmup.IsDone, "the army's cards made ahead");
            var library = client.Find<ArmyScreen>().libraryUnitsDisplay!;
            Assert.Equal(inventory.AllUnits.Count(), library.SpareCount);
            int copies = library.Transform.ChildCount;
            // The library was redrawn once while hidden: its cards already stand sorted, and opening moves none.
            var order = Children(library.Transform);
            // The letters of what the hidden page already shows, its headings and buttons, were rasterised while the
            // map showed: building any of them again adds nothing to the atlas.
            var atlas = Vorn.Engine.Text.TextResources.Of(client.Engine).Atlas.Texture;
            int letters = atlas.Version;
            var texts = client.Find<ArmyScreen>().SceneObject.GetComponentsInChildren<Label>(includeInactive: true)
                .Where(label => label.Text.Length > 0).ToList();
            Assert.Contains(texts, label => label.Text == "Collection");
            foreach (var label in texts)
            {
                label.Prepare();
            }

            Assert.Equal(letters, atlas.Version);
            var screen = OpenArmy();
            Assert.Equal(copies, library.Transform.ChildCount);
            Assert.Equal(order, Children(library.Transform));
            Assert.Equal(0, library.SpareCount);
            var scroll = screen.libraryScrollRect!;
            var viewport = UI.UiHelpers.Center(scroll.SceneObject);
            // Warm: every card has been in view once, so that each has its figure.
            for (int f = 0; f <= 240; f++)
            {
                scroll.VerticalNormalizedPosition = f <= 120 ? 1 - (f / 120f) : (f - 120) / 120f;
                client.Engine.Step(1f / 60f, []);
            }

            // Warm, the cards and their figures allocate nothing while the list moves and glides. What a pass may
            // hold is the link's keep-alive: a ping every two seconds, in the frame that sends it and the one that
            // reads its acknowledgement.
            var drag = Drag(viewport, 700);
            var back = Drag(viewport, -700);
            var allocating = new List<(int Pass, int Frame, long Bytes)>();
            for (int pass = 0; pass < 3; pass++)
            {
                int frame = 0;
                foreach (var input in (InputEvent[][])[.. drag, .. Idle(40), .. back, .. Idle(40)])
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    client.Engine.Step(1f / 60f, input);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (bytes > 0 && pass > 0)
                    {
                        allocating.Add((pass, frame, bytes));
                    }

                    frame++;
                }
            }

            Assert.True(scroll.VerticalNormalizedPosition > 0.5f, "the library back at its start");
            Assert.True(allocating.Count <= 4, $"warm frames that allocated: {string.Join(", ", allocating)}");
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task TheTeamsTotalsFollowAnEquippedUnitAndTheWidgetsShowWhatIsApplied()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            await OwnEveryUnit();
            var inventory = Services.Require<InventoryService>();
            var screen = OpenArmy();
            var team = inventory.CurrentTeam!;

            // An empty place selects nothing.
            string first = team.UnitIds.First();
            team.Remove(first);
            client.Step(2);
            var empty = screen.deckUnitsDisplay!.ElementDisplays[0].Root;
            client.Click(empty);
            Assert.False(screen.equipUnitPopup!.SceneObject.ActiveSelf);
            Assert.False(screen.lockedUnitInfoPopup!.SceneObject.ActiveSelf);

            // A unit equipped while the page is open is followed: its upgrade raises the team's attack at once.
            var attack = screen.SceneObject.GetComponentInChildren<TeamAttackStatisticDisplay>(true)!;
            var added = inventory.AllUnits.First(unit => !team.Contains(unit.Id) && inventory.IsUnitReadyForUpgrade(unit.Id)
                && inventory.CanAffordUpgrade(unit.Id) && Services.Require<UnitService>().CanAddUnit(team, unit.Id));
            Assert.True(team.TryAdd(added.Id));
            client.Step(2);
            int sum = attack.Value;
            inventory.UpgradeUnit(added.Id);
            client.Step(2);
            Assert.True(attack.Value > sum, $"the attack {attack.Value} to rise above {sum} with the new member's level");

            // The Army tab counts the units ready for an upgrade, and follows an upgrade at once.
            var badge = client.Find<MenuFrame>().tabs!.tabs[(int)MenuPageId.Army].Button!.SceneObject.Transform.Find("UpgradeBadge")!.SceneObject;
            Assert.True(inventory.UpgradeableUnitCount > 0);
            Assert.True(badge.ActiveSelf);
            Assert.Equal(inventory.UpgradeableUnitCount.ToString("N0", CultureInfo.CurrentCulture), badge.GetComponentInChildren<Label>()!.Text);
            Assert.Equal(inventory.UpgradeableUnitCount, badge.GetComponent<NotificationNumberDisplay>()!.Data);

            // Widgets edited and closed without applying show what is applied when the popup opens again.
            var filters = screen.filterPopup!;
            screen.ShowFiltersPopup(true);
            client.Step();
            filters.affinityFilterDropdown!.Value = 3;
            filters.ascendingButton!.IsOn = true;
            screen.ShowFiltersPopup(false);
            screen.ShowFiltersPopup(true);
            client.Step();
            Assert.Equal(0, filters.affinityFilterDropdown.Value);
            Assert.True(filters.descendingButton!.IsOn);
            Assert.False(filters.ascendingButton.IsOn);
            Assert.Equal(filters.Applied, filters.Pending);
            screen.ShowFiltersPopup(false);

            // A rename still loading when its popup closed leaves the confirm button there at the next opening.
            var rename = client.Find<NameChangePopup>();
            rename.SceneObject.SetActive(true);
            client.Step();
            rename.SetLoading(true);
            rename.SceneObject.SetActive(false);
            rename.SceneObject.SetActive(true);
            client.Step();
            Assert.True(rename.confirmButton!.SceneObject.ActiveSelf);
            Assert.False(rename.IsLoading);

            // Opened, the name field has the keys and its caret, with the old name selected for typing over.
            client.Step(2);
            Assert.True(rename.inputField!.IsFocused);
            Assert.True(rename.inputField.IsAllSelected);
            rename.SceneObject.SetActive(false);

            // Leaving the page sends the edited team, which the backend keeps.
            client.Find<MenuFrame>().ShowPage(MenuPageId.Map);
            client.Step(30);
            string[] sent = [.. team.UnitIds];
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Get<InventoryService>() is { IsInitialized: true }, "the menu again");
            Assert.Equal(sent, Services.Require<InventoryService>().CurrentTeam!.UnitIds);
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    private async Task OwnEveryUnit()
    {
        client.Open(BuildScenes.MainLoading);
        client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
        var network = Services.Require<NetworkService>();
        await client.Pumped(network.Publish(new DebugPassTutorial()));
        await client.Pumped(network.Publish(new DebugUnitsGive { Instances = 40 }));
        await client.Pumped(network.Publish(new DebugSoftCurrencyGive { Amount = 100_000 }));
        AppResetUtils.Reset();
        client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Get<InventoryService>() is { IsInitialized: true }
            && Services.Get<WalletService>() is { IsInitialized: true }, "the main menu");
        client.SkipMenuTutorials();
        client.Step(10);
    }

    private ArmyScreen OpenArmy()
    {
        client.Find<MenuFrame>().ShowPage(MenuPageId.Army);
        var screen = client.Find<ArmyScreen>();
        client.Pump(() => screen.SceneObject.ActiveInHierarchy, "the army page");
        client.Step(60);
        return screen;
    }

    private static List<SceneObject> Children(Transform parent) =>
        [.. Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject)];

    private static InputEvent[][] Idle(int frames) => [.. Enumerable.Repeat(Array.Empty<InputEvent>(), frames)];

    /// <summary>The frames of a drag by <paramref name="distance"/> canvas units upward, made before any is sent.</summary>
    private static InputEvent[][] Drag(Vector2 from, float distance)
    {
        const int Steps = 20;
        var frames = new InputEvent[Steps + 2][];
        frames[0] = [new PointerDown(0, from)];
        for (int i = 1; i <= Steps; i++)
        {
            frames[i] = [new PointerMove(0, from + new Vector2(0, distance * i / Steps))];
        }

        frames[Steps + 1] = [new PointerUp(0, from + new Vector2(0, distance))];
        return frames;
    }
}
