using Vorn.Client.Services;
using Vorn.Engine;
using ServiceLocator = Vorn.Client.Services.Services;

namespace Vorn.Client.Tests.ClientServices;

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
        Type[] own = [typeof(EngineCallbackService), typeof(SettingsService), typeof(QualitySettingService), typeof(DynamicTextService), typeof(BackButtonService)];
        var all = new List<IInitializationService>();
        InitializationServiceUtils.GetAll(all);

        // Each factory asks for its dependencies first, so the start-up services are stored in this order.
        Assert.Equal(
            [
                typeof(AssetService), typeof(Vorn.Client.Network.NativeAccountService), typeof(EngineCallbackService),
                typeof(Vorn.Client.Network.NetworkService), typeof(Vorn.Client.Economy.WalletService), typeof(ClientDataService),
                typeof(Vorn.Client.Economy.UnitService), typeof(Vorn.Client.Economy.StoreService),
                typeof(Vorn.Client.Network.PlayerAccountService), typeof(AttributionService), typeof(Vorn.Client.Network.AvatarsService),
                typeof(Vorn.Client.Economy.EngagementRewardService), typeof(NotificationService), typeof(Vorn.Client.Economy.ForgeService),
                typeof(Vorn.Client.Economy.InventoryService), typeof(Vorn.Client.Economy.MultiplayerDataService),
                typeof(Vorn.Client.Network.PlayerProfileService), typeof(Vorn.Client.Economy.PlayRewardService),
                typeof(Vorn.Client.Economy.ProgressChestService), typeof(SettingsService), typeof(QualitySettingService),
                typeof(Vorn.Client.Economy.RatingMilestoneService), typeof(Vorn.Client.Tutorials.TutorialService),
                typeof(DynamicTextService), typeof(BackButtonService),
            ],
            ServiceLocator.StoredTypes);
        Assert.Equal(ServiceTable.InitializationServices, all.Select(service => service.GetType()));
        var list = all.Where(service => own.Contains(service.GetType())).ToList();

        Assert.Equal(own, ServiceLocator.StoredTypes.Where(own.Contains));
        Assert.Equal([typeof(QualitySettingService), typeof(SettingsService), typeof(DynamicTextService), typeof(BackButtonService)],
            list.Select(service => service.GetType()));
        Assert.All(list, service => Assert.True(service.IsInitialized));
        Assert.Same(list[1], ServiceLocator.Get<SettingsService>());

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
        fixture.Step();

        Assert.Equal(1, resets);
        Assert.Empty(ServiceLocator.StoredTypes);
        Assert.True(oldCallbacks.IsDestroyed);
        Assert.False(ServiceLocator.Get<DynamicTextService>() is { } text && !text.IsInitialized);
        Assert.NotSame(oldBack, ServiceLocator.Get<BackButtonService>());

        fixture.Step(1, new KeyDown(Key.Escape));
        Assert.Equal(0, pressed);

        // The old quality service let go of the old settings when it was disposed.
        oldSettings.BatterySaverMode = BatterySaverMode.On;
        Assert.Equal(0, oldQualityChanges);

        void CountReset() => resets++;
    }

    [Fact]
    public void ATypeWithoutAFactoryIsRememberedAsNull()
    {
        Assert.Null(ServiceLocator.Get<ServicesTests>());
        Assert.True(ServiceLocator.IsStored(typeof(ServicesTests)));
    }

    [Fact]
    public void AFailingDisposeIsLoggedAndTheResetDisposesTheRestAndRaisesItsEvent()
    {
        var later = new Disposable();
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
        Assert.Contains(fixture.Log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("Failing", StringComparison.Ordinal));
        fixture.Log.Clear();
    }

    [Fact]
    public void TheBackButtonCallsTheHighestPriorityAndTheLatestAmongEquals()
    {
        var service = new BackButtonService(null);
        var calls = new List<string>();
        service.TriggerBack();
        service.RegisterListener(() => calls.Add("0"), 0);
        service.RegisterListener(() => calls.Add("5a"), 5);
        Action last = () => calls.Add("5b");
        service.RegisterListener(last, 5);
        service.RegisterListener(() => calls.Add("1"), 1);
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
