/*
 * Tests the static service locator, which makes a service on the first request, stores it under
 * its type and drops everything on a reset. The first test goes through a whole life: it creates
 * all start-up services, checks the order they were stored in, resets, and then shows that the old
 * instances no longer react while new ones are made on request. The others take one rule each: a
 * type with no factory, a Dispose that throws, and the choice of back button listener. As the
 * locator's state and its event are static, each handler is removed again right after the reset it
 * watches.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Economy.Attribution;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Progress;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Network.Linking;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;
using Vorn.Client.Services.Profanity;
using Vorn.Client.Services.Settings;
using Vorn.Client.Startup;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using ServiceLocator = Vorn.Client.Services.Locator.Services;

/// <summary>Creation on demand, the order of construction and disposal, and a reset that survives a failing service.</summary>
public sealed class ServicesTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void InitializationServicesAreMadeOnceDependenciesFirstAndMadeAgainAfterAReset()
    {
        // The backend's services need a backend to talk to; this test looks only at the client's own.
        using var backend = Economy.EconomyBackend.Start();
        // Serves as a filter and as the expected order of storage, so the order of its entries
        // matters.
        Type[] own = [typeof(EngineCallbackService), typeof(SettingsService), typeof(QualitySettingService), typeof(DynamicTextService), typeof(BackButtonService)];
        var all = new List<IInitializationService>();
        // As the start-up routine does in a frame: the network service's first request comes back in one.
        fixture.Engine.RunInContext(() => InitializationServiceUtils.GetAll(all));

        // Each factory asks for its dependencies first, so the start-up services are stored in this order.
        Assert.Equal(
            [
                typeof(AssetService), typeof(NativeAccountService), typeof(EngineCallbackService),
                typeof(Vorn.Client.Network.NetworkService), typeof(WalletService), typeof(ClientDataService),
                typeof(UnitService), typeof(StoreService),
                typeof(Vorn.Client.Network.PlayerAccountService), typeof(AttributionService), typeof(AvatarsService),
                typeof(EngagementRewardService), typeof(NotificationService), typeof(ForgeService),
                typeof(InventoryService), typeof(MultiplayerDataService),
                typeof(PlayerProfileService), typeof(PlayRewardService),
                typeof(ProgressChestService), typeof(SettingsService), typeof(QualitySettingService),
                typeof(RatingMilestoneService), typeof(TutorialService),
                typeof(DynamicTextService), typeof(BackButtonService),
            ],
            ServiceLocator.StoredTypes);
        // The list follows the table, whatever order the services were created in. A service that
        // another had already asked for is stored earlier than its place in the table.
        Assert.Equal(ServiceTable.InitializationServices, all.Select(service => service.GetType()));
        var list = all.Where(service => own.Contains(service.GetType())).ToList();

        Assert.Equal(own, ServiceLocator.StoredTypes.Where(own.Contains));
        // QualitySettingService comes before SettingsService here but after it in storage, because
        // making it asks for the settings first. EngineCallbackService is missing because it is
        // stored as a dependency and is not among the services GetAll returns.
        Assert.Equal([typeof(QualitySettingService), typeof(SettingsService), typeof(DynamicTextService), typeof(BackButtonService)],
            list.Select(service => service.GetType()));
        Assert.All(list, service => Assert.True(service.IsInitialized));
        Assert.Same(list[1], ServiceLocator.Get<SettingsService>());

        // The old instances must be fetched before the reset, since asking afterwards would create
        // new ones.
        var oldBack = ServiceLocator.Get<BackButtonService>()!;
        var oldCallbacks = ServiceLocator.Get<EngineCallbackService>()!;
        var oldSettings = ServiceLocator.Get<SettingsService>()!;
        int oldQualityChanges = 0;
        ServiceLocator.Get<QualitySettingService>()!.QualitySettingChanged += _ => oldQualityChanges++;
        int pressed = 0;
        oldBack.RegisterListener(() => pressed++, 0);
        int resets = 0;
        ServiceLocator.ServicesReset += CountReset;
        ServiceLocator.ResetAll();
        ServiceLocator.ServicesReset -= CountReset;
        // The frame is stepped before the checks, so they see the state after any work left for
        // the frame's end. The store is still empty then, so nothing asked for a service during
        // that frame.
        fixture.Step();

        Assert.Equal(1, resets);
        Assert.Empty(ServiceLocator.StoredTypes);
        Assert.True(oldCallbacks.IsDestroyed);
        // Both null and an initialized service pass; only one that was handed out without being
        // initialized fails.
        Assert.False(ServiceLocator.Get<DynamicTextService>() is { } text && !text.IsInitialized);
        Assert.NotSame(oldBack, ServiceLocator.Get<BackButtonService>());

        // The new back button service exists by now, so the key press has a live receiver, and the
        // zero shows that the old listener was not carried over to it.
        fixture.Step(1, new KeyDown(Key.Escape));
        Assert.Equal(0, pressed);

        // The old quality service let go of the old settings when it was disposed.
        oldSettings.BatterySaverMode = BatterySaverMode.On;
        Assert.Equal(0, oldQualityChanges);

        // A named local function, so that adding and removing refer to the same handler.
        void CountReset() => resets++;
    }

    [Fact]
    public void ATypeWithoutAFactoryIsRememberedAsNull()
    {
        Assert.Null(ServiceLocator.Get<ServicesTests>());
        // The null result is itself stored, so IsStored tells that a type was asked for, not that
        // it has a service.
        Assert.True(ServiceLocator.IsStored(typeof(ServicesTests)));
    }

    [Fact]
    public void AFailingDisposeIsLoggedAndTheResetDisposesTheRestAndRaisesItsEvent()
    {
        var later = new Disposable();
        // Both are added by hand under their own types, since the locator has no factory for
        // either.
        ServiceLocator.Add(typeof(Failing), new Failing());
        ServiceLocator.Add(typeof(Disposable), later);
        bool raised = false;
        void OnReset() => raised = true;
        ServiceLocator.ServicesReset += OnReset;

        ServiceLocator.ResetAll();
        ServiceLocator.ServicesReset -= OnReset;

        Assert.True(later.Disposed);
        Assert.True(raised);
        Assert.Empty(ServiceLocator.StoredTypes);
        // The message has to name the service that failed, not just carry the exception's own
        // text, which is only "broken".
        Assert.Contains(fixture.Log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("Failing", StringComparison.Ordinal));
        fixture.Log.Clear();
    }

    [Fact]
    public void TheBackButtonCallsTheHighestPriorityAndTheLatestAmongEquals()
    {
        var service = new BackButtonService(null);
        var calls = new List<string>();
        // With no listener registered this does nothing, which the final list confirms by holding
        // only the two later calls.
        service.TriggerBack();
        service.RegisterListener(() => calls.Add("0"), 0);
        service.RegisterListener(() => calls.Add("5a"), 5);
        // Kept in a variable because unregistering needs the same delegate; writing the lambda a
        // second time would make a different one.
        Action last = () => calls.Add("5b");
        service.RegisterListener(last, 5);
        service.RegisterListener(() => calls.Add("1"), 1);
        // Each press calls one listener. Priority 5 beats 1 and 0, and of the two with 5 the
        // later, 5b, is called; once it is unregistered, the next press reaches 5a.
        service.TriggerBack();
        service.UnregisterListener(last);
        service.TriggerBack();

        Assert.Equal(["5b", "5a"], calls);
    }

    private sealed class Failing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("broken");
    }

    private sealed class Disposable : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
