/*
 * Tests the economy services and two attribution modules by playing the server's part. Most tests
 * build a service on the recording channel, deliver protobuf messages to it in a chosen order, and
 * then check its state, the events it raised and what it published. The order of deliveries
 * matters, because a first message often sets the starting state that the next one is compared
 * with. The attribution tests use hand-written outlets instead, which note the calls that reach
 * them. Services that need catalog data take it from the asset service that the fixture makes
 * available.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Account;
using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Attribution;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Enums;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>Client data, avatars, the profile's levels, the daily calendar, the rating walk and unit order, fed by hand.</summary>
public sealed class ProfileAndRewardServiceTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    /// <summary>
    /// One channel serves the services of a test, and xunit builds a new instance of the class for
    /// each test, so Sent starts empty every time.
    /// </summary>
    private readonly RecordingChannel channel = new();

    public void Dispose()
    {
        // The channel goes first, so waits still pending on it end while the fixture is alive.
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void ClientDataSendsOnlyChangesAndRefusesUseBeforeItsCopy()
    {
        var data = new ClientDataService(channel);
        // Before the server's copy has arrived, a read gives null and logs an error instead of
        // throwing.
        Assert.Null(data.Get("k"));
        Assert.Contains(fixture.Log, entry => entry.Message == "[ClientDataService] Unable to get: Service not initialized");
        fixture.Log.Clear();
        channel.Deliver(new ClientData { Data = { ["k"] = "v" } });
        // Setting the value already held and deleting a key that is not there change nothing, so
        // neither may reach the channel. The later Set of "n" is the one real change, which is why
        // exactly one ClientDataSet is counted at the end.
        data.Set("k", "v");
        data.Del("absent");
        Assert.Empty(channel.Sent);
        data.Set("n", "1");
        Assert.Equal("1", data.Get("n"));
        // A delivered copy replaces the whole store and is not merged into it: the empty one
        // removes "n", although it was set locally a moment before.
        channel.Deliver(new ClientData());
        Assert.Null(data.Get("n"));
        data.Dispose();
        // IsInitialized stays true after disposal, so it cannot tell whether the service is still
        // usable. A read then gives null with a message of its own.
        Assert.True(data.IsInitialized);
        Assert.Null(data.Get("k"));
        Assert.Contains(fixture.Log, entry => entry.Message == "[ClientDataService] Unable to get: Allready disposed");
        fixture.Log.Clear();
        Assert.Single(channel.SentOf<ClientDataSet>());
    }

    [Fact]
    public void AvatarsUnlockWaitToBeClaimedAndAreSavedOnlyWhenChosen()
    {
        using var avatars = new AvatarsService(channel, [new CatalogAvatars(1, 1, 0, false), new CatalogAvatars(2, 0, 0, false)]);
        int unlocked = 0;
        int current = 0;
        avatars.UnlockedAvatarsChanged += () => unlocked++;
        avatars.CurrentAvatarsChanged += () => current++;
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "1" }, new Dtos.Inventory.Avatar { Id = "2" } } });
        // The two lists together raise the unlock event once. Avatar 3, new in the second list,
        // still counts as locked until it is claimed, while 2 stays unlocked although the second
        // list leaves it out.
        channel.Deliver(new Dtos.Inventory.Avatars { Avatars_ = { new Dtos.Inventory.Avatar { Id = "1" }, new Dtos.Inventory.Avatar { Id = "3" } } });
        Assert.Equal((1, true, false), (unlocked, avatars.IsAvatarUnlocked(2), avatars.IsAvatarUnlocked(3)));
        // Claiming 3 raises the event a second time. Avatar 4 was never delivered, so claiming it
        // changes nothing and the count stays at 2.
        avatars.ClaimAvatar(3);
        avatars.ClaimAvatar(4);
        Assert.Equal((2, true), (unlocked, avatars.IsAvatarUnlocked(3)));

        // The current avatar changes three times from here: login selects 1, the setter selects 2,
        // and the restore goes back to 1. Since 1 is what the server already has, the save that
        // follows sends nothing.
        channel.Deliver(new LoggedIn { Avatar = "1" });
        Assert.True(avatars.IsInitialized);
        avatars.CurrentAvatarId = 2;
        avatars.RestoreLastSavedAvatarId();
        Assert.Equal((1, 3), (avatars.CurrentAvatarId, current));
        avatars.SaveCurrentAvatar();
        Assert.Empty(channel.Sent);
        // Choosing an avatar only changes it locally; the message goes out with the save. An id
        // that is in no catalog entry, such as 99, has the arena id -1.
        avatars.CurrentAvatarId = 2;
        avatars.SaveCurrentAvatar();
        Assert.Equal("2", Assert.Single(channel.SentOf<Dtos.Account.Avatar>()).Avatar_);
        Assert.Equal(-1, avatars.GetArenaId(99));
    }

    [Fact]
    public void TheProfileTakesNameLevelAndTeamFromTheirSources()
    {
        var assets = Services.Require<AssetService>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        // These are disposed in reverse order of declaration, so the profile goes before the
        // services it was built on.
        using var wallet = new WalletService(channel);
        using var inventory = new InventoryService(units, channel, wallet);
        using var multiplayer = new MultiplayerDataService(assets.GetAsset<Arena[]>(), channel);
        using var avatars = new AvatarsService(channel, []);
        using var profile = new PlayerProfileService(channel, multiplayer, [new PlayerLevel(1, 100), new PlayerLevel(2, 250), new PlayerLevel(3, 0)], avatars, inventory);
        // 175 lies halfway between the thresholds 100 and 250, as (175 - 100) / (250 - 100) = 0.5.
        // Values outside the range are held to 1 and 0, so a progress bar can take the result as
        // it is.
        Assert.Equal((0.5f, 1f, 0f), (profile.GetXpProgress(175), profile.GetXpProgress(300), profile.GetXpProgress(-5)));
        // A level missing from the table yields int.MaxValue, not an exception.
        Assert.Equal(int.MaxValue, profile.GetXpToNextLevel(9));

        var events = new List<string>();
        profile.PlayerNameChanged += () => events.Add("name");
        profile.PlayerXpChanged += () => events.Add("xp");
        profile.PlayerLevelChanged += () => events.Add("level");
        channel.Deliver(new LoggedIn { PlayerID = "0000000007", Username = "Ada", TimesNameChanged = 1 });
        // The same name with a higher count must update TimesNameChanged to 2 without a second
        // name event. The progress after it names level 1 and so raises only the xp event.
        channel.Deliver(new NameChanged { Name = "Ada", TimesNameChanged = 2 });
        channel.Deliver(new LevelingProgress { Level = 1, Exp = 40 });
        Assert.Equal(["name", "xp"], events);
        Assert.Equal(("0000000007", 2), (profile.PlayerId, profile.TimesNameChanged));
        // The profile keeps no team of its own here: it must list the same unit ids, in the same
        // order, as the inventory's current team.
        Assert.Equal(inventory.CurrentTeam!.UnitIds, profile.CurrentTeam.Select(entry => entry.Unit));
    }

    [Fact]
    public void TheCalendarStartsWithTheFirstProgressAndKeepsOnlyDailyRewards()
    {
        // Seven days with the ids day0 to day6, so valid day indexes run from 0 to 6.
        EngagementReward[] calendar = [.. Enumerable.Range(0, 7).Select(day => new EngagementReward("day" + day, 10 * day, 0))];
        var service = new EngagementRewardService(channel, calendar);
        // LastDay has no meaning before the first DailyProgress and throws, whereas
        // HasPendingReward can be asked at any time.
        Assert.Throws<InvalidOperationException>(() => service.LastDay);
        Assert.False(service.HasPendingReward);
        // The index points one past the last day taken: 3 gives a LastDay of 2.
        channel.Deliver(new DailyProgress { Index = 3 });
        Assert.Equal((true, 2), (service.IsActive, service.LastDay));
        // Rewards of every source arrive as the same message type, so the service has to filter by
        // Source. The chest's reward must not be handed out as a daily one.
        channel.Deliver(new GachaReward { Source = GachaSource.PvpChest });
        channel.Deliver(new GachaReward { Source = GachaSource.DailyEngagementReward, Sourceinfo = "day3" });
        Assert.True(service.HasPendingReward);
        // GetReward takes the pending reward out and moves LastDay from 2 to 3, so a second call
        // finds nothing.
        Assert.NotNull(service.GetReward());
        Assert.Equal(3, service.LastDay);
        Assert.Null(service.GetReward());
        // The next day wraps round, so day 6 leads back to day0. Asking for a day directly does
        // not wrap, and 7 is out of range.
        Assert.Equal("day0", service.GetRewardForNextDay(6).Id);
        Assert.Throws<ArgumentOutOfRangeException>(() => service.GetRewardForDay(7));
    }

    [Fact]
    public void TheRatingWalkRunsTheEventsBetweenTheShownAndTheServerRating()
    {
        Arena[] arenas = [new Arena(1, 0, 0, null)];
        using var data = new MultiplayerDataService(arenas, channel);
        channel.Deliver(new Dtos.Play.PVPProgress { Arena = 1, Rating = 1000, HighestRating = 1000 });
        // The first progress sets the shown rating to 1000. The second raises only the server's,
        // and PlayerRating lags behind until the claim walks it from 1000 up to 1120.
        channel.Deliver(new Dtos.Play.PVPProgress { Arena = 1, Rating = 1120 });
        fixture.Engine.MakeCurrent();
        var claimer = new SceneObject("claimer", active: false).AddComponent<PlayerRatingClaimer>();
        // With no claim time the walk needs no animation, and ten frames are enough to finish it.
        claimer.claimTime = 0f;
        claimer.UseMultiplayerData(data);
        var seen = new List<int>();
        // Added out of order on purpose: the claimer must keep its events sorted by rating, since
        // the walk passes them from low to high.
        claimer.AddProgressEvent(1200, Record);
        claimer.AddProgressEvent(1100, Record);
        SubscriptionToken? removesItself = null;
        // This event removes itself while the walk is running, which must not make the walk skip
        // the one at 1100. The variable is declared beforehand because the callback needs the
        // token that this same call returns.
        removesItself = claimer.AddProgressEvent(1050, () =>
        {
            removesItself!.Dispose();
            return Record();
        });
        claimer.AddProgressEvent(1000, Record);
        Assert.Equal([1000, 1050, 1100, 1200], claimer.ProgressEvents.Select(entry => entry.PlayerRating));

        var claim = claimer.Claim();
        fixture.Step(10);
        Assert.True(claim.IsCompletedSuccessfully);
        // The start is excluded and 1200 lies beyond the server's 1120, so of the four events only
        // 1050 and 1100 run.
        Assert.Equal([1050, 1100], seen);
        Assert.Equal(1120, data.PlayerRating);
        // Clears the thread's synchronization context, so that later code on this thread does not
        // post its continuations to this test's engine.
        SynchronizationContext.SetSynchronizationContext(null);

        Task Record()
        {
            // Notes the rating shown at the moment of the call, which proves that the walk has
            // stopped exactly at the event's rating and not merely run the callback.
            seen.Add(data.PlayerRating);
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void UnitsSortByOwnershipThenTheirTemplatesAndIdAsText()
    {
        var assets = Services.Require<AssetService>();
        var units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        using var wallet = new WalletService(channel);
        using var inventory = new InventoryService(units, channel, wallet);
        // Ids compare as text, so "1100" comes before "200" because '1' is less than '2', although
        // the number is larger. A null sorts before any unit.
        Assert.True(UnitIdComparer.DefaultInstance.Compare(new Unit("1100"), new Unit("200")) < 0);
        Assert.True(UnitIdComparer.DefaultInstance.Compare(null, new Unit("1")) < 0);

        var ids = units.InventoryUnitIds;
        // The owned unit is common and the other legendary, so the pair differs in rarity as well
        // as ownership. The two comparers must order it in opposite ways: the reward order puts
        // the owned unit first, the default order puts it last.
        var owned = ids.First(id => units.GetUnitRarity(id) == RarityType.Common);
        var notOwned = ids.First(id => id != owned && units.GetUnitRarity(id) == RarityType.Legendary);
        channel.Deliver(new Units { Units_ = { new Unit { Id = owned, Level = 1 } } });
        var reward = new RewardUnitComparer(inventory, units);
        var byDefault = new DefaultUnitComparer(inventory, units);
        Assert.True(reward.Compare(inventory.GetUnit(owned), inventory.GetUnit(notOwned)) < 0);
        Assert.True(byDefault.Compare(inventory.GetUnit(owned), inventory.GetUnit(notOwned)) > 0);
    }

    [Fact]
    public void AttributionReportsSessionsAndPurchasesToItsOutlets()
    {
        var outlet = new RecordingOutlet();
        using var service = new AttributionService(null, null, [new InstallAttributionModule(null, "secret-key", "app", false, outlet)]);
        service.OnLogin();
        // Each login counts as a session, so a repeated one is reported again and not swallowed.
        service.OnLogin();
        Assert.Equal(2, outlet.Calls.Count(call => call == "start"));
        service.OnProductPurchased(new InAppProduct("hc_pack_1", "store.hc_pack_1", "EUR", 4.99m, "4,99 €", true));
        var values = Assert.Single(outlet.Events);
        // The report carries the store's product id, not the game's own, and the price as "4.99"
        // with a point, built from the decimal and not from the localized price text.
        Assert.Equal(("store.hc_pack_1", "4.99", "EUR", "1"), (values[InstallAttributionModule.ContentIdParameter], values[InstallAttributionModule.RevenueParameter], values[InstallAttributionModule.CurrencyParameter], values[InstallAttributionModule.QuantityParameter]));
        Assert.DoesNotContain(fixture.Log, entry => entry.Message.Contains("secret-key", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSocialModuleWaitsForItsOutletAndADisposedOneNeverReports()
    {
        // As in the game, the module is called on the engine's thread, so that what waited comes back in a frame.
        fixture.Engine.RunInContext(() =>
        {
            var outlet = new SocialOutlet();
            var module = new SocialAttributionModule(outlet);
            // Both reports are made before the outlet is ready, so the module has to hold them
            // back; they may reach the outlet only once it has finished initialising.
            module.TrackSessionStart();
            module.TrackPurchase(new InAppProduct("hc_pack_1", "store.hc_pack_1", "EUR", 4.99m, "4,99 €", true));
            fixture.Step();
            Assert.Empty(outlet.Calls);

            outlet.Finish();
            fixture.Step();
            // Sorted before comparing, so the test does not depend on which of the two waiting
            // reports resumes first.
            Assert.Equal(["activate", "purchase 4.99 EUR store.hc_pack_1 hc_pack_1"], outlet.Calls.Order(StringComparer.Ordinal));

            // Already initialised: reported at once, with no second request to initialise.
            var ready = new SocialOutlet { IsInitialized = true };
            using var at = new SocialAttributionModule(ready);
            at.TrackSessionStart();
            fixture.Step();
            Assert.Equal(0, ready.Requests);
            Assert.Equal(["activate"], ready.Calls);

            var late = new SocialOutlet();
            var disposed = new SocialAttributionModule(late);
            disposed.TrackSessionStart();
            // Disposal comes while the report is still waiting, so the outlet's late completion
            // must not release it.
            disposed.Dispose();
            late.Finish();
            fixture.Step();
            Assert.Empty(late.Calls);
            module.Dispose();
        });
    }

    /// <summary>
    /// An outlet whose initialisation ends when the test says so, which leaves time to queue
    /// reports or dispose the module in between.
    /// </summary>
    private sealed class SocialOutlet : ISocialOutlet
    {
        private Action? completed;

        public bool IsInitialized { get; set; }

        public int Requests { get; private set; }

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Runs the callback of the latest Initialize, or nothing if there was none. IsInitialized
        /// stays as it was, so the module has to go by the callback.
        /// </summary>
        public void Finish() => completed?.Invoke();

        public void Initialize(Action? completed)
        {
            Requests++;
            this.completed = completed;
        }

        public void ActivateApp() => Calls.Add("activate");

        /// <summary>
        /// The invariant culture keeps the amount at "4.99" on any machine. The indexer throws when
        /// item_id or item_name is missing, so a purchase without them fails the test.
        /// </summary>
        public void LogPurchase(float amount, string? currency, IReadOnlyDictionary<string, object?> parameters) =>
            Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"purchase {amount} {currency} {parameters["item_id"]} {parameters["item_name"]}"));

        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) => Calls.Add("event " + name);
    }

    /// <summary>
    /// Notes the kind of each call and drops its arguments, except for events, whose values are
    /// kept for checking.
    /// </summary>
    private sealed class RecordingOutlet : IInstallAttributionOutlet
    {
        public List<string> Calls { get; } = [];

        public List<IReadOnlyDictionary<string, string?>> Events { get; } = [];

        public void SetDebugLog(bool debug) => Calls.Add("debug");

        public void SetDeveloperKey(string key) => Calls.Add("key");

        public void SetAppId(string appId) => Calls.Add("app");

        public void SetCustomerUserId(string userId) => Calls.Add("user");

        public void Start(string key) => Calls.Add("start");

        public void SendEvent(string name, IReadOnlyDictionary<string, string?> values) => Events.Add(values);
    }
}
