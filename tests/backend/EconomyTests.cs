/*
 * Plays the client's side of the economy against a real backend: logins, chests and forges,
 * upgrades, purchases, teams and debug commands. Each test registers an account, sends requests
 * through Exchange, and compares the pushed messages with the configuration or with an earlier
 * login. A login returns the account's state, so a repeated login is how the tests prove that a
 * refused request changed nothing. Time comes from a fake clock that moves only when a test
 * advances it. The first login of a day also pays a reward and pushes a second balance, so tests
 * take the last balance from it.
 */
namespace Vorn.Backend.Tests;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Listener;
using Dtos.Play;
using Dtos.Store;
using Google.Protobuf;
using Microsoft.Extensions.Time.Testing;

using Vorn.Backend.Economy;

/// <summary>
/// The test framework makes a new instance for each test, so each one has its own clock, backend
/// and data folder.
/// </summary>
public sealed class EconomyTests : IDisposable
{
    /// <summary>
    /// The order matters: logins are compared with this list as a sequence, so a push that is
    /// added, dropped or moved fails the test.
    /// </summary>
    private static readonly Type[] loginPushes =
    [
        typeof(LoggedIn), typeof(ClientData), typeof(WalletBalance), typeof(Units), typeof(Teams), typeof(PVPProgress),
        typeof(ProgressChest), typeof(InAppPurchases), typeof(UnitOffer), typeof(CampaignProgress), typeof(Forges),
        typeof(Dtos.Inventory.Avatars), typeof(LevelingProgress), typeof(DailyProgress),
    ];

    /// <summary>
    /// Time stands still between calls to Advance, so remaining seconds can be compared exactly
    /// rather than within a margin.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
    private readonly BackendFixture backend;

    public EconomyTests()
    {
        backend = new BackendFixture(clock: clock);
    }

    /// <summary>
    /// Logs in three times: first on a new account, then again at the same moment, then a day
    /// later. Only the first and the third pay a reward.
    /// </summary>
    [Fact]
    public void EveryLoginPushesEachStateOnceInOrderAndTheFirstOfADayAddsItsReward()
    {
        using var client = backend.Client();
        client.Connect();
        string token = client.Register().AuthToken;

        var first = Exchange(client, Login(token));
        // The reward and the new balance come after the whole state, so the first login pushes 16
        // messages and a later one on the same day 14.
        Assert.Equal([.. loginPushes, typeof(GachaReward), typeof(WalletBalance)], first.Select(m => m.GetType()));

        var units = Single<Units>(first);
        Assert.Equal(5, units.Units_.Count);
        // A starting unit's id ends in 00: 300 would pass and 301 would not.
        Assert.All(units.Units_, unit => Assert.Equal(0, int.Parse(unit.Id, System.Globalization.CultureInfo.InvariantCulture) % 100));
        var teams = Single<Teams>(first);
        Assert.Equal(3, teams.Teams_.Count);
        Assert.All(teams.Teams_, team => Assert.Equal(5, team.Slots.Count));
        // Both lists are sorted, so the active team must hold exactly the five owned units, each
        // once, in whatever slots.
        Assert.Equal(units.Units_.Select(unit => unit.Id).Order(), teams.Teams_[teams.Active].Slots.Select(slot => slot.MemberID).Order());
        // The test loads the same default content as its yardstick, so a changed limit in the
        // configuration needs no change here.
        var content = EconomyContent.Load(EconomyContent.DefaultDirectory);
        Assert.All(
            teams.Teams_[0].Slots.GroupBy(slot => content.AffinityOf(slot.MemberID)),
            group => Assert.True(group.Count() <= content.Game.MaxUnitsOfSameAffinity));

        Assert.True(Single<ProgressChest>(first).MaxScore > 0);
        var tutorial = Assert.Single(Single<CampaignProgress>(first).CurrentCampaigns, campaign => campaign.ID == "tutorial");
        Assert.InRange(tutorial.Level, 0, tutorial.NumLevels);

        var forges = Single<Forges>(first);
        Assert.Equal(2, forges.Actives.Count);
        // A timeout of -1 means that nothing is charging, 0 that the chest can be opened, and a
        // positive number gives the seconds left. The normal forge starts empty and the free one
        // starts ready.
        Assert.Equal((ForgeType.Normal, "", -1), (forges.Actives[0].Type, forges.Actives[0].ChestID, forges.Actives[0].Timeout));
        Assert.Equal((ForgeType.Free, 0), (forges.Actives[1].Type, forges.Actives[1].Timeout));
        Assert.Contains(forges.Slots, slot => slot.ChestID.Length > 0 && slot.Timeout == -1);
        Assert.NotEmpty(Single<InAppPurchases>(first).HcStoreListing);
        Assert.NotEmpty(Single<UnitOffer>(first).UnitsListing);

        // The day's reward follows its calendar position, and the second balance counts it.
        Assert.Equal(0, Single<DailyProgress>(first).Index);
        // The index counts from 0 and the reward's name from 1: index 0 pays day_1, and the next
        // login shows index 1, which pays day_2.
        var reward = Single<GachaReward>(first);
        Assert.Equal((GachaSource.DailyEngagementReward, "day_1"), (reward.Source, reward.Sourceinfo));
        // The first balance is pushed before the reward is added and the second after it, so their
        // difference must be the reward.
        var balances = first.OfType<WalletBalance>().ToList();
        Assert.Equal(balances[0].SoftCurrency + reward.SoftCurrency, balances[1].SoftCurrency);
        Assert.Equal(balances[0].HardCurrency + reward.HardCurrency, balances[1].HardCurrency);

        // The same day gives nothing more; the next day pays the next calendar day.
        var again = Exchange(client, Login(token));
        Assert.Equal(loginPushes, again.Select(m => m.GetType()));
        Assert.Equal(1, Single<DailyProgress>(again).Index);
        // The balance equals the one after the reward, so a second login on the same day neither
        // pays again nor loses the first payment.
        Assert.Equal(balances[1], Single<WalletBalance>(again));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("day_2", Single<GachaReward>(Exchange(client, Login(token))).Sourceinfo);
        Assert.Empty(client.Errors);
    }

    /// <summary>
    /// Follows one chest from its slot through charging, rushing and opening, then turns to the
    /// free forge. The balance from before the rush stays the base for the later sums, so an
    /// unexpected charge in between would show.
    /// </summary>
    [Fact]
    public void AChestChargesIsRushedForHardCurrencyAndOpensOnceAndTheFreeForgeRefills()
    {
        using var client = backend.Client();
        client.Connect();
        var pushes = Exchange(client, Login(client.Register().AuthToken));
        var wallet = pushes.OfType<WalletBalance>().Last();
        // Not every slot need hold a chest, so the first filled one is used.
        var slot = Single<Forges>(pushes).Slots.First(forge => forge.ChestID.Length > 0);

        var started = Single<Forges>(Exchange(client, new ForgeStart { ForgeId = slot.Id }));
        var charging = started.Actives[0];
        // The charge time and the rush rate come from the configuration, not from the backend's
        // answers, so the answers are checked against something independent.
        var chest = EconomyContent.Load(EconomyContent.DefaultDirectory).Chests.GetChest(slot.ChestID)!;
        int forgeTime = chest.ForgeTime;
        // Half of a one-second charge is 0 in whole numbers, so the clock would not move; a longer
        // charge is needed for the halves below to mean anything.
        Assert.True(forgeTime > 1, $"the first chest {slot.ChestID} charges at once");
        Assert.Equal((slot.ChestID, forgeTime), (charging.ChestID, charging.Timeout));
        // Starting moves the chest, so its slot is empty as soon as the forge holds it.
        Assert.Equal("", started.Slots.Single(forge => forge.Id == slot.Id).ChestID);

        // Too early to open, and a second start finds the charging forge taken: neither changes anything.
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeOpen { ForgeId = charging.Id })));
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeStart { ForgeId = slot.Id })));

        // Half the charge left: its started minutes at the chest's rate.
        clock.Advance(TimeSpan.FromSeconds(forgeTime / 2));
        // The rest is found by subtraction because the half is rounded down: of 15 seconds, 7 have
        // passed and 8 are left to pay for.
        int price = Forge.RushCost(forgeTime - (forgeTime / 2), chest.RushHCCost);
        Assert.True(price > 0, "a rush that costs something");
        var rushed = Exchange(client, new ForgeFinish { ForgeId = charging.Id });
        Assert.Equal(0, Single<Forges>(rushed).Actives[0].Timeout);
        // The rush pays in hard currency only and makes the chest ready; opening it is a separate
        // request.
        Assert.Equal(wallet.HardCurrency - price, Single<WalletBalance>(rushed).HardCurrency);

        var opened = Exchange(client, new ForgeOpen { ForgeId = charging.Id });
        Assert.Equal([typeof(Units), typeof(GachaReward), typeof(WalletBalance), typeof(Forges)], opened.Select(m => m.GetType()));
        var reward = Single<GachaReward>(opened);
        Assert.Equal(slot.ChestID, reward.ChestID);
        Assert.NotEmpty(reward.Units);
        // The pushed units already include the chest's copies, so a client can look up each
        // rewarded unit in the same answer.
        Assert.All(reward.Units, copies => Assert.Contains(Single<Units>(opened).Units_, unit => unit.Id == copies.UnitId));
        // The soft currency is still measured from the login, because neither the start nor the
        // rush touched it.
        Assert.Equal(wallet.SoftCurrency + reward.SoftCurrency, Single<WalletBalance>(opened).SoftCurrency);
        Assert.Equal(("", -1), (Single<Forges>(opened).Actives[0].ChestID, Single<Forges>(opened).Actives[0].Timeout));

        // A replayed open finds the forge empty and grants nothing.
        var balance = Single<WalletBalance>(opened);
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeOpen { ForgeId = charging.Id })));

        // The free forge opens when ready, refills with a timer, and may be opened a second early but not more.
        var free = Single<Forges>(opened).Actives[1];
        var freeOpened = Exchange(client, new ForgeOpen { ForgeId = free.Id });
        Assert.Equal(free.ChestID, Single<GachaReward>(freeOpened).ChestID);
        int wait = Single<Forges>(freeOpened).Actives[1].Timeout;
        // This fixture sets no interval of its own, so the service's default applies.
        Assert.Equal((int)EconomyService.FreeChestInterval.TotalSeconds, wait);
        // Two seconds are left here, which is too early; 1.5 seconds more leave half a second,
        // which falls within the tolerance.
        clock.Advance(TimeSpan.FromSeconds(wait - 2));
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeOpen { ForgeId = free.Id })));
        clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(free.ChestID, Single<GachaReward>(Exchange(client, new ForgeOpen { ForgeId = free.Id })).ChestID);
        // The free chest may hold no coins, so the balance need only not fall.
        Assert.True(balance.SoftCurrency <= Single<WalletBalance>(freeOpened).SoftCurrency);
    }

    /// <summary>
    /// Shows that the interval given to the host replaces the default, and that the refill can be
    /// neither opened early nor rushed.
    /// </summary>
    [Fact]
    public void AHostSetsTheFreeChestsWaitAndAChestNotDueIsNotOpened()
    {
        // A second backend runs beside the class's own and shares its clock, so one Advance moves
        // both.
        using var quick = new BackendFixture(clock: clock, freeChestInterval: TimeSpan.FromSeconds(20));
        using var client = quick.Client();
        client.Connect();
        var pushes = Exchange(client, Login(client.Register().AuthToken));
        var free = Single<Forges>(pushes).Actives[1];
        var opened = Exchange(client, new ForgeOpen { ForgeId = free.Id });
        Assert.Equal(20, Single<Forges>(opened).Actives[1].Timeout);
        Assert.NotEmpty(Single<Forges>(opened).Actives[1].ChestID);

        // Neither the free chest before its time nor a battle chest without its wins grants anything.
        var wallet = Single<WalletBalance>(opened);
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeOpen { ForgeId = free.Id })));
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ProgressClaim())));
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new ForgeFinish { ForgeId = free.Id })));
        // Half a second of the 20 is left, which is again within the tolerance for an early open.
        clock.Advance(TimeSpan.FromSeconds(19.5));
        var again = Exchange(client, new ForgeOpen { ForgeId = free.Id });
        Assert.Equal(free.ChestID, Single<GachaReward>(again).ChestID);
        Assert.True(Single<WalletBalance>(again).SoftCurrency >= wallet.SoftCurrency);
    }

    /// <summary>
    /// Works through one account in sequence, and each expected balance builds on the one before. A
    /// step put in between must carry its cost into the later sums.
    /// </summary>
    [Fact]
    public void UpgradesPurchasesAndRenamesAreCheckedAndCostWhatTheConfigurationSays()
    {
        using var client = backend.Client();
        client.Connect();
        var registered = client.Register();
        var pushes = Exchange(client, Login(registered.AuthToken));
        var wallet = pushes.OfType<WalletBalance>().Last();
        var unit = Single<Units>(pushes).Units_[0];

        // A starting unit has the copies for its first step: 2 of them and 40 soft currency for a common one.
        var upgraded = Exchange(client, new UnitLevelUp { UnitId = unit.Id });
        Assert.Equal([typeof(Units), typeof(WalletBalance), typeof(LevelingProgress)], upgraded.Select(m => m.GetType()));
        // The step uses up both copies, so the unit stands at level 2 with 0 left; this is why the
        // same request is refused below.
        Assert.Equal((2, 0), Single<Units>(upgraded).Units_.Where(u => u.Id == unit.Id).Select(u => (u.Level, u.Xp)).Single());
        Assert.Equal(wallet.SoftCurrency - 40, Single<WalletBalance>(upgraded).SoftCurrency);
        wallet = Single<WalletBalance>(upgraded);

        // Refused: no copies left for the next step, a chest beyond the balance, a price the store does not ask, a
        // unit not owned; each is answered with an error alone.
        foreach (IMessage refused in new IMessage[]
                 {
                     new UnitLevelUp { UnitId = unit.Id },
                     new Purchase { Id = "legendary_arena_1", ExpectedPrice = 500, Amount = 1 },
                     new Purchase { Id = "sc_pack_1", ExpectedPrice = 1, Amount = 1 },
                     new Purchase { Id = "hc_pack_1", ExpectedPrice = 0, Amount = 1 },
                     new UnitLevelUp { UnitId = "9900" },
                 })
        {
            // Assert.Single also proves that no balance or unit list was pushed beside the error.
            Assert.IsType<ServiceError>(Assert.Single(Exchange(client, refused)));
        }

        // Real money goes through the stand-in store, which credits each purchase once.
        Assert.True(TestClient.Ended(backend.Host.StandInStore.CreditAsync(registered.Player, "hc_pack_2", "receipt-1")));
        client.Pump(() => client.Received.OfType<WalletBalance>().Any(), "the credited balance");
        Assert.Equal(wallet.HardCurrency + 500, client.Next<WalletBalance>().HardCurrency);
        // The receipt identifies the purchase: a repeat of it returns false and credits nothing.
        Assert.False(TestClient.Ended(backend.Host.StandInStore.CreditAsync(registered.Player, "hc_pack_2", "receipt-1")));

        var pack = Exchange(client, new Purchase { Id = "sc_pack_1", ExpectedPrice = 20, Amount = 1 });
        Assert.Equal([typeof(PurchaseVirtualGoodValidated), typeof(WalletBalance)], pack.Select(m => m.GetType()));
        // The pack takes 20 of the 500 credited, which leaves 480 above the earlier balance, and
        // adds 200 soft currency.
        Assert.Equal((wallet.SoftCurrency + 200, wallet.HardCurrency + 480), (Single<WalletBalance>(pack).SoftCurrency, Single<WalletBalance>(pack).HardCurrency));

        var chest = Exchange(client, new Purchase { Id = "gold_arena_1", ExpectedPrice = 60, Amount = 1 });
        Assert.Equal([typeof(PurchaseVirtualGoodValidated), typeof(Units), typeof(GachaReward), typeof(WalletBalance)], chest.Select(m => m.GetType()));
        Assert.Equal((GachaSource.StoreChest, "gold_arena_1"), (Single<GachaReward>(chest).Source, Single<GachaReward>(chest).ChestID));
        // The chest costs 60, so 480 becomes 420, plus whatever hard currency the chest itself
        // gives.
        Assert.Equal(wallet.HardCurrency + 420 + Single<GachaReward>(chest).HardCurrency, Single<WalletBalance>(chest).HardCurrency);

        // Two units of the offer after none bought cost base x 2 x 3 / 2.
        var offered = Single<UnitOffer>(pushes).UnitsListing[0];
        var balance = Single<WalletBalance>(chest);
        var tier = EconomyContent.Load(EconomyContent.DefaultDirectory).OfferTier(offered.Id)!;
        // The price rises with each copy: at a base of 100 the first costs 100 and the second 200,
        // 300 together, which is three times the base.
        var units = Exchange(client, new Purchase { Id = offered.Id, ExpectedPrice = tier.InitialCost * 3, Amount = 2 });
        Assert.Contains(Single<Units>(units).Units_, owned => owned.Id == offered.Id);
        Assert.Equal(balance.SoftCurrency - (tier.InitialCost * 3), Single<WalletBalance>(units).SoftCurrency);

        var renamed = Single<NameChanged>(Exchange(client, new Name { Name_ = "Newcomer" }));
        Assert.Equal(("Newcomer", 1), (renamed.Name, renamed.TimesNameChanged));
        // The two refusals differ in their reason: "ab" is too short, while the other is caught
        // although a digit takes the place of a letter.
        Assert.Equal(ChangeNameFailed.Types.Reason.Wronglength, Single<ChangeNameFailed>(Exchange(client, new Name { Name_ = "ab" })).Reason);
        Assert.Equal(ChangeNameFailed.Types.Reason.Profanity, Single<ChangeNameFailed>(Exchange(client, new Name { Name_ = "Sh1t head" })).Reason);
        // The name is read back both from the profile and from a new login, after the two refused
        // names, so it also shows that they did not replace it.
        Assert.Equal("Newcomer", Single<ProfileFound>(Exchange(client, new Profile { Player = registered.Player })).Name);
        Assert.Equal("Newcomer", client.Login(registered.AuthToken).Username);
    }

    [Fact]
    public void EachBundleSellsOnceAndEveryRefusedPurchaseLeavesTheAccountAsItWas()
    {
        using var client = backend.Client();
        client.Connect();
        var registered = client.Register();
        var first = Exchange(client, Login(registered.AuthToken));
        Assert.Equal(["starter_bundle", "hero_bundle"], Single<InAppPurchases>(first).BundleOffers.Select(bundle => bundle.Id));
        // The gems are credited first so that the account can pay for the hero bundle later on.
        Assert.True(TestClient.Ended(backend.Host.StandInStore.CreditAsync(registered.Player, "hc_pack_3", "receipt-gems")));
        client.Pump(() => client.Received.OfType<WalletBalance>().Any(), "the credited balance");
        var hero = Single<InAppPurchases>(first).BundleOffers.Single(bundle => bundle.Id == "hero_bundle");
        var offered = Single<UnitOffer>(first).UnitsListing[0];
        var tier = EconomyContent.Load(EconomyContent.DefaultDirectory).OfferTier(offered.Id)!;
        // The first login already paid the day's reward, so this one has a single balance and can
        // serve as the baseline.
        var before = Exchange(client, Login(registered.AuthToken));
        var wallet = Single<WalletBalance>(before);

        // Refused, each with an error alone: a product the store does not sell, a bundle at a price it does not ask,
        // more copies of a unit than the offer holds, and a real-money bundle bought for gems.
        foreach (var refused in new[]
                 {
                     new Purchase { Id = "no_such_product", ExpectedPrice = 1, Amount = 1 },
                     new Purchase { Id = hero.Id, ExpectedPrice = hero.HcCost - 1, Amount = 1 },
                     new Purchase { Id = offered.Id, ExpectedPrice = tier.InitialCost, Amount = tier.MaxAmount + 1 },
                     new Purchase { Id = "starter_bundle", ExpectedPrice = 0, Amount = 1 },
                 })
        {
            Assert.IsType<ServiceError>(Assert.Single(Exchange(client, refused)));
        }

        // Compares what the account shows after all four refusals, so a unit, an offer or a coin
        // changed by one of them would fail here.
        Assert.Equal(Unchanged(before), Unchanged(Exchange(client, Login(registered.AuthToken))));

        // The gem bundle: its price off, its coins and units on, once.
        var bought = Exchange(client, new Purchase { Id = hero.Id, ExpectedPrice = hero.HcCost, Amount = 1 });
        Assert.Equal([typeof(PurchaseVirtualGoodValidated), typeof(Units), typeof(WalletBalance)], bought.Select(m => m.GetType()));
        Assert.Equal((wallet.HardCurrency - hero.HcCost, wallet.SoftCurrency + hero.Sc),
            (Single<WalletBalance>(bought).HardCurrency, Single<WalletBalance>(bought).SoftCurrency));
        var line = Assert.Single(hero.Units);
        var gained = Single<Units>(bought).Units_.Single(unit => unit.Id == line.Id);
        // If the unit was not owned before, the left side is null; if it was, its text must have
        // changed. Either way the bundle must have added something.
        Assert.NotEqual(Single<Units>(before).Units_.SingleOrDefault(unit => unit.Id == line.Id)?.ToString(), gained.ToString());
        // The price is right this time, so the refusal comes from the bundle having been sold
        // already.
        Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new Purchase { Id = hero.Id, ExpectedPrice = hero.HcCost, Amount = 1 })));

        // The starter bundle through the stand-in store: credited once, refused for a second receipt.
        Assert.True(TestClient.Ended(backend.Host.StandInStore.CreditAsync(registered.Player, "starter_bundle", "receipt-bundle")));
        client.Pump(() => client.Received.OfType<WalletBalance>().Any(), "the bundle's balance");
        // A new receipt for a bundle already owned throws, whereas a repeated receipt for a gem
        // pack merely returned false.
        Assert.Throws<ArgumentException>(() => TestClient.Ended(backend.Host.StandInStore.CreditAsync(registered.Player, "starter_bundle", "receipt-again")));

        // A new listing leaves out what was bought, so the client's counters may start again from nothing.
        var after = Exchange(client, Login(registered.AuthToken));
        // Both bundles are gone from the listing, one bought with gems and one through the store.
        Assert.Empty(Single<InAppPurchases>(after).BundleOffers);
        // The bundle's chest may add gems of its own.
        Assert.InRange(Single<WalletBalance>(after).HardCurrency, wallet.HardCurrency - hero.HcCost + 250, int.MaxValue);
    }

    /// <summary>
    /// The first update stores a team, and sending the identical team again selects it. Accepted
    /// updates are answered with no message, so a new login is needed to see their effect.
    /// </summary>
    [Fact]
    public void TeamsTakeOnlyOwnedUnitsAndARepeatedTeamBecomesTheCurrentOne()
    {
        using var client = backend.Client();
        client.Connect();
        string token = client.Register().AuthToken;
        var teams = Single<Teams>(Exchange(client, Login(token)));
        // A clone is edited so that the received list stays as the backend sent it; the swap below
        // then moves one unit and leaves an empty slot, which is allowed.
        var second = teams.Teams_[1].Clone();
        (second.Slots[0].MemberID, second.Slots[1].MemberID) = (second.Slots[1].MemberID, "");

        Assert.Empty(Exchange(client, new TeamUpdate { Team = second }));
        // The new content alone does not select the team: the first one, at index 0, is still
        // active.
        Assert.Equal(0, Single<Teams>(Exchange(client, Login(token))).Active);
        Assert.Empty(Exchange(client, new TeamUpdate { Team = second }));
        var stored = Single<Teams>(Exchange(client, Login(token)));
        // The stored team is compared as a whole message, so the empty slot and the order of the
        // slots must have been kept.
        Assert.Equal((1, second), (stored.Active, stored.Teams_[1]));

        // The four bad teams are a unit used twice, a unit not owned, four slots instead of five,
        // and an id that no team has.
        var twice = second.Clone();
        twice.Slots[1].MemberID = twice.Slots[0].MemberID;
        var stranger = second.Clone();
        stranger.Slots[1].MemberID = "9900";
        var short_ = second.Clone();
        short_.Slots.RemoveAt(4);
        foreach (var team in new[] { twice, stranger, short_, new Team { Id = "team_9" } })
        {
            Assert.IsType<ServiceError>(Assert.Single(Exchange(client, new TeamUpdate { Team = team })));
        }

        // Neither the teams nor the choice of the active one may have moved.
        Assert.Equal(stored, Single<Teams>(Exchange(client, Login(token))));
    }

    /// <summary>
    /// Changes a unit, a forge and the client data, then restarts the backend on the same folder
    /// and compares two logins.
    /// </summary>
    [Fact]
    public void AfterARestartThePlayerFindsTheSameState()
    {
        string token;
        List<IMessage> before;
        using (var client = backend.Client())
        {
            client.Connect();
            token = client.Register().AuthToken;
            var pushes = Exchange(client, Login(token));
            Exchange(client, new UnitLevelUp { UnitId = Single<Units>(pushes).Units_[0].Id });
            Exchange(client, new ForgeStart { ForgeId = Single<Forges>(pushes).Slots[0].Id });
            Exchange(client, new ClientDataSet { Key = "store_offers", Value = "starter_bundle" });
            // This login is the second of the day, so it carries no reward and has the same shape
            // as the one after the restart.
            before = Exchange(client, Login(token));
        }

        backend.Stop();
        backend.Start();
        using (var client = backend.Client())
        {
            client.Connect();
            var after = Exchange(client, Login(token));
            // The first message, LoggedIn, is left out. The rest can match exactly even with a
            // forge charging, because the clock does not move during the restart.
            Assert.Equal(before.Skip(1), after.Skip(1));
            Assert.Equal("starter_bundle", Single<ClientData>(after).Data["store_offers"]);
        }
    }

    /// <summary>
    /// Sends the same gift to a normal account and to a debug account, on two backends that differ
    /// in the debugAccounts setting.
    /// </summary>
    [Fact]
    public void DebugCommandsChangeOnlyDebugAccounts()
    {
        using (var client = backend.Client())
        {
            client.Connect();
            string token = client.Register().AuthToken;
            var wallet = Exchange(client, Login(token)).OfType<WalletBalance>().Last();
            // A debug command from a normal account is acknowledged but gets no answer, not even
            // an error, so the proof that nothing changed is the balance at the next login.
            Assert.Empty(Exchange(client, new Dtos.Inventory.Debug.DebugHardCurrencyGive()));
            Assert.Equal(wallet, Single<WalletBalance>(Exchange(client, Login(token))));
        }

        using var debug = new BackendFixture(debugAccounts: true, clock: clock);
        using var tester = debug.Client();
        tester.Connect();
        var pushes = Exchange(tester, Login(tester.Register().AuthToken));
        var balance = pushes.OfType<WalletBalance>().Last();
        Assert.Equal(
            balance.HardCurrency + EconomyService.DebugHardCurrency,
            Single<WalletBalance>(Exchange(tester, new Dtos.Inventory.Debug.DebugHardCurrencyGive())).HardCurrency);
        var passed = Exchange(tester, new Dtos.Inventory.Debug.DebugPassTutorial());
        var tutorial = Single<CampaignProgress>(passed).CurrentCampaigns.Single(campaign => campaign.ID == "tutorial");
        // Passing the tutorial sets its level to the number of levels, which is how a finished
        // campaign looks.
        Assert.Equal(tutorial.NumLevels, tutorial.Level);
        // The answer carries the new total and not the change, so 50 is added to the rating from
        // the login.
        Assert.Equal(Single<PVPProgress>(pushes).Rating + 50, Single<PVPProgress>(Exchange(tester, new DebugEloGive { EloDelta = 50 })).Rating);
    }

    /// <summary>
    /// Tries each debug message that the registry can create, so one added later is covered without
    /// a change here.
    /// </summary>
    [Fact]
    public void EveryDebugMessageIsRefusedToAnAccountWithoutTheDebugTag()
    {
        // Debug messages are recognised by the name of the proto file that declares them; one
        // declared in a file with another ending would not be tried.
        var debugMessages = Dtos.Registry.MessageSerialization.Registrations
            .Where(registration => registration.Create is not null)
            .Select(registration => registration.Create!())
            .Where(message => message.Descriptor.File.Name.EndsWith("debug.proto", StringComparison.Ordinal))
            .ToList();
        // If the filter found nothing, the loop would pass without testing anything, so a minimum
        // count is required.
        Assert.True(debugMessages.Count >= 10, $"only {debugMessages.Count} debug messages are registered");

        using var client = backend.Client();
        client.Connect();
        string token = client.Register().AuthToken;
        // The first login hands out what a new account is owed; the second shows the account as it stands.
        _ = Exchange(client, Login(token));
        var before = Exchange(client, Login(token)).Select(message => message.ToString()).ToList();
        foreach (var message in debugMessages)
        {
            // The messages are sent as created, with no fields filled in, and silence is the
            // expected result, as an error would also count as an answer.
            Assert.True(Exchange(client, message).Count == 0, $"'{message.Descriptor.Name}' was answered");
        }

        // Checked once after all the messages: a difference shows that one of them took effect,
        // but not which.
        Assert.Equal(before, Exchange(client, Login(token)).Select(message => message.ToString()).ToList());
    }

    public void Dispose() => backend.Dispose();

    private static Login Login(string token) => new() { AuthToken = token, Deviceid = "test-device" };

    // Sends one message and returns everything that answered it, in order; the answers come before the acknowledgement.
    private static List<IMessage> Exchange(TestClient client, IMessage message)
    {
        // Drops pushes left from earlier steps, such as a store credit, so that they are not taken
        // for answers to this message.
        client.Received.Clear();
        Assert.True(client.Send(message), "The request was not acknowledged");
        // The answers are copied before the list is cleared, because clearing it would empty the
        // result too.
        var answers = client.Received.ToList();
        client.Received.Clear();
        return answers;
    }

    // What a login shows of the account, without the parts that change with every login.
    private static List<string> Unchanged(IEnumerable<IMessage> pushes) =>
        pushes.Where(message => message is not (LoggedIn or DailyProgress)).Select(message => message.ToString() ?? "").ToList();

    /// <summary>
    /// Fails on two messages of the type as well as on none, so it cannot be used for the balance
    /// of a day's first login, which is pushed twice.
    /// </summary>
    private static T Single<T>(IEnumerable<IMessage> messages)
        where T : IMessage => Assert.Single(messages.OfType<T>());
}
