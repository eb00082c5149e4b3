/*
 * Runs the store's services, screen, popups and small displays against a recording channel and a
 * clock that moves when a test advances it. The constructor wires the wallet, store and inventory
 * services to that channel and registers them in the locator, so components under test find these
 * instances. A test then delivers server messages, steps the fixture so components react, and
 * reads their state or the messages sent back. Screen assembles a minimal store page for the
 * routing test, while the scrolling test builds the full page from its template. Dispose must put
 * the system clock back, because the message clock is shared by the whole process.
 */
namespace Vorn.Client.Tests.Screens;

using System.Numerics;
using Dtos.Account;
using Dtos.Inventory;
using Dtos.Store;
using Microsoft.Extensions.Time.Testing;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Scenes.Store;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.UI.Layout;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.Testing;

/// <summary>
/// The store screen's sections, its routing of taps to the purchase popups, the popups' purchase step and the small
/// displays of the store, on a channel fed by hand.
/// </summary>
// It sets the messages' process-wide clock, which tests running beside it would read.
[Collection(WorkerThreadCollection.Name)]
public sealed class StoreScreenTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    /// <summary>
    /// Starts at a fixed moment, so countdowns and expiry depend on Advance and not on how long a
    /// test takes to run.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly StoreService store;
    private readonly WalletService wallet;

    /// <summary>
    /// The fixture's field initializer has already run by now, which is why the locator can hand
    /// out the asset service here.
    /// </summary>
    public StoreScreenTests()
    {
        // Set before a message is delivered, so remaining times are measured on the fake clock.
        MessageClock.Provider = clock;
        var assets = Services.Require<AssetService>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        wallet = new WalletService(channel);
        // Names real_bundle as the one in-app product. That is what separates it from gem_bundle
        // when a tap is routed to a popup.
        store = new StoreService(channel, wallet, [new StoreServiceFactory.InAppProductDefinition("real_bundle")], units,
            assets.GetAsset<VirtualGoodsUnitsConfig[]>(), new ClientDataService(channel));
        // Registered by type so that components added later in the tests resolve the instances fed
        // by this channel.
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(StoreService), store);
        Services.Add(typeof(InventoryService), new InventoryService(units, channel, wallet));
        channel.Deliver(new ClientData());
    }

    public void Dispose()
    {
        store.Dispose();
        // Tests that run later in this process would otherwise keep reading a clock that stands
        // still.
        MessageClock.Provider = TimeProvider.System;
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void SectionsListWhatIsOnSaleAndEachBundleOpensThePopupOfItsKindAndClosingMarksTheOffersSeen()
    {
        var screen = Screen(out var realPopup, out var gemPopup);
        // Takes the unit from the shipped arenas, so the store has purchase settings for it.
        var unit = Services.Require<AssetService>().GetAsset<Arena[]>().SelectMany(arena => arena.UnlocksUnitIds).First();
        // The listing below reports this many copies as already bought, which makes the unit sold
        // out while its offer still runs.
        int most = store.GetUnitPurchaseSettings(unit)!.MaxAmount;
        channel.Deliver(new InAppPurchases
        {
            BundleOffers =
            {
                new BundleOfferInAppPurchase { Id = "real_bundle", Hc = 100, SecondsRemaining = 60 },
                new BundleOfferInAppPurchase { Id = "gem_bundle", HcCost = 50, Sc = 500, SecondsRemaining = 120 },
            },
        });
        channel.Deliver(new UnitOffer { SecondsRemaining = 600, UnitsListing = { new UnitInAppPurchase { Id = unit, PurchasedAmount = most } } });
        screen.SceneObject.SetActive(true);
        fixture.Step(2);
        // Two bundles and the unit listing: a sold-out unit still counts as a new offer.
        Assert.Equal(3, store.GetNumberOfNewOffers());

        // The sold-out unit and the empty chest list leave their sections hidden.
        Assert.Equal((true, false, false), (Root(screen, ProductCategory.Bundles).ActiveSelf, Root(screen, ProductCategory.Units).ActiveSelf, Root(screen, ProductCategory.Chests).ActiveSelf));
        Assert.Equal(2, Bundles(screen).ElementDisplays.Count);

        // The products keep the order of the message, so index 1 is gem_bundle, bought with gems,
        // and index 0 is real_bundle.
        screen.Select(store.BundleProducts[1]);
        Assert.Equal((false, true), (realPopup.SceneObject.ActiveSelf, gemPopup.SceneObject.ActiveSelf));
        Assert.Same(store.BundleProducts[1], gemPopup.Data);
        // Closed before the next selection, so the two popups are not open together.
        gemPopup.Close();
        screen.Select(store.BundleProducts[0]);
        Assert.Same(store.BundleProducts[0], realPopup.Data);
        fixture.Step(2);

        // The first bundle ends: still listed until the next redraw, which leaves it out.
        clock.Advance(TimeSpan.FromSeconds(90));
        // After 90 seconds the 60-second bundle is over and the 120-second one has 30 left. A step
        // alone must not rebuild the list.
        fixture.Step();
        Assert.Equal(2, Bundles(screen).ElementDisplays.Count);
        screen.RedrawAll();
        Assert.Same(store.BundleProducts[1], Assert.Single(Bundles(screen).ElementDisplays).Data);

        // Hiding the page is what marks the offers as seen, taking the count from 3 to 0.
        screen.SceneObject.SetActive(false);
        Assert.Equal(0, store.GetNumberOfNewOffers());
        fixture.Log.Clear();
    }

    [Fact]
    public void TheUnitPopupBuysEveryCopyLeftAfterASinglePurchaseStoppedForLackOfCoins()
    {
        // A maximum above 3 keeps buying one copy clearly apart from buying the rest.
        var tier = Services.Require<AssetService>().GetAsset<VirtualGoodsUnitsConfig[]>().First(entry => entry.MaxAmount > 3);
        var product = new UnitProduct(new UnitInAppPurchase { Id = "unit" }, tier, StoreService.CalculateIncrementalPrice, 3600);
        SceneObject root = Ui.Element("PurchaseUnitPopup").Fill();
        SceneObject blocker = Ui.Element("Blocker");
        SceneObject missing = Ui.Element("Missing");
        // Hidden before its component is added, so the popup does not start out enabled.
        missing.SetActive(false);
        var insufficient = missing.AddComponent<InsufficentCurrencyPopup>();
        root.With(blocker);
        Ui.Canvas("Canvas").With(root, missing);
        // The callback fills in the fields the popup needs before the test opens it.
        var popup = root.AddComponent<PurchaseUnitPopup>(p =>
        {
            p.inputBlocker = blocker;
            p.insufficientCurrencyPopup = insufficient;
        });
        // One coin short of the first copy's price, so the missing amount comes to exactly 1.
        channel.Deliver(new WalletBalance { SoftCurrency = tier.InitialCost - 1 });
        popup.Open(product);
        fixture.Step();

        popup.OnPurchaseSingleClicked();
        // The single-purchase flag must be back to false after the stopped attempt; left set, the
        // Purchase call below would ask for one copy instead of the remaining ones.
        Assert.Equal((1, false), (insufficient.MissingAmount, popup.useSinglePurchase));
        // The shortage is found on the client, before a message goes out.
        Assert.Empty(channel.SentOf<Purchase>());

        wallet.SoftCurrency = 1_000_000;
        popup.Purchase();
        var sent = Assert.Single(channel.SentOf<Purchase>());
        // Nothing has been bought yet, so the copies left equal the tier's maximum. The expected
        // price travels with the order and must match the product's own sum for that amount.
        Assert.Equal((tier.MaxAmount, product.CalculatePrice(tier.MaxAmount)), (sent.Amount, sent.ExpectedPrice));
        // Input stays blocked while the answer is outstanding.
        Assert.True(blocker.ActiveSelf);
        // The validation carries the product's id, which ties it to the purchase in progress.
        channel.Deliver(new PurchaseVirtualGoodValidated { Id = "unit" });
        fixture.Step();
        // The answer lifts the blocker and books the copies on the product, while the popup itself
        // stays open.
        Assert.Equal((false, true, tier.MaxAmount), (blocker.ActiveSelf, root.ActiveSelf, product.PurchasedAmount));
        // With the maximum bought, nothing is left to sell.
        Assert.False(popup.IsAvailable);
    }

    /// <summary>
    /// Uses ThrowingPopup, whose purchase step fails, to check the recovery that PurchasePopup
    /// performs around it.
    /// </summary>
    [Fact]
    public void APurchaseThatThrowsReleasesTheBlockerAndSaysItFailed()
    {
        SceneObject failed = PopupFrame.Build("Failed", out Popup error);
        SceneObject root = Ui.Element("Throwing").Fill();
        SceneObject blocker = Ui.Element("Blocker");
        root.With(blocker);
        Ui.Canvas("Canvas").With(root, failed);
        var popup = root.AddComponent<ThrowingPopup>(p =>
        {
            p.inputBlocker = blocker;
            p.errorPopup = error;
        });
        // Costs nothing, so the price cannot be what stops the purchase before it reaches the
        // failing step.
        popup.Open(new SCInAppPurchase { Id = "sc", HcCost = 0, ScAmount = 10 });
        fixture.Step();
        popup.Purchase();
        fixture.Step();

        // The run must be over and not left waiting; a task counts as completed whether it
        // succeeded or faulted.
        Assert.True(popup.Running!.IsCompleted);
        // Unlike a successful unit purchase, a failure closes the purchase popup and shows the
        // error popup in its place.
        Assert.Equal((false, false, true), (blocker.ActiveSelf, root.ActiveSelf, error.IsVisible));
        Assert.Contains(fixture.Errors, line => line.Contains("failed", StringComparison.Ordinal));
        fixture.Log.Clear();
    }

    [Fact]
    public void AvailabilityStatesFireOnceAfterEnablingAndThenOnlyOnChange()
    {
        var bundle = new BundleOfferInAppPurchase { Id = "gem_bundle", SecondsRemaining = 10 };
        SceneObject card = Ui.Element("Card");
        // Kept inactive until the listeners and the data are in place, so the first report on
        // enabling is recorded.
        card.SetActive(false);
        var states = card.AddComponent<ProductAvailabillityDisplay>();
        var events = new List<string>();
        foreach (var (name, state) in new[] { ("available", states.availableState), ("sold", states.soldOutState), ("expired", states.expiredState) })
        {
            // The loop variables are fresh in each pass, so each listener keeps the name of its
            // own state.
            state.Activated.AddListener(() => events.Add(name + "+"));
            state.Deactivated.AddListener(() => events.Add(name + "-"));
        }

        states.Data = bundle;
        card.SetActive(true);
        // Three frames pass, yet each state may report once; a report per frame would lengthen the
        // list.
        fixture.Step(3);
        // The first report covers the inactive states too, with their deactivations ahead of the
        // one activation.
        Assert.Equal(["sold-", "expired-", "available+"], events);

        events.Clear();
        // One purchase sells the bundle out, and 11 seconds outlast its 10, so both conditions
        // change before the next step.
        bundle.PurchasedAmount = 1;
        clock.Advance(TimeSpan.FromSeconds(11));
        fixture.Step(3);
        // Sold out and expired are not exclusive: both switch on together, and either would end
        // availability.
        Assert.Equal(["sold+", "expired+", "available-"], events);
    }

    [Fact]
    public void ACountdownSaysItIsDoneOnceAndOnlyWhenItRunsOutOnScreen()
    {
        SceneObject root = Ui.Element("Countdown");
        var timer = root.AddComponent<CountdownTimer>();
        int done = 0;
        timer.timerDone.AddListener(() => done++);
        // An end five seconds in the past makes the timer expired from the start. Nobody saw it
        // run out, so the event must stay silent.
        timer.EndTime = clock.GetUtcNow().UtcDateTime.AddSeconds(-5);
        fixture.Step(2);
        Assert.Equal((0, true), (done, timer.Expired));

        timer.TimeRemaining = TimeSpan.FromSeconds(2);
        fixture.Step();
        // Below a minute the text uses the term for seconds.
        Assert.Equal("time_seconds_exact", timer.TimeText.Term);
        clock.Advance(TimeSpan.FromSeconds(3));
        // Several frames after the end show that the event is not repeated while the timer stays
        // at zero.
        fixture.Step(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnOffersCountdownShowsTheTablesTextsAndAllocatesNothingOnceWarm()
    {
        SceneObject countdown = Vorn.Client.Scenes.Store.StorePageTemplate.Countdown(out var timer).Center(300, 50, default);
        Ui.Canvas("Canvas").With(countdown);
        var label = timer.timerValueDisplay!.GetComponent<Label>()!;

        // From a day, an hour and five seconds, across minutes, hours and the day down to the end; each step moves the
        // clock on and names what the countdown then reads.
        (int Seconds, string Shown)[] steps =
        [
            (10, "1d"), (3_600, "23h 59m"), (60, "23h 58m"), (1, "23h 58m"), (82_729, "1h"), (60, "59m 5s"),
            (1, "59m 4s"), (3_484, "1m"), (1, "59s"), (59, "0s"),
        ];
        // Shared with Run, which resets it, so after the last run it holds that run's allocations
        // alone.
        long bytes = 0;
        // Plays the steps from a given start and returns the text shown at the start and after
        // each step. The steps add up to 90,005 seconds. From that start, 10 seconds leave 1 day,
        // 0 hours and 59 minutes, shown as "1d": at most the two largest units appear, and a zero
        // second unit is dropped.
        List<string> Run(int start)
        {
            bytes = 0;
            timer.TimeRemaining = TimeSpan.FromSeconds(start);
            fixture.Step();
            var shown = new List<string> { label.Text };
            foreach (var (seconds, _) in steps)
            {
                // Measures the clock's move and the frame it causes; reading the label and growing
                // the list stay outside.
                bytes += Allocations.Of(() =>
                {
                    clock.Advance(TimeSpan.FromSeconds(seconds));
                    fixture.Step();
                });
                shown.Add(label.Text);
            }

            return shown;
        }

        // A first run, on times of its own, shows both displays and the letters once; the atlas draws a digit the
        // first time it is shown, which is not the countdown's to avoid.
        label.Prepare("0123456789");
        // Starts 37 seconds above the sum of the steps, so this run passes through other times
        // than the measured one and ends with 37 seconds left.
        Run(90_042);
        // Uses up those 37 seconds, so the warm-up also covers running out.
        clock.Advance(TimeSpan.FromSeconds(37));
        fixture.Step();
        Assert.True(timer.Expired);

        // The start of 90,005 seconds is a day, an hour and five seconds, and the steps bring it
        // to exactly zero.
        Assert.Equal(["1d 1h", .. steps.Select(step => step.Shown)], Run(90_005));
        // Must follow the second Run, since the first one is allowed to allocate while things are
        // set up.
        Assert.Equal(0, bytes);
        Assert.Equal(("time_seconds_exact", "0"), (timer.TimeText.Term, timer.TimeText.Variables![6].Replacement));

        // A new language fills its own text in at once.
        timer.TimeRemaining = TimeSpan.FromSeconds(3_725);
        // 3,725 seconds are 1 hour, 2 minutes and 5 seconds. No step comes before this check:
        // setting the time fills the label immediately.
        Assert.Equal("1h 2m", label.Text);
        Assert.True(fixture.Engine.Platform.Localization.SetLanguage("de"));
        Assert.Equal("1 Std 2 Min", label.Text);
    }

    [Fact]
    public void TheNewOfferBadgeHearsOnlyChangesAndTheWalletProviderConvertsCurrenciesByName()
    {
        SceneObject badge = Ui.Element("Badge");
        // The listener is attached while the badge is inactive, so an event raised by enabling
        // would be caught.
        badge.SetActive(false);
        var indicator = badge.AddComponent<StoreActivityIndicator>();
        var counts = new List<int>();
        indicator.activityChanged.AddListener(counts.Add);
        badge.SetActive(true);
        Assert.Empty(counts);
        channel.Deliver(new InAppPurchases { BundleOffers = { new BundleOfferInAppPurchase { Id = "gem_bundle", SecondsRemaining = 60 } } });
        // An empty unit offer leaves the count at 1, so it must not raise the event; a repeated 1
        // would show in the list below.
        channel.Deliver(new UnitOffer());
        store.MarkAllOffersShown();
        Assert.Equal([1, 0], counts);

        // The two enumerations number the currencies in opposite orders.
        Assert.Equal(CostDisplay.Type.SoftCurrency, CurrencyDisplayDataProvider.ToCostType(CurrencyDisplayDataProvider.CurrencyType.SoftCurrency));
        Assert.Equal(CostDisplay.Type.HardCurrency, CurrencyDisplayDataProvider.ToCostType(CurrencyDisplayDataProvider.CurrencyType.HardCurrency));
        SceneObject pills = Ui.Element("Pills");
        pills.SetActive(false);
        var hard = pills.AddComponent<CurrencyDisplayDataProvider>(p => p.currencyType = CurrencyDisplayDataProvider.CurrencyType.HardCurrency);
        // Delivered while the provider is still inactive, so it has to read the current balance on
        // being enabled. The two amounts differ, so a mix-up of currencies would show as 5.
        channel.Deliver(new WalletBalance { SoftCurrency = 5, HardCurrency = 7 });
        pills.SetActive(true);
        Assert.Equal(7, hard.Data);
    }

    [Fact]
    public void TheStoreTabsBadgeCountsTheUnseenOffersAndHidesAtNone()
    {
        SceneObject badge = Vorn.Client.Scenes.Store.StorePageTemplate.NewOfferBadge();
        // Hidden objects are included in the search, because the number starts out hidden.
        var number = badge.GetComponentInChildren<NotificationNumberDisplay>(true)!;
        Assert.False(number.SceneObject.ActiveSelf);
        channel.Deliver(new InAppPurchases { BundleOffers = { new BundleOfferInAppPurchase { Id = "gem_bundle", SecondsRemaining = 60 } } });
        // No step is needed here: the badge reacts during the delivery itself.
        Assert.True(number.SceneObject.ActiveSelf);
        Assert.Equal("1", number.GetComponentInChildren<Label>()!.Text);
        store.MarkAllOffersShown();
        Assert.False(number.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BundleProvidersHaveADefaultForEveryPartABundleLacks()
    {
        SceneObject root = Ui.Element("Bundle");
        var units = root.AddComponent<BundleUnitContentsDataProvider>();
        var price = root.AddComponent<BundlePriceDataProvider>();
        units.Data = new BundleOfferInAppPurchase { Id = "gem_bundle", HcCost = 1500 };
        price.Data = units.Data;

        // One component answers for several data types through separate interfaces, so a cast
        // picks the one to read. This bundle has no units, hence the default amount, the null unit
        // and a count of zero.
        Assert.Equal(default, ((Vorn.Client.UI.Binding.IDataProvider<UnitAmount>)units).Data);
        Assert.Null(((Vorn.Client.UI.Binding.IDataProvider<Unit?>)units).Data);
        Assert.Equal("0\u00d7", ((Vorn.Client.UI.Binding.IDataProvider<Vorn.Catalog.Text.LocalizedString>)units).Data.Term);
        units.Data = new BundleOfferInAppPurchase { Id = "hero_bundle", Units = { new BundleOfferInAppPurchase.Types.Unit { Id = "tusker", Qty = 3 } } };
        Assert.Equal("3\u00d7", ((Vorn.Client.UI.Binding.IDataProvider<Vorn.Catalog.Text.LocalizedString>)units).Data.Term);
        // The price provider still holds the first bundle; replacing the units' data did not touch
        // it. Its 1500 is written with a thousands separator.
        Assert.Equal("1,500", price.PriceTag.Term);
        // The term is built from the product's id in lower case: "Big_Pack" becomes "big_pack"
        // between the prefix and the suffix.
        Assert.Equal("ui/store/product_big_pack_name", new HCInAppPurchase { Id = "Big_Pack", HcAmount = 1500 }.Name.Term);
    }

    /// <summary>
    /// Checks sections of the full page from two starting points: opened from a hidden page, and
    /// scrolled to on a page already in view.
    /// </summary>
    [Fact]
    public void OpeningTheStoreAtASectionBringsItsHeadingToTheTopOfTheList()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject page = StorePageTemplate.Build(Vorn.Client.Scenes.Forges.ChestGraphics.Environment(Vorn.Client.Scenes.Forges.ChestGraphics.MenuLayer), out var screen);
        page.Transform.SetParent(canvas.Transform, false);
        page.SetActive(false);

        // The menu shows the store's page when it is opened at a section.
        screen.onOpen.AddListener(() => page.SetActive(true));
        var units = Services.Require<AssetService>().GetAsset<Arena[]>().SelectMany(arena => arena.UnlocksUnitIds).Take(3);
        var offer = new UnitOffer { SecondsRemaining = 600 };
        offer.UnitsListing.Add(units.Select(unit => new UnitInAppPurchase { Id = unit }));
        channel.Deliver(offer);
        // Several products across the sections give the list enough length for scrolling to
        // matter.
        channel.Deliver(new InAppPurchases
        {
            BundleOffers = { new BundleOfferInAppPurchase { Id = "hero_bundle", HcCost = 50, Sc = 500, SecondsRemaining = 120 } },
            ChestsStoreListing = { new ChestInAppPurchase { Id = "gold_arena_1", HcCost = 60 }, new ChestInAppPurchase { Id = "magic_arena_1", HcCost = 180 } },
            ScPackStoreListing = { new SCInAppPurchase { Id = "sc_pack_1", HcCost = 20, ScAmount = 200 }, new SCInAppPurchase { Id = "sc_pack_2", HcCost = 100, ScAmount = 1100 } },
            HcStoreListing = { new HCInAppPurchase { Id = "hc_pack_1", HcAmount = 80 }, new HCInAppPurchase { Id = "hc_pack_2", HcAmount = 500 } },
        });

        var list = screen.productScroller!.scrollRect!;
        // One buffer serves all the Span calls, which copy the two heights out before the next
        // call overwrites it.
        var corners = new Vector3[4];
        (float Bottom, float Top) Span(RectTransform rect)
        {
            rect.GetWorldCorners(corners);
            // Corner 0 is at the bottom and corner 1 at the top of the same side.
            return (corners[0].Y, corners[1].Y);
        }

        foreach (var category in (ProductCategory[])[ProductCategory.Units, ProductCategory.Bundles, ProductCategory.Chests,
            ProductCategory.SoftCurrency, ProductCategory.HardCurrency])
        {
            // At once from a hidden page, and gliding on a page in view from the other end of the list.
            foreach (bool shown in (bool[])[false, true])
            {
                if (shown)
                {
                    // Starts at the far end, so the glide has a distance to cover. Bundles start
                    // from 0 and the others from 1, the two opposite ends of the list.
                    list.VerticalNormalizedPosition = category == ProductCategory.Bundles ? 0 : 1;
                    fixture.Step(2);
                }
                else
                {
                    page.SetActive(false);
                }

                screen.Open(category);
                // Gliding gets 120 frames to arrive, while a page opened from hidden must be in
                // place after 2.
                fixture.Step(shown ? 120 : 2);
                var section = Root(screen, category);
                Assert.True(section.ActiveSelf, $"the {category} section lists its products");
                // The heading is expected to be the section's first child; adding something before
                // it would make this measure the wrong object.
                var heading = Span((RectTransform)section.Transform.GetChild(0));
                var view = Span(list.ViewRect);
                var content = Span(list.Content!);
                string where = $"{category} ({(shown ? "gliding" : "at once")}): heading {heading}, view {view}, list {content}";
                // The list still runs on below the view, so nothing prevents the heading from
                // reaching the top. With a view from 0 to 1000 and a list ending at -500, its top
                // must lie within 1 of 1000.
                if (content.Bottom < view.Bottom - 1)
                {
                    Assert.True(MathF.Abs(heading.Top - view.Top) < 1, where);
                }
                else
                {
                    // The list's end is in view: the last sections cannot come higher, and show their heading whole.
                    Assert.True(heading.Top <= view.Top + 1 && heading.Bottom >= view.Bottom, where);
                }
            }
        }

        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Throws if the screen has no such section or the section has no root.
    /// </summary>
    private static SceneObject Root(StoreScreen screen, ProductCategory category) => screen.FindSection(category)!.Root!;

    /// <summary>
    /// Searches hidden objects too, because a section without products is switched off.
    /// </summary>
    private static BundleProductCollectionDisplay Bundles(StoreScreen screen) => Root(screen, ProductCategory.Bundles).GetComponentInChildren<BundleProductCollectionDisplay>(true)!;

    /// <summary>A store screen with a list for each section and the two bundle popups, hidden.</summary>
    private static StoreScreen Screen(out PurchaseBundlePopup realPopup, out PurchaseBundlePopup gemPopup)
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject page = Ui.Element("Store").Fill();
        page.SetActive(false);
        var screen = page.AddComponent<StoreScreen>();
        foreach (var category in Enum.GetValues<ProductCategory>())
        {
            SceneObject root = Ui.Element(category.ToString());
            SceneObject list = Ui.Element("List");
            SceneObject element = Ui.Element("Element");
            root.With(list.With(element));
            page.With(root);
            switch (category)
            {
                case ProductCategory.Bundles:
                    element.AddComponent<BundleDisplay>();
                    list.AddComponent<BundleProductCollectionDisplay>(d => d.elementTemplate = element);
                    break;
                case ProductCategory.Units:
                    element.AddComponent<UnitProductDisplay>();
                    list.AddComponent<UnitProductCollectionDisplay>(d => d.elementTemplate = element);
                    break;
                case ProductCategory.Chests:
                    element.AddComponent<ChestProductDisplay>();
                    list.AddComponent<ChestProductCollectionDisplay>(d => d.elementTemplate = element);
                    break;
                case ProductCategory.SoftCurrency:
                    element.AddComponent<SoftCurrencyProductDisplay>();
                    list.AddComponent<SoftCurrencyProductCollectionDisplay>(d => d.elementTemplate = element);
                    break;
                // Takes whatever category the cases above do not name; a new one would get gem
                // pack displays unless it has its own case.
                default:
                    element.AddComponent<HardCurrencyProductDisplay>();
                    list.AddComponent<HardCurrencyProductCollectionDisplay>(d => d.elementTemplate = element);
                    break;
            }

            // The element serves as the template for the list's entries and must not show up as a
            // product itself.
            element.SetActive(false);
            screen.sections.Add(new StoreScreen.Section { category = category, root = root });
        }

        SceneObject real = Ui.Element("Real");
        SceneObject gem = Ui.Element("Gem");
        real.SetActive(false);
        gem.SetActive(false);
        realPopup = real.AddComponent<PurchaseBundlePopup>();
        gemPopup = gem.AddComponent<PurchaseBundlePopup>();
        // In-app bundles go to one popup and bundles paid in game currency to the other; swapping
        // these two lines would reverse the routing.
        screen.purchaseInAppProductBundlePopup = realPopup;
        screen.purchaseVirtualGoodBundlePopup = gemPopup;
        // The popups sit beside the page and not inside it, so they do not depend on the page
        // being active.
        canvas.With(page, real, gem);
        return screen;
    }

    /// <summary>A popup whose store breaks down when it buys.</summary>
    private sealed class ThrowingPopup : PurchasePopup<SCInAppPurchase>
    {
        /// <summary>
        /// Hands back a task that has already failed, so the exception surfaces where the popup
        /// awaits it and not at the call.
        /// </summary>
        protected override Task<StorePurchase> BuyFromStore() => Task.FromException<StorePurchase>(new InvalidOperationException("The store broke down."));
    }
}
