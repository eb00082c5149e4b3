/*
 * Drives the client through a whole run of purchases and then a second run, checking the client's
 * state against what the backend reports. One backend, started before the first session, serves
 * both, so whatever the second session finds has come through it and not from the first session's
 * memory. Within a session the path repeats: TapCard brings a product into view and opens it, a
 * popup or the test store completes the purchase, and Settle or Reveal waits until the menu is
 * ready for the next tap. The steps build on each other, since balances and copy counts read
 * before one purchase are the base for the check after it. The shared clock moves only between the
 * two sessions.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Diagnostics;
using System.Numerics;
using Dtos.Store;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The store in the real window, with the mouse only, against the program's own backend in this process: a purchase
/// that lacks gems and the popup's way to the gem packs, gems through the test store, coins for gems, a chest and its
/// reveal, a unit of the offer twice at a rising price, the starter bundle through the test store, and a restart
/// that finds the wallet, the units and the bought offers as the backend keeps them, near the day's end, when the
/// unit offer runs out on screen. It leaves screenshots in the test output's "screenshots/store" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class StoreScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Handed to the backend at its start and changed later through Offset, so the backend's day
    /// can be moved without restarting it.
    /// </summary>
    private readonly ShiftedClock clock = new();
    private BackendHost? backend;

    [WindowedFact]
    public void EveryKindOfProductIsBoughtOnceAndARestartFindsItAsTheBackendKeepsIt()
    {
        _ = display.Name;
        string folder = ScreenshotFolder("store");
        using var log = new DesktopLog(folder, TimeProvider.System);
        // Must come before the first session, because it also sets the static package factory that
        // the real-money purchases go through.
        StartBackend();
        // Declared outside the first session's block, because the second session compares the
        // backend's records with them.
        int boughtUnits;
        string unitId;
        using (var session = new DesktopSession(folder, log, (540, 960)))
        {
            var engine = session.Engine;
            var scenario = ToMenu(session);
            var wallet = Services.Require<WalletService>();
            var store = Services.Require<StoreService>();
            OpenStore(scenario);
            scenario.Screenshot("store-top");

            // The gem bundle costs more gems than a new player has: the popup leads to the gem packs.
            scenario.Assert(wallet.HardCurrency < 300, $"a new player with fewer than 300 gems, not {wallet.HardCurrency}");
            TapCard<BundleOfferInAppPurchase>(scenario, ProductCategory.Bundles, bundle => bundle.Id == "hero_bundle");
            // The popup is looked up once and kept, so the later waits watch the same object open
            // and close.
            var bundlePopup = Find<StoreScreen>(engine)!.purchaseVirtualGoodBundlePopup!;
            scenario.WaitUntil(() => bundlePopup.SceneObject.ActiveInHierarchy, "the bundle's popup")
                .Step(12).Screenshot("bundle-popup")
                .Click("the buy button", () => Scenario.CentreOf(bundlePopup.purchaseButton!.SceneObject));
            var gems = Find<StoreScreen>(engine)!.purchaseVirtualGoodBundlePopup!.insufficientCurrencyPopup!;
            // Closing is awaited for both popups, as the second lies over the first. No drag
            // follows, so the gem packs can be in view only if the button itself moved the list
            // there.
            scenario.WaitUntil(() => gems.SceneObject.ActiveInHierarchy, "the popup that lacks gems")
                .Step(12).Screenshot("not-enough-gems")
                .Click("the get-gems button", () => Scenario.CentreOf(gems.storeButton!.SceneObject))
                .WaitUntil(() => !gems.SceneObject.ActiveInHierarchy && !bundlePopup.SceneObject.ActiveInHierarchy, "both popups to close")
                .Step(60)
                .Assert(InView(engine, Section(engine, ProductCategory.HardCurrency).Root!), "the gem packs to be in view")
                .Screenshot("gem-packs");

            // Gems through the test store, which charges nothing and credits once.
            int before = wallet.ServerHardCurrency;
            TapCard<HCInAppPurchase>(scenario, ProductCategory.HardCurrency, pack => pack.Id == "hc_pack_3");
            scenario.WaitUntil(() => wallet.ServerHardCurrency == before + 1200, "the gems of the pack", seconds: 20);
            // The shown balance catches up later than the backend's, so comparing the two without
            // this wait could fail on a purchase that went well.
            Settle(scenario);
            scenario.Assert(wallet.HardCurrency == wallet.ServerHardCurrency, "the shown gems to be the backend's").Screenshot("gems-bought");

            // Coins for gems.
            int coins = wallet.ServerSoftCurrency;
            TapCard<SCInAppPurchase>(scenario, ProductCategory.SoftCurrency, pack => pack.Id == "sc_pack_2");
            var softPopup = Find<StoreScreen>(engine)!.purchaseSoftCurrencyPopup!;
            scenario.WaitUntil(() => softPopup.SceneObject.ActiveInHierarchy, "the coins' popup").Step(12).Screenshot("coins-popup")
                .Click("the buy button", () => Scenario.CentreOf(softPopup.purchaseButton!.SceneObject))
                .WaitUntil(() => wallet.ServerSoftCurrency == coins + 1100, "the coins of the pack", seconds: 20);
            Settle(scenario);

            // A chest, and its reveal.
            TapCard<ChestInAppPurchase>(scenario, ProductCategory.Chests, _ => true);
            var chestPopup = Find<StoreScreen>(engine)!.purchaseChestPopup!;
            scenario.WaitUntil(() => chestPopup.SceneObject.ActiveInHierarchy, "the chest's popup").Step(12).Screenshot("chest-popup")
                .Click("the buy button", () => Scenario.CentreOf(chestPopup.purchaseButton!.SceneObject));
            Reveal(scenario, "chest");

            // A unit of the offer twice, one at a time: the second copy costs one base price more.
            var unit = store.UnitProducts[0];
            unitId = unit.Id;
            // Read before any copy is bought, so it equals one base price. With a base of 100 the
            // copies cost 100, 200 and 300, which is why the price after two purchases must be
            // three times this value.
            int first = unit.CalculatePrice(1);
            TapCard<UnitProduct>(scenario, ProductCategory.Units, product => product.Id == unit.Id);
            var unitPopup = Find<StoreScreen>(engine)!.purchaseUnitPopup!;
            scenario.WaitUntil(() => unitPopup.SceneObject.ActiveInHierarchy, "the unit's popup").Step(12).Screenshot("unit-popup");
            for (int copy = 1; copy <= 2; copy++)
            {
                // Read again for each copy, so the wait below asks for one more than the count
                // just before this click. Waiting for IsPurchasing to clear on both sides keeps
                // the second click from falling into the first purchase.
                int bought = unit.PurchasedAmount;
                scenario.WaitUntil(() => unitPopup.purchaseSingleButton!.Interactable && !unitPopup.IsPurchasing, "the buy-one button")
                    .Click("the buy-one button", () => Scenario.CentreOf(unitPopup.purchaseSingleButton!.SceneObject))
                    .WaitUntil(() => unit.PurchasedAmount == bought + 1 && !unitPopup.IsPurchasing, $"copy {copy} of the unit", seconds: 20);
            }

            scenario.Step(30).Screenshot("unit-bought-twice")
                .Assert(unit.CalculatePrice(1) == first * 3, $"the third copy at three base prices, {first * 3}, not {unit.CalculatePrice(1)}")
                .Assert(unitPopup.purchaseSinglePrice!.Data == unit.CalculatePrice(1), "the popup to show the risen price")
                .Click("the close button", () => Scenario.CentreOf(unitPopup.SceneObject.Transform.Find("Box/Header/CloseButton")!.SceneObject));
            Settle(scenario);
            // Read only after both copies are in, as this is the count the restarted client must
            // show for the same unit.
            boughtUnits = unit.PurchasedAmount;

            // The starter bundle through the test store: its coins, gems and chest.
            int hard = wallet.ServerHardCurrency;
            TapCard<BundleOfferInAppPurchase>(scenario, ProductCategory.Bundles, bundle => bundle.Id == "starter_bundle");
            scenario.Step(6).Screenshot("test-store");
            Reveal(scenario, "bundle");
            // At least 250 and not exactly, so gems that come out of the bundle's chest do not
            // fail the check.
            scenario.Assert(wallet.ServerHardCurrency >= hard + 250, "the bundle's gems")
                .Assert(store.BundleProducts.Single(bundle => bundle.Id == "starter_bundle").PurchasedAmount == 1, "the bundle to be bought");
            Settle(scenario);
            scenario.Screenshot("store-after");
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }

        // Shortly before the backend's day ends, so that the unit offer runs out while the store is open.
        var now = DateTimeOffset.UtcNow;
        // Places the backend 16 seconds before midnight. On a machine set to UTC, at 15:00:00 the
        // offset is 8:59:44 and the backend reads 23:59:44. The second session has to start and
        // open the store within those seconds, or the check that the offer still runs fails.
        clock.Offset = now.Date.AddDays(1) - now - TimeSpan.FromSeconds(16);
        // The locator is static and outlives the first session, so it is cleared before the second
        // one registers its own services.
        Services.ResetAll();
        using (var again = new DesktopSession(folder, log, (540, 960)))
        {
            var engine = again.Engine;
            GameStart.Begin(engine);
            var scenario = new Scenario(again, 1f / 20f)
                .WaitUntil(() => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<StoreScreen>(engine) is not null, "the main menu again", seconds: 60)
                .Step(30);
            var wallet = Services.Require<WalletService>();
            var store = Services.Require<StoreService>();
            // These checks come before the store is opened and before the day turns, because the
            // count of copies bought belongs to the running day.
            scenario.Assert(wallet.SoftCurrency == wallet.ServerSoftCurrency && wallet.HardCurrency == wallet.ServerHardCurrency, "the shown wallet to be the backend's")
                .Assert(Services.Require<InventoryService>().OwnsUnit(unitId), "the bought unit to be owned")
                .Assert(store.UnitProducts.Single(product => product.Id == unitId).PurchasedAmount == boughtUnits, "the unit's copies bought today")
                .Assert(store.BundleProducts.All(bundle => bundle.Id != "starter_bundle"), "the bought bundle to be off the list");
            OpenStore(scenario);
            var card = Cards<UnitProduct>(engine, ProductCategory.Units).OfType<UnitProductDisplay>().First();
            scenario.Assert(card.Available, "the unit offer to run still when the store opens").Screenshot("offer-running");
            // The limit is measured in real time, since the backend's clock runs on with the real
            // one however fast the frames are stepped.
            var watch = Stopwatch.StartNew();
            while (!card.OfferExpired)
            {
                scenario.Assert(watch.Elapsed < TimeSpan.FromSeconds(60), "the unit offer to run out").Step(10);
            }

            scenario.Step(12).Screenshot("offer-ended")
                .Assert(!card.Available, "the ended offer to be for sale no more");
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }
    }

    /// <summary>
    /// The backend is stopped before its data folder goes, as it keeps its files there. The factory
    /// is static, so it is cleared lest a later test credit purchases to this stopped backend.
    /// </summary>
    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        InAppPurchasing.PackageFactory = null;
        temporary.Dispose();
    }

    /// <summary>
    /// Waits for the input blocker to go inactive first, because a click made while it is up would
    /// not reach the tab. The tab is found by using the page's enum value as its index.
    /// </summary>
    private static void OpenStore(Scenario scenario)
    {
        var engine = scenario.Engine;
        scenario.WaitUntil(() => Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }, "the menu to take input", seconds: 30)
            .Click("the Store tab", () => Scenario.CentreOf(Find<MenuFrame>(engine)!.tabs!.tabs[(int)MenuPageId.Store].Button!.SceneObject))
            .WaitUntil(() => Find<StoreScreen>(engine) is { SceneObject.ActiveInHierarchy: true }, "the store")
            .Step(20);
    }

    /// <summary>Drags the list until the product's card is in view, then taps it.</summary>
    private static void TapCard<T>(Scenario scenario, ProductCategory category, Func<T, bool> which)
        where T : class, IStoreProduct
    {
        var engine = scenario.Engine;
        // Looked up again on each call, so its position is current after every drag. It throws
        // when no card of the category matches.
        SceneObject Card() => Cards<T>(engine, category).First(display => display.Data is { } product && which(product)).Root;
        for (int drag = 0; !InView(engine, Card()); drag++)
        {
            // Bounds the search, so a card that cannot be reached fails the test after twelve
            // drags instead of looping forever.
            scenario.Assert(drag < 12, $"a {typeof(T).Name} card to come into view");
            var centre = Scenario.CentreOf(Card())!.Value;
            var list = Scenario.CentreOf(Find<StoreScreen>(engine)!.productScroller!.SceneObject)!.Value;
            // The list follows the pointer, so the drag goes opposite to the card's offset. With
            // the list's middle at 960 and a card at 200, the offset of -760 is clamped to -600,
            // the pointer moves from 960 up to 1560, and the card rises to about 800.
            float step = Math.Clamp(centre.Y - list.Y, -600, 600);
            scenario.Drag(new Vector2(540, list.Y), new Vector2(540, list.Y - step), 12).Step(25);
        }

        scenario.Step(10).Click($"the {typeof(T).Name} card", () => Scenario.CentreOf(Card()));
    }

    /// <summary>
    /// Searches inactive objects too, so a section's collection is found even while it is hidden.
    /// </summary>
    private static IEnumerable<Vorn.Client.UI.Binding.IObjectDisplay<T>> Cards<T>(Engine engine, ProductCategory category)
        where T : class, IStoreProduct =>
        Section(engine, category).Root!.GetComponentInChildren<Vorn.Client.UI.Collections.IObjectCollectionDisplay<T>>(true)!.ElementDisplays;

    private static StoreScreen.Section Section(Engine engine, ProductCategory category) => Find<StoreScreen>(engine)!.FindSection(category)!;

    /// <summary>Whether an object's middle lies inside the store's list.</summary>
    private static bool InView(Engine engine, SceneObject target)
    {
        var viewport = (RectTransform)Find<StoreScreen>(engine)!.productScroller!.SceneObject.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        viewport.GetWorldCorners(corners);
        var centre = Scenario.CentreOf(target)!.Value;
        // Corner 0 is at the bottom and corner 2 at the top. The margin of 60 keeps the tap off
        // the list's edges: for a list from 300 to 1500, the middle must lie between 360 and 1440.
        return centre.Y > corners[0].Y + 60 && centre.Y < corners[2].Y - 60;
    }

    /// <summary>Waits for the claims to land in the shown wallet and the menu to take input again.</summary>
    private static void Settle(Scenario scenario)
    {
        var engine = scenario.Engine;
        var wallet = Services.Require<WalletService>();
        scenario.WaitUntil(() => wallet.HardCurrency == wallet.ServerHardCurrency && wallet.SoftCurrency == wallet.ServerSoftCurrency
                && Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }, "the claim to land", seconds: 20)
            .Step(10);
    }

    /// <summary>
    /// Waits for the rewards to show, then keeps clicking until the popup closes, since the number
    /// of cards is not known beforehand. The counter only limits the clicks, so a reveal that never
    /// ends fails.
    /// </summary>
    private static void Reveal(Scenario scenario, string name)
    {
        var engine = scenario.Engine;
        GachaRewardPopup Popup() => Find<GachaRewardPopup>(engine)!;
        scenario.WaitUntil(() => Popup().IsShowing && Popup().State == GachaRewardPopup.GachaState.ShowingRewards, $"the {name} chest to open", seconds: 20)
            .Step(20).Screenshot($"reveal-{name}");
        for (int card = 2; Popup().IsShowing; card++)
        {
            scenario.Assert(card < 40, $"the reveal of the {name} chest to end")
                .Step(10)
                .Click(new Vector2(540, 1700))
                .Step(4);
        }

        scenario.Step(10);
    }

    /// <summary>
    /// Fixes the step at a twentieth of a second and counts the menu as reached only once the store
    /// screen exists.
    /// </summary>
    private static Scenario ToMenu(IScenarioHost host)
    {
        return MenuScenario.ToMenu(host, 1f / 20f, engine => Find<StoreScreen>(engine) is not null)
            .Step(30);
    }

    /// <summary>
    /// Keeps the backend's data in the temporary folder, so each run begins with a new player.
    /// </summary>
    private void StartBackend()
    {
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        }, clock);
        // As the program does: real-money products go to the backend's test store, which charges nothing.
        var standIn = backend.StandInStore;
        InAppPurchasing.PackageFactory = () => new CreditingPurchasePackage((player, product, purchase) => standIn.CreditAsync(player, product, purchase));
    }

    /// <summary>The real clock, moved on by an offset the scenario sets.</summary>
    private sealed class ShiftedClock : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        /// <summary>
        /// Adds the offset on every read, so a change takes effect at once and time still passes at
        /// its normal pace. Until the scenario sets it, the offset is zero and this is the real
        /// time.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Offset;
    }
}
