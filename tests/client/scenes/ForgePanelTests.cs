/*
 * Drives the chest-forging screens with the real wallet and forge services, while the test plays
 * the server through a recording channel: it delivers messages, clicks or taps the UI, and asserts
 * which requests went out. The constructor registers both services in the locator and replaces the
 * message clock with a fake one, so a charge runs down when a test advances that clock, and a
 * fixture step then lets the components notice. Simple panels are assembled by hand from bare
 * elements; the inspection and crystal tests load small scenes built from the client's own
 * templates. Components are linked and services registered before the first step that reads them.
 */
namespace Vorn.Client.Tests.Scenes;

using Dtos.Inventory;
using Microsoft.Extensions.Time.Testing;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Schema.Enums;

/// <summary>The forge panel's slots, the inspect panel's start and rush, and the prices it shows.</summary>
// It sets the messages' process-wide clock, which tests running beside it would read.
[Collection(WorkerThreadCollection.Name)]
public sealed class ForgePanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, which already reads the asset library
    /// through Services.
    /// </summary>
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    /// <summary>
    /// Time stands still here until a test calls Advance, so prices and states cannot drift between
    /// two reads.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly WalletService wallet;
    private readonly ForgeService forges;
    private readonly GachaChest chest;

    public ForgePanelTests()
    {
        // Set before the services exist and before a forge message is made, so that timeouts count
        // in this clock's seconds from the start.
        MessageClock.Provider = clock;
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        // Picked by its properties, not by id, so the tests survive catalogue edits: the forge
        // time exceeds the 600 seconds the tests leave on a charge, and the rush has a price.
        // First throws if no chest qualifies.
        chest = library.Chests.First(entry => entry.ForgeTime > 600 && entry.RushHCCost > 0);
        wallet = new WalletService(channel);
        forges = new ForgeService(channel, library, null);
        // The tests hand no service to the panels they build, so both are registered under their
        // concrete types for lookup.
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(ForgeService), forges);
        // Two gems are too few for the rush price tested below. A test that wants the rush to go
        // through raises the balance itself.
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 2 });
    }

    public void Dispose()
    {
        // The provider is static and outlives this instance; left in place, the stopped clock
        // would reach tests that run later in the process.
        MessageClock.Provider = TimeProvider.System;
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// With 10 seconds left the slot shows crafting; after exactly 10 seconds it shows ready, so a
    /// remaining time of zero already counts as done. No second message is delivered between the
    /// two checks.
    /// </summary>
    [Fact]
    public void ASlotFollowsTheClockAndTheRushPriceOfAnUnknownChestIsNothing()
    {
        SceneObject card = Ui.Element("Slot");
        var display = card.AddComponent<ForgeDisplay>();
        SceneObject crafting = Ui.Element("Crafting");
        SceneObject ready = Ui.Element("Ready");
        card.With(crafting, ready);
        // Linked by hand in place of a template, before the first step makes the display choose
        // between the two objects.
        display.forgeCrafting = crafting;
        display.forgeReadyToUse = ready;
        display.Data = new Forge { Id = "f", ChestID = chest.Id, Timeout = 10 };
        fixture.Step();
        Assert.Equal((true, false), (crafting.ActiveSelf, ready.ActiveSelf));
        clock.Advance(TimeSpan.FromSeconds(10));
        fixture.Step();
        Assert.Equal((false, true), (crafting.ActiveSelf, ready.ActiveSelf));

        // A chest id that the library does not hold and a null forge both cost 0 instead of
        // throwing, so a card can ask for the price before its data is complete.
        Assert.Equal(0, ForgeRushCostDisplay.RushCostOf(new Forge { ChestID = "no_such_chest", Timeout = 50 }));
        Assert.Equal(0, ForgeRushCostDisplay.RushCostOf(null));
        var cost = Ui.Element("Cost").AddComponent<ForgeRushCostDisplay>();
        cost.Data = new Forge { ChestID = "no_such_chest", Timeout = 50 };
        // Cost is read without stepping a frame, so it has to be right as soon as Data is
        // assigned.
        Assert.Equal(0, cost.Cost);
    }

    /// <summary>
    /// Follows one button through two outcomes. With 600 seconds left the price exceeds the balance
    /// and the popup names the shortfall: a price of 12 against 2 gems would show 10 missing. With
    /// no time left the same click sends ForgeOpen and leaves the balance alone.
    /// </summary>
    [Fact]
    public void ARushTooDearAsksForGemsAndAChestThatBecameReadyOpensForFree()
    {
        var panel = Inspect(out var rush, out var popup);
        Deliver(new Forge { Id = "forge_charging", ChestID = chest.Id, Timeout = 600 });
        panel.Data = forges.ActiveForge;
        // Read at the same frozen instant as the click below, so the panel must arrive at the same
        // price.
        int price = forges.ActiveForge!.GetRushCost();
        // Guards the set-up: at a price of 2 or less the click would be affordable, and the popup
        // checks would fail for a misleading reason.
        Assert.True(price > 2, $"a price of {price} above the 2 gems");
        Click(rush);
        Assert.Equal(price - 2, popup.MissingAmount);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Empty(channel.SentOf<ForgeFinish>());

        // The charge ran out while the panel stood open: the chest opens, and no gem is spent.
        popup.Close();
        clock.Advance(TimeSpan.FromSeconds(600));
        Click(rush);
        Assert.Empty(channel.SentOf<ForgeFinish>());
        Assert.Equal("forge_charging", Assert.Single(channel.SentOf<ForgeOpen>()).ForgeId);
        // The test answers the open request as the server would. The panel has closed itself two
        // frames later.
        channel.Deliver(new GachaReward { ChestID = chest.Id, Source = GachaSource.PvpChest });
        fixture.Step(2);
        Assert.Equal(2, wallet.HardCurrency);
        Assert.False(panel.SceneObject.ActiveSelf);

        // This panel has no reveal to show the chest in, which it reports when enabled.
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("No 'gachaScreen' linked in!", StringComparison.Ordinal));
        fixture.Log.Clear();
    }

    [Fact]
    public void OnlyAChargingChestOffersTheRushAndAWaitingOneSendsNoFinish()
    {
        // With gems to spare, a finish message that does not go out is down to the forge's state
        // and not to its price.
        wallet.HardCurrency = 1000;
        var panel = Inspect(out var rush, out _);
        // The slot's chest has a Timeout of -1, which reads as Idle, while the charging forge is
        // listed without a chest. That gives a chest that waits and nothing that charges.
        channel.Deliver(new Forges
        {
            Actives = { new Forge { Id = "forge_charging" }, new Forge { Id = "forge_free", Type = ForgeType.Free, ChestID = "free_arena_1", Timeout = 100 } },
            Slots = { new Forge { Id = "forge_slot_1", ChestID = chest.Id, Timeout = -1 } },
        });
        fixture.Step();
        panel.Data = forges.Slots[0];
        Assert.Equal(Forge.State.Idle, panel.Data!.GetState());
        Assert.False(rush.SceneObject.ActiveSelf);
        // Click raises the button's event directly and so works on a hidden button. The handler
        // itself has to refuse the idle chest; hiding the button is not enough.
        Click(rush);
        Assert.Empty(channel.SentOf<ForgeFinish>());

        Deliver(new Forge { Id = "forge_charging", ChestID = chest.Id, Timeout = 600 });
        panel.Data = forges.ActiveForge;
        // No frame is stepped after Data is assigned, so the assignment itself must refresh the
        // button.
        Assert.True(rush.SceneObject.ActiveSelf);
        Click(rush);
        Assert.Equal("forge_charging", Assert.Single(channel.SentOf<ForgeFinish>()).ForgeId);
        // Takes out just the entry about the reveal this panel lacks; other entries stay in the
        // log.
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No 'gachaScreen' linked in!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two of the three slots hold a chest, so the lamps must read on, on, off. The second message
    /// names the same slots without chests, which changes the caption from asking for a charge to
    /// saying the forge is empty.
    /// </summary>
    [Fact]
    public void TheMapsForgeCardLightsOneLampForEachFilledSlotAndAsksForAChargeWhileChestsWait()
    {
        channel.Deliver(new Forges
        {
            Actives = { new Forge { Id = "forge_charging" }, new Forge { Id = "forge_free", Type = ForgeType.Free } },
            Slots =
            {
                new Forge { Id = "forge_slot_1", ChestID = chest.Id, Timeout = -1 }, new Forge { Id = "forge_slot_2", ChestID = chest.Id, Timeout = -1 },
                new Forge { Id = "forge_slot_3" },
            },
        });
        // Enabled once it is whole, as a scene's objects are once it is built.
        SceneObject button = Vorn.Client.Scenes.Forges.MapForgeParts.ForgeButton(Ui.Element("Panel"), Vorn.Client.Scenes.Forges.ChestGraphics.Environment(Vorn.Client.Scenes.Forges.ChestGraphics.MenuLayer));
        button.SetActive(false);
        Ui.Canvas("Canvas").With(button);
        button.SetActive(true);
        fixture.Step(2);
        // Hidden toggles are left out, and the rest are compared in hierarchy order against the
        // slots. The mark's Enabled flag is read beside IsOn, so a lamp that is on but not drawn
        // fails too.
        var lamps = button.GetComponentsInChildren<Toggle>()
            .Where(toggle => toggle.SceneObject.ActiveInHierarchy)
            .Select(toggle => (toggle.IsOn, toggle.Mark!.Enabled))
            .ToArray();
        Assert.Equal([(true, true), (true, true), (false, false)], lamps);

        // With nothing charging, the card asks for a charge while chests wait and says the forge is empty once none do.
        var caption = button.Transform.Find("ChestStates")!.Children[0].SceneObject;
        // Compares the localisation term and not the translated text, so the language does not
        // matter. A hidden caption gives a readable word in the failure message instead of a stale
        // term.
        string Caption() => caption.ActiveInHierarchy ? caption.GetComponent<Vorn.Client.UI.Binding.TextDisplay>()!.Data!.Term! : "(hidden)";
        Assert.Equal("ui/forge/charge_waiting", Caption());
        channel.Deliver(new Forges
        {
            Actives = { new Forge { Id = "forge_charging" }, new Forge { Id = "forge_free", Type = ForgeType.Free } },
            Slots = { new Forge { Id = "forge_slot_1" }, new Forge { Id = "forge_slot_2" }, new Forge { Id = "forge_slot_3" } },
        });
        fixture.Step(2);
        Assert.Equal("ui/forge/empty", Caption());
    }

    /// <summary>
    /// Loads the inspection template in a scene of its own and checks model, arena text and
    /// guaranteed counts against the catalogue entry, then lets the clock finish the charge.
    /// </summary>
    [Fact]
    public void TheInspectionShowsTheChestsModelInTheForgesStateItsArenaAndTheRaritiesItHoldsAtLeast()
    {
        var arenas = Services.Require<AssetService>().GetAsset<Vorn.Catalog.Arenas.Arena[]>();
        using var multiplayer = new Vorn.Client.Economy.Multiplayer.MultiplayerDataService(arenas, channel);
        Services.Add(typeof(Vorn.Client.Economy.Multiplayer.MultiplayerDataService), multiplayer);
        // Rare and epic counts above zero keep those two expected texts from being a mere "x0",
        // and a class listed in ChestArt.Classes is one that the model check can look for.
        var rich = Services.Require<AssetService>().GetAsset<ChestLibrary>().Chests
            .First(entry => entry.RareAtleastUnitCount > 0 && entry.EpicAtleastUnitCount > 0 && Vorn.Client.Scenes.Forges.ChestArt.Classes.Contains(entry.ChestClass));
        // Assigned inside the scene's build callback, so it is usable once LoadScene and the steps
        // after it have run.
        SceneObject inspect = null!;
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-InspectTest", scene =>
        {
            Vorn.Client.Scenes.Forges.ForgePanelTemplate.Build(new SceneObject("Reveal").AddComponent<GachaRewardPopup>(), null, Vorn.Client.Scenes.Forges.ChestGraphics.Environment(Vorn.Client.Scenes.Forges.ChestGraphics.MenuLayer), out inspect, out _);
            Ui.Canvas("Canvas").With(inspect);
        })]);
        fixture.Engine.Scenes.LoadScene("9-InspectTest");
        fixture.Step(2);
        Deliver(new Forge { Id = "forge_charging", ChestID = rich.Id, Timeout = 60 });
        var panel = inspect.GetComponent<InspectForgePanel>()!;
        panel.Data = forges.ActiveForge;
        // Switched on after Data is set, so the panel's parts are enabled with a forge to show.
        inspect.SetActive(true);
        var graphic = inspect.GetComponentInChildren<GachaChestGraphicDisplay>()!;
        // The model may turn up some frames after the panel opens. The limit of 300 frames turns a
        // model that does not come into a failure below instead of an endless loop.
        for (int frame = 0; graphic.Renderable?.Subject is null && frame < 300; frame++)
        {
            fixture.Step();
        }

        fixture.Step(2);
        Assert.Equal("Chest" + rich.ChestClass, graphic.Renderable!.Subject!.Name);
        var crystal = graphic.Renderable.Subject.GetComponentInChildren<MeshParticleLink>(true)!;
        Assert.Equal(Forge.State.Crafting, crystal.Data);
        Assert.Equal("Arena " + rich.Arena.ToString(System.Globalization.CultureInfo.InvariantCulture),
            inspect.GetComponentInChildren<GachaChestSourceDisplay>()!.textDisplay!.ShownText);
        // ToDictionary throws if two displays share a rarity, and comparing whole dictionaries
        // catches a rarity that is absent or one too many.
        var atLeast = inspect.GetComponentsInChildren<GachaChestRarityAtLeastDisplay>()
            .ToDictionary(display => display.rarity, display => display.textDisplay!.ShownText);
        Assert.Equal(
            new Dictionary<RarityType, string>
            {
                [RarityType.Common] = "x" + rich.CommonAtleastUnitCount,
                [RarityType.Rare] = "x" + rich.RareAtleastUnitCount,
                [RarityType.Epic] = "x" + rich.EpicAtleastUnitCount,
                [RarityType.Legendary] = "x" + rich.LegendaryAtleastUnitCount,
            },
            atLeast);

        // The clock alone makes the chest ready, and its crystal hears of it.
        clock.Advance(TimeSpan.FromSeconds(60));
        fixture.Step(2);
        Assert.Equal(Forge.State.ReadyToUse, crystal.Data);
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No 'gachaScreen' linked in!", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tooltip texts come from different sources: the battle crystal's from the progress
    /// message and the rest period given here, the free crystal's from the catalogue's forge time.
    /// </summary>
    [Fact]
    public void ACrystalWithNothingToGiveExplainsItselfInATooltipOnATap()
    {
        // The four hours passed here are the "4 hours" expected in the battle crystal's tooltip.
        using var progress = new Vorn.Client.Economy.Progress.ProgressChestService(channel, null, TimeSpan.FromHours(4));
        Services.Add(typeof(Vorn.Client.Economy.Progress.ProgressChestService), progress);
        using var clientData = new Vorn.Client.Network.ClientData.ClientDataService(channel);
        Services.Add(typeof(Vorn.Client.Tutorials.Progress.TutorialService), new Vorn.Client.Tutorials.Progress.TutorialService(channel, clientData));
        // With 1 win of 5 the text still says "Win 5 battles": it names the full target, not the 4
        // that remain.
        channel.Deliver(new ProgressChest { Score = 1, MaxScore = 5 });
        Deliver(new Forge { Id = "forge_charging", ChestID = chest.Id, Timeout = 600 });
        var free = forges.FreeForge!;
        var freeChest = Services.Require<AssetService>().GetAsset<ChestLibrary>().Chests.First(entry => entry.Id == free.ChestID);
        SceneObject battle = null!;
        SceneObject freeCrystal = null!;
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-CrystalTest", scene =>
        {
            var reveal = new SceneObject("Reveal").AddComponent<GachaRewardPopup>();
            var popups = Ui.Element("Popups");
            battle = Vorn.Client.Scenes.Forges.MapForgeParts.BattleCrystal(reveal, popups.Transform);
            freeCrystal = Vorn.Client.Scenes.Forges.MapForgeParts.FreeCrystal(reveal, popups.Transform);
            Ui.Canvas("Canvas").With(battle, freeCrystal, popups);
        })]);
        fixture.Engine.Scenes.LoadScene("9-CrystalTest");
        fixture.Step(3);

        // Neither crystal can be opened: five wins are needed, and the free chest still charges. The crystals stay
        // hidden here, where no tutorial was passed, so their taps are handed over directly.
        Tap(battle);
        fixture.Step();
        var tooltip = battle.Transform.Find("Tooltip")!.SceneObject;
        Assert.True(tooltip.ActiveSelf);
        Assert.Equal("Win 5 battles to open it. Then it rests for 4 hours.", tooltip.GetComponentInChildren<Label>()!.Text);

        // One tooltip is open at a time: the free crystal's, with the free chest's own hours, closes it.
        fixture.Step(20);
        Tap(freeCrystal);
        fixture.Step();
        Assert.False(tooltip.ActiveSelf);
        var freeTooltip = freeCrystal.Transform.Find("Tooltip")!.SceneObject;
        Assert.True(freeTooltip.ActiveSelf);
        // Forge time is in seconds, so 14400 would read as 4. The division is in floating point
        // and N0 rounds to a whole number, in the current culture, as the expected label text is
        // formatted.
        string hours = (freeChest.ForgeTime / 3600.0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal($"A free chest every {hours} hours.", freeTooltip.GetComponentInChildren<Label>()!.Text);
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No 'gachaScreen' linked in!", StringComparison.Ordinal));
    }

    private static void Tap(SceneObject card) =>
        card.GetComponent<Vorn.Client.UI.Tooltips.TooltipOnIdleTap>()!.OnPointerClick(Vorn.Engine.UI.Events.PointerEvent.Create(System.Numerics.Vector2.Zero));

    /// <summary>
    /// Delivers a complete forge state around the one forge a test cares about: a free forge still
    /// charging and a single slot without a chest. Tests that need chests waiting in slots send
    /// their own message.
    /// </summary>
    private void Deliver(Forge charging) => channel.Deliver(new Forges
    {
        Actives = { charging, new Forge { Id = "forge_free", Type = ForgeType.Free, ChestID = "free_arena_1", Timeout = 100 } },
        Slots = { new Forge { Id = "forge_slot_1" } },
    });

    /// <summary>
    /// Raises the event without pointer input, then steps one frame so that the panel and its popup
    /// can react.
    /// </summary>
    private void Click(Button button)
    {
        button.Clicked.Invoke();
        fixture.Step();
    }

    /// <summary>
    /// Builds the least an inspect panel needs: a rush button and a popup for too few gems, which
    /// starts switched off so that a test can see it open.
    /// </summary>
    private static InspectForgePanel Inspect(out Button rush, out InsufficentCurrencyPopup popup)
    {
        SceneObject root = Ui.Element("Popups");
        SceneObject inspect = Ui.Element("Inspect");
        SceneObject rushButton = Ui.Button("Rush", out rush);
        inspect.With(rushButton);
        SceneObject gems = Ui.Element("Gems");
        popup = gems.AddComponent<InsufficentCurrencyPopup>();
        root.With(inspect, gems);
        gems.SetActive(false);
        var panel = inspect.AddComponent<InspectForgePanel>();
        panel.rushButton = rush;
        panel.insufficentCurrencyPopup = popup;
        // The links are set after AddComponent, so the object is switched off and on again: its
        // enable callbacks then run with both links in place.
        inspect.SetActive(false);
        inspect.SetActive(true);
        return panel;
    }
}
