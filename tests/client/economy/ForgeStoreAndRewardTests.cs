/*
 * Checks the forge, store, progress chest, milestone and arena code without a backend. A test
 * builds a service on the recording channel, calls it, hands in the answering messages with
 * Deliver, and then looks at the returned task, the messages sent and the log. Nothing answers by
 * itself, so a task stays pending until the test delivers its answer or disposes the service.
 * Countdowns run on a fake clock shared with the messages, so time moves when a test advances it
 * and remaining seconds can be compared exactly.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Dtos.Listener;
using Dtos.Play;
using Dtos.Store;
using Microsoft.Extensions.Time.Testing;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Progress;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>Forge timing and prices, the store's pricing and purchase slot, milestones and arenas, on a channel fed by hand.</summary>
// It sets the messages' process-wide clock, which tests running beside it would read.
[Collection(WorkerThreadCollection.Name)]
public sealed class ForgeStoreAndRewardTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with a fresh clock at the same
    /// instant. The field initialisers have already run here, so the clock exists.
    /// </summary>
    public ForgeStoreAndRewardTests() => MessageClock.Provider = clock;

    public void Dispose()
    {
        // The provider is static and outlives this instance; left in place, the stopped clock
        // would be read by tests that run later.
        MessageClock.Provider = TimeProvider.System;
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// The seconds left are cut to whole ones first, and the started minutes are counted from that
    /// figure. So 60.2 s is reported as 60 and costs one minute, not two, while 61 costs two. With
    /// 0.5 s left the report is 0 and the rush is free.
    /// </summary>
    [Theory]
    [InlineData(59.7, 59, 1)]
    [InlineData(60.2, 60, 1)]
    [InlineData(61, 61, 2)]
    [InlineData(0.5, 0, 0)]
    public void ACraftingForgeCostsItsStartedMinutes(double secondsLeft, int reported, int minutes)
    {
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        using var service = new ForgeService(channel, library, null);
        // The forge time has to exceed the 100 s timeout used below, and a rush price above zero
        // is needed for a wrong minute count to show in the cost.
        var chest = library.Chests.First(entry => entry.ForgeTime > 100 && entry.RushHCCost > 0);
        var forge = new Forge { Id = "f", ChestID = chest.Id, Timeout = 100, Type = ForgeType.Normal };
        // The countdown starts with the forge, so the clock moves after it is made: for 59.7 s
        // left it advances 40.3 of the 100 s.
        clock.Advance(TimeSpan.FromSeconds(100 - secondsLeft));

        Assert.Equal(reported, forge.GetTimeRemaining());
        // Halves go to the even number: two minutes at 1.25 make 2.5, which costs 2.
        Assert.Equal((int)Math.Round(minutes * (double)chest.RushHCCost, MidpointRounding.ToEven), forge.GetRushCost());
        // A remaining fraction still counts as crafting: the 0.5 row reports 0 seconds and costs
        // nothing, yet the forge is not ready.
        Assert.Equal(reported > 0 || secondsLeft > 0 ? Forge.State.Crafting : Forge.State.ReadyToUse, forge.GetState());
    }

    [Fact]
    public void ForgeStatesAndPricesFollowTheFieldsAndTheClock()
    {
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        using var service = new ForgeService(channel, library, null);
        var chest = library.Chests.First(entry => entry.ForgeTime > 0);
        Assert.Equal(Forge.State.ReadyToUse, new Forge { ChestID = chest.Id, Timeout = 0 }.GetState());
        // Zero and negative timeouts mean finished, except -1, which marks a chest that has not
        // started charging.
        Assert.Equal(Forge.State.ReadyToUse, new Forge { ChestID = chest.Id, Timeout = -5 }.GetState());
        var idle = new Forge { ChestID = chest.Id, Timeout = -1 };
        // Three days pass to show that an idle forge does not count down: it stays idle and keeps
        // reporting the chest's full forge time.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(Forge.State.Idle, idle.GetState());
        Assert.Equal(chest.ForgeTime, idle.GetTimeRemaining());
        Assert.Equal(Forge.State.Empty, new Forge().GetState());
        // An id the library lacks gives the largest int instead of throwing, so such a forge never
        // looks nearly done.
        Assert.Equal(int.MaxValue, new Forge { ChestID = "no_such_chest", Timeout = -1 }.GetTimeRemaining());
        // Sixty seconds are one minute, so the products are 2.5 and 3.5; rounding halves to even
        // gives 2 and 4.
        Assert.Equal((2, 4), (Forge.RushCost(60, 2.5f), Forge.RushCost(60, 3.5f)));

        // A message with other than two actives keeps the forges it had and still takes the slots.
        int changes = 0;
        service.ForgesChanged += () => changes++;
        channel.Deliver(new Forges
        {
            Actives = { new Forge { Id = "a" }, new Forge { Id = "b", Type = ForgeType.Free } },
            Slots = { new Forge { Id = "s1", ChestID = chest.Id, Timeout = -1 }, new Forge { Id = "s2", Type = ForgeType.Free } },
        });
        // Forge "a" has no type set and becomes the active one beside the free forge. The free
        // entry "s2" is left out of Slots, which leaves one.
        Assert.Equal(("a", 1, 1), (service.ActiveForge!.Id, service.ForgeActivityCount, service.Slots.Count));
        channel.Deliver(new Forges { Actives = { new Forge { Id = "x" } } });
        // The one-active message changes the two halves differently: "a" stays instead of "x",
        // while the empty slot list replaces the old one. ForgesChanged is raised for this message
        // too, hence two changes.
        Assert.Equal(("a", 0, 2), (service.ActiveForge!.Id, service.Slots.Count, changes));
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("had 1 active Forges", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpenWaitsForItsOwnChestAndOperationsStopAtAReset()
    {
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        var service = new ForgeService(channel, library, null);
        var chest = library.Chests.First(entry => entry.ForgeTime > 0);
        var forge = new Forge { Id = "f", ChestID = chest.Id, Timeout = 0 };
        var open = service.OpenForge(forge);
        // A second open while the first is pending ends at once with null and sends nothing, which
        // the single ForgeOpen at the end confirms.
        Assert.Null(Finished(service.OpenForge(forge)));
        channel.Deliver(new GachaReward { ChestID = "other" });
        Assert.False(open.IsCompleted);
        channel.Deliver(new GachaReward { ChestID = chest.Id, Source = GachaSource.PvpChest });
        Assert.Equal(chest.Id, Finished(open)!.ChestID);

        var charging = service.StartCharging(new Forge { Id = "g", ChestID = chest.Id, Timeout = -1 });
        var rush = service.RushForge(new Forge { Id = "h", ChestID = chest.Id, Timeout = 50 });
        // Disposing the service is the step under test, so there is no using above. It has to end
        // both pending tasks without an exception, or callers awaiting them would hang: the charge
        // simply completes and the rush yields null.
        service.Dispose();
        channel.Dispose();
        Assert.True(charging.IsCompletedSuccessfully);
        Assert.Null(Finished(rush));
        Assert.Single(channel.SentOf<ForgeOpen>());
    }

    [Fact]
    public void StorePricesPacksAndTheSeenOffers()
    {
        // The arguments are a base price, the copies already bought and the copies wanted; the nth
        // copy costs n times the base. Three copies from none at 50 cost 50 + 100 + 150 = 300, and
        // three more after two at 100 cost 300 + 400 + 500 = 1200.
        Assert.Equal((50, 150, 300, 1200), (
            StoreService.CalculateIncrementalPrice(50, 0, 1),
            StoreService.CalculateIncrementalPrice(50, 0, 2),
            StoreService.CalculateIncrementalPrice(50, 0, 3),
            StoreService.CalculateIncrementalPrice(100, 2, 3)));
        // The cost is cut down to a whole number but is at least 1: 1000 at 0.0166667 is about
        // 16.67 and costs 16, while 1 at 0.001 would be 0 and costs 1.
        Assert.Equal((16, 1), (new HcToScInAppPurchase(1000, 0.0166667f).Cost, new HcToScInAppPurchase(1, 0.001f).Cost));

        using var store = NewStore(out var clientData, out _);
        channel.Deliver(new InAppPurchases
        {
            HcStoreListing = { new HCInAppPurchase { Id = "h1", HcAmount = 100 }, new HCInAppPurchase { Id = "h2", HcAmount = 600 }, new HCInAppPurchase { Id = "h3", HcAmount = 1200 } },
            ScPackStoreListing = { new SCInAppPurchase { Id = "s1", HcCost = 10, ScAmount = 500 }, new SCInAppPurchase { Id = "s2", HcCost = 30, ScAmount = 2000 }, new SCInAppPurchase { Id = "s3", HcCost = 25, ScAmount = 1500 } },
            BundleOffers = { new BundleOfferInAppPurchase { Id = "c", SecondsRemaining = 3600 } },
        });
        // The smallest sufficient hard pack for 500 is the one with 600; for 5000 none is enough,
        // so the largest is returned. For 1000 soft, both 2000 and 1500 suffice and the lower cost
        // of 25 wins, although that pack is listed last.
        Assert.Equal(("h2", "h3", "s3"), (store.GetCheapestHardCurrencyPack(500)!.Id, store.GetCheapestHardCurrencyPack(5000)!.Id, store.GetCheapestSoftCurrencyPack(1000)!.Id));
        // The rate is hard cost per unit of soft currency, taken from the same pack that the
        // search for 1000 picks.
        Assert.Equal(25f / 1500f, store.GetCurrencyConversionProduct(1000).ConversionRate);

        channel.Deliver(new UnitOffer { SecondsRemaining = 60, UnitsListing = { new UnitInAppPurchase { Id = "b" } } });
        // The stored value is a comma-separated list of seen ids. It holds "b", which is on offer,
        // and "a", which no longer is, so "c" is the one new offer.
        channel.Deliver(new Dtos.Account.ClientData { Data = { [StoreService.STORE_OFFERS_KEY] = "a,b" } });
        Assert.True(store.IsInitialized);
        Assert.Equal((true, false, 1), (store.IsNewOffer("c"), store.IsNewOffer("b"), store.GetNumberOfNewOffers()));
        // An id that is not on offer is not recorded, so the result is false.
        Assert.False(store.MarkOfferShown("zz"));
        Assert.True(store.MarkAllOffersShown());
        // The new id is appended and "a" is kept although it is not listed now. The second call
        // finds nothing to add, returns false and sends no further ClientDataSet.
        Assert.Equal("a,b,c", clientData.Get(StoreService.STORE_OFFERS_KEY));
        Assert.False(store.MarkAllOffersShown());
        Assert.Single(channel.SentOf<Dtos.Account.ClientDataSet>());

        var bundle = store.BundleProducts[0];
        clock.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal(TimeSpan.FromSeconds(3000), LimitedTimeOfferUtils.GetTimeRemaining(bundle));
        // Together with the 600 s above this makes 3601 s, one second past the offer's 3600.
        clock.Advance(TimeSpan.FromSeconds(3001));
        Assert.True(LimitedTimeOfferUtils.HasEnded(bundle));
    }

    [Fact]
    public void OnePurchaseAtATimeEndedOnlyByItsOwnAnswer()
    {
        using var store = NewStore(out _, out var wallet);
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 100 });
        var chest = new ChestInAppPurchase { Id = "gold", HcCost = 60 };
        var first = store.PurchaseChest(chest);
        fixture.Engine.Log.MessageLogged += _ => { };
        // The refusal comes at once and leaves the first purchase pending; the single Purchase
        // message checked below shows that the second was not sent.
        Assert.Equal(PurchaseResult.Failed, Finished(store.PurchaseChest(chest)).Result);
        Assert.Contains(fixture.Errors, line => line.Contains("while another purchase", StringComparison.Ordinal));
        fixture.Log.Clear();
        Assert.Equal(60, Assert.Single(channel.SentOf<Purchase>()).ExpectedPrice);

        // A real-money ending or another product's confirmation leaves it pending.
        store.ProcessPurchase(new InAppProduct("hc_pack_1", "hc_pack_1", "XTS", 0, "", true));
        channel.Deliver(new PurchaseVirtualGoodValidated { Id = "another" });
        Assert.False(first.IsCompleted);
        channel.Deliver(new PurchaseVirtualGoodValidated { Id = "gold" });
        // For a chest the confirmation is half of the answer: the task waits for the GachaReward
        // too, because its contents are part of the result.
        Assert.False(first.IsCompleted);
        channel.Deliver(new GachaReward { ChestID = "gold", Source = GachaSource.StoreChest, SoftCurrency = 7 });
        // The price is reported as a negative hard currency reward, and the chest's contents stay
        // in InstantChests instead of being added to the totals.
        Assert.Equal((PurchaseResult.Success, -60, 7), (Finished(first).Result, Finished(first).Rewards.HardCurrency, Finished(first).Rewards.InstantChests![0].SoftCurrency));

        // Too expensive without a top-up; a refusal by the backend fails the purchase and frees the slot.
        Assert.Equal(PurchaseResult.Failed, Finished(store.PurchaseChest(new ChestInAppPurchase { Id = "dear", HcCost = 500 })).Result);
        var refused = store.PurchaseSoftCurrency(new SCInAppPurchase { Id = "s", HcCost = 20, ScAmount = 200 });
        // The error carries no product id, so it is taken as the answer to the one purchase
        // pending.
        channel.Deliver(new ServiceError { Msg = "not enough" });
        Assert.Equal(PurchaseResult.Failed, Finished(refused).Result);
        // The balance is still the delivered 100, even after the gold chest, as no new
        // WalletBalance has come.
        Assert.Equal(100, wallet.HardCurrency);

        // Without a purchase package a real-money purchase fails at once instead of holding the slot.
        Assert.Equal(PurchaseResult.Failed, Finished(store.PurchaseHardCurrency(new HCInAppPurchase { Id = "hc_pack_1", HcAmount = 80 })).Result);
        var canceled = store.PurchaseSoftCurrency(new SCInAppPurchase { Id = "s", HcCost = 20, ScAmount = 200 });
        // Disposing cancels the pending purchase so that its caller is released. The using
        // disposes the store again at the end of the test, so a second call must do no harm.
        store.Dispose();
        Assert.Equal(PurchaseResult.Canceled, Finished(canceled).Result);
    }

    [Fact]
    public void AUnitPurchaseOfNoneOrMoreThanIsLeftSendsNothingAndAShortBalanceAsksForWhatIsMissing()
    {
        using var store = NewStore(out _, out _);
        // Plenty of soft currency keeps the balance from being the reason for a refusal in the
        // amount checks; the 30 hard currency is for the top-up part.
        channel.Deliver(new WalletBalance { SoftCurrency = 100_000, HardCurrency = 30 });
        var assets = Services.Require<AssetService>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        channel.Deliver(new UnitOffer { SecondsRemaining = 600, UnitsListing = { new UnitInAppPurchase { Id = units.InventoryUnitIds[0], PurchasedAmount = 1 } } });
        var product = Assert.Single(store.UnitProducts);
        // One copy is marked as bought, so one less than the total is left, and left + 1 is the
        // first amount beyond the limit.
        int left = product.TotalAmount - 1;
        Assert.True(left >= 1, "The offer's unit has copies left to buy");

        // None: done at once, with nothing sent and nothing bought.
        Assert.Equal(PurchaseResult.Success, Finished(store.PurchaseUnit(product, 0)).Result);
        Assert.Equal(1, product.PurchasedAmount);

        // More than is left, or fewer than none: refused here.
        foreach (int amount in new[] { left + 1, -1 })
        {
            Assert.Equal(PurchaseResult.Failed, Finished(store.PurchaseUnit(product, amount)).Result);
            Assert.Contains($"Invalid amount: Requested {amount} - Available {left}", Assert.Single(fixture.Errors), StringComparison.Ordinal);
            // Clearing the log lets Assert.Single see just one error on the next pass.
            fixture.Log.Clear();
        }

        // Covers the purchase of none as well as both refused amounts.
        Assert.Empty(channel.SentOf<Purchase>());

        // 30 gems against 50: the top-up is asked for the 20 missing; its refusal ends the purchase unsent, and once
        // it bought them the purchase goes ahead.
        var asked = new List<int>();
        // TopUp captures this variable, so assigning it later changes what the next top-up
        // answers.
        var outcome = PurchaseResult.Canceled;
        Task<PurchaseResult> TopUp(int missing)
        {
            asked.Add(missing);
            return Task.FromResult(outcome);
        }

        var chest = new ChestInAppPurchase { Id = "gold", HcCost = 50 };
        Assert.Equal(PurchaseResult.Canceled, Finished(store.PurchaseChest(chest, TopUp)).Result);
        Assert.Empty(channel.SentOf<Purchase>());
        outcome = PurchaseResult.Success;
        var bought = store.PurchaseChest(chest, TopUp);
        // The second attempt asks for 20 again, because the first top-up was cancelled and the
        // balance still reads 30. After the successful one the purchase is sent without waiting
        // for a new WalletBalance.
        Assert.Equal([20, 20], asked);
        Assert.Equal(("gold", 50), (Assert.Single(channel.SentOf<Purchase>()).Id, channel.SentOf<Purchase>().Single().ExpectedPrice));
        channel.Deliver(new PurchaseVirtualGoodValidated { Id = "gold" });
        channel.Deliver(new GachaReward { ChestID = "gold", Source = GachaSource.StoreChest });
        Assert.Equal(PurchaseResult.Success, Finished(bought).Result);
    }

    [Fact]
    public void AGemPackHandedOverWithNoPurchaseWaitingIsCreditedAndTold()
    {
        var store = NewStore(out _, out var wallet);
        // Both services are registered before the canvas is built, so they are in place when the
        // behaviour first runs.
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(StoreService), store);
        channel.Deliver(new WalletBalance { SoftCurrency = 0, HardCurrency = 30 });
        channel.Deliver(new InAppPurchases { HcStoreListing = { new HCInAppPurchase { Id = "hc_pack_1", HcAmount = 80 } } });
        SceneObject canvas = Ui.Canvas("Purchases", sortOrder: 100);
        canvas.With(PopupFrame.Build("Popup", out Popup popup));
        canvas.AddComponent<BackgroundPurchaseBehaviour>(b => b.popup = popup);
        // Lets the new components run their first frames before a product is handed over.
        fixture.Step(2);

        // As at a start, when the store hands over what an earlier run bought.
        store.ProcessPurchase(new InAppProduct("hc_pack_1", "hc_pack_1", "XTS", 0, "", true));
        fixture.Step(2);
        // The delivered 30 plus the 80 of the listed pack; no balance message is involved, so the
        // credit is made in the client.
        Assert.Equal(110, wallet.HardCurrency);
        Assert.True(popup.IsVisible);
        Assert.Equal("network/backgroundpuchase_suceeded_title", popup.titleDisplay!.Data.Term);

        // A product that is no gem pack is not credited, and says so.
        popup.Hide();
        store.ProcessPurchase(new InAppProduct("starter", "starter", "XTS", 0, "", true));
        fixture.Step(2);
        Assert.Equal(110, wallet.HardCurrency);
        Assert.Contains("Unknown product was purchased without a handler", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        fixture.Log.Clear();
    }

    [Fact]
    public async Task TheProgressChestIsClaimableAtItsScoreCoolsDownFromItsArrivalAndIsAnsweredByItsOwnReward()
    {
        using var service = new ProgressChestService(channel, null, TimeSpan.FromHours(4));
        // The chest stays claimable past its maximum, and the wins still required are not held at
        // zero: a score of 6 against 5 gives -1.
        foreach (var (score, claimable) in new[] { (4, false), (5, true), (6, true) })
        {
            channel.Deliver(new ProgressChest { Score = score, MaxScore = 5, ChestID = "battle" });
            Assert.Equal((claimable, 5 - score), (service.CanClaim, service.WinsRequred));
        }

        // The cooldown counts from the message's arrival, not from the start of the service.
        clock.Advance(TimeSpan.FromMinutes(10));
        channel.Deliver(new ProgressChest { Score = 0, MaxScore = 5, Cooldown = 120, ChestID = "battle" });
        Assert.Equal((120, true), (service.Cooldown, service.IsOnCooldown));
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(90, service.Cooldown);
        clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal((0, false), (service.Cooldown, service.IsOnCooldown));
        clock.Advance(TimeSpan.FromSeconds(50));
        // Fifty seconds past the end the value is held at zero and does not turn negative.
        Assert.Equal(0, service.Cooldown);

        // The claim is answered by the reward of the progress chest, not by another chest's.
        var claim = service.OpenProgressChest();
        Assert.Single(channel.SentOf<ProgressClaim>());
        // The chest id is the right one here; the source alone tells this reward from the claim's
        // own.
        channel.Deliver(new GachaReward { ChestID = "battle", Source = GachaSource.PvpChest });
        Assert.False(claim.IsCompleted);
        channel.Deliver(new GachaReward { ChestID = "battle", Source = GachaSource.PvPprogressChest, SoftCurrency = 9 });
        // Checked before the await, so an unanswered claim fails the test instead of hanging it.
        Assert.True(claim.IsCompleted);
        Assert.Equal(9, (await claim)!.SoftCurrency);
    }

    [Fact]
    public void MilestonesMatchTheirOwnRewards()
    {
        MilestoneReward Milestone(string chest, int hc, int sc) => new(new RatingMilestoneConfig("m", 100, "", chest, hc, sc));
        GachaReward Reward(string chest, int hc, int sc, GachaSource source = GachaSource.RatingMilestoneReward) =>
            new() { ChestID = chest, HardCurrency = hc, SoftCurrency = sc, Source = source };

        Assert.True(Milestone("", 50, 0).MatchesReward(Reward("", 50, 0)));
        Assert.False(Milestone("", 50, 0).MatchesReward(Reward("", 0, 0)));
        Assert.False(Milestone("", 0, 100).MatchesReward(Reward("gold", 0, 100)) && Milestone("gold", 0, 100).MatchesReward(Reward("silver", 0, 100)));
        // When the milestone names a chest, the chest id decides: the reward matches although it
        // carries none of the 100 soft currency.
        Assert.True(Milestone("gold", 0, 100).MatchesReward(Reward("gold", 0, 0)));
        // Chest and amounts agree, but a reward from another source is not a milestone's.
        Assert.False(Milestone("gold", 0, 0).MatchesReward(Reward("gold", 0, 0, GachaSource.PvpChest)));
    }

    [Fact]
    public void ArenasRatingsAndTheFirstProgressReport()
    {
        // The second arena is entered at 400 and kept down to 350. A rating of 380 therefore stays
        // there if that is the current arena, 340 drops out, and 380 with no current arena falls
        // short of entry.
        Arena[] arenas = [new Arena(1, 0, 0, null), new Arena(2, 400, 350, null)];
        using var data = new MultiplayerDataService(arenas, channel);
        Assert.Same(arenas[1], data.GetArenaByPlayerRating(380, arenas[1]));
        Assert.Same(arenas[0], data.GetArenaByPlayerRating(340, arenas[1]));
        Assert.Same(arenas[0], data.GetArenaByPlayerRating(380, null));
        // In the last arena 600 lies 200 above its entry and gives one half, while 900 is held at
        // 1. In the first, 200 is half of the way to 400.
        Assert.Equal((0.5f, 1f, 0.5f), (data.GetArenaProgress(arenas[1], 600), data.GetArenaProgress(arenas[1], 900), data.GetArenaProgress(arenas[0], 200)));
        Assert.Null(data.GetNextArena(arenas[1]));

        var events = new List<string>();
        data.HighestRatingChanged += () => events.Add("highest");
        data.PlayerProgressChanged += () => events.Add("progress");
        data.Initialized += () => events.Add("initialized");
        channel.Deliver(new PVPProgress { Arena = 2, Rating = 150, HighestRating = 300, MatchesWon = 4 });
        // The order is part of the check: Initialized comes last, so its listeners find the
        // progress already set.
        Assert.Equal(["highest", "progress", "initialized"], events);
        channel.Deliver(new PVPProgress { Arena = 2, Rating = 180, HighestRating = 900 });
        // A later report does not replace the shown figures: the rating stays 150, the gain of 30
        // up to 180 is held as unclaimed, the highest stays 300, and no further event is raised.
        Assert.Equal((150, 30, 300, 3), (data.PlayerRating, data.UnclaimedPlayerRating, data.HighestRating, events.Count));
    }

    private static T Finished<T>(Task<T> task) => RecordingChannel.Finished(task);

    /// <summary>
    /// Puts the store, wallet and client data on the one channel, so that a single Deliver reaches
    /// whichever of them listens. The wallet and client data are handed back for tests that check
    /// their state.
    /// </summary>
    private StoreService NewStore(out ClientDataService clientData, out WalletService wallet)
    {
        var assets = Services.Require<AssetService>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        clientData = new ClientDataService(channel);
        wallet = new WalletService(channel);
        return new StoreService(channel, wallet, [new StoreServiceFactory.InAppProductDefinition("hc_pack_1")], units, assets.GetAsset<VirtualGoodsUnitsConfig[]>(), clientData);
    }
}
