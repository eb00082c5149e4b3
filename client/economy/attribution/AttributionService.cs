namespace Vorn.Client.Economy.Attribution;

using System.Globalization;
using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Build;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Tasks;

/// <summary>Something told of each session start and each completed real-money purchase.</summary>
public interface IAttributionModule
{
    void TrackSessionStart();

    void TrackPurchase(InAppProduct product);
}

/// <summary>
/// Tells every attribution module, in order, of each authenticated session and each completed real-money purchase.
/// Nothing here reaches a third party: the modules' outlets write to the game's log.
/// </summary>
public sealed class AttributionService : IInitializationService, IDisposable
{
    private readonly NetworkService? network;
    private readonly StoreService? store;
    private readonly IAttributionModule[] modules;

    public AttributionService(NetworkService? network, StoreService? store, IAttributionModule[] modules)
    {
        this.network = network;
        this.store = store;
        this.modules = modules;
        if (store is not null)
        {
            store.InAppPurchaseSucceeded += OnProductPurchased;
        }

        if (network is not null)
        {
            network.Authenticated += OnLogin;
            if (network.IsAuthenticated)
            {
                OnLogin();
            }
        }
    }

    public bool IsInitialized => true;

    public void Dispose()
    {
        if (store is not null)
        {
            store.InAppPurchaseSucceeded -= OnProductPurchased;
        }

        if (network is not null)
        {
            network.Authenticated -= OnLogin;
        }

        foreach (var module in modules)
        {
            (module as IDisposable)?.Dispose();
        }
    }

    internal void OnLogin()
    {
        foreach (var module in modules)
        {
            module.TrackSessionStart();
        }
    }

    internal void OnProductPurchased(InAppProduct product)
    {
        foreach (var module in modules)
        {
            module.TrackPurchase(product);
        }
    }
}

/// <summary>The install-attribution outlet: the calls an install-attribution service takes, in their order.</summary>
public interface IInstallAttributionOutlet
{
    void SetDebugLog(bool debug);

    void SetDeveloperKey(string key);

    void SetAppId(string appId);

    void SetCustomerUserId(string userId);

    void Start(string key);

    void SendEvent(string name, IReadOnlyDictionary<string, string?> values);
}

/// <summary>The social outlet: activation, purchases and custom events.</summary>
public interface ISocialOutlet
{
    bool IsInitialized { get; }

    void Initialize(Action? completed);

    void ActivateApp();

    void LogPurchase(float amount, string? currency, IReadOnlyDictionary<string, object?> parameters);

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}

/// <summary>
/// Outlets that write what they are given to the game's log and send nothing anywhere. The developer key is a
/// secret and is never written.
/// </summary>
public sealed class LoggingAttributionOutlet : IInstallAttributionOutlet, ISocialOutlet
{
    public const string PurchaseEvent = "purchase";

    private const string TAG = "Attribution";

    public bool IsInitialized => true;

    public void SetDebugLog(bool debug)
    {
    }

    public void SetDeveloperKey(string key)
    {
    }

    public void SetAppId(string appId) => Log.Info($"[{TAG}] App id: {appId}");

    public void SetCustomerUserId(string userId) => Log.Info($"[{TAG}] Player: {userId}");

    public void Start(string key) => Log.Info($"[{TAG}] Session started.");

    public void SendEvent(string name, IReadOnlyDictionary<string, string?> values) =>
        Log.Info($"[{TAG}] Event '{name}': {string.Join(", ", values.Select(pair => pair.Key + "=" + pair.Value))}");

    public void Initialize(Action? completed) => completed?.Invoke();

    public void ActivateApp() => Log.Info($"[{TAG}] App activated.");

    public void LogPurchase(float amount, string? currency, IReadOnlyDictionary<string, object?> parameters) =>
        Log.Info($"[{TAG}] Purchase of {amount.ToString(CultureInfo.InvariantCulture)} {currency}: {string.Join(", ", parameters.Select(pair => pair.Key + "=" + pair.Value))}");

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        Log.Info($"[{TAG}] App event '{name}' ({valueToSum?.ToString(CultureInfo.InvariantCulture)}): {string.Join(", ", parameters.Select(pair => pair.Key + "=" + pair.Value))}");
}

/// <summary>Reports session starts and purchases to the install-attribution outlet.</summary>
public sealed class InstallAttributionModule(PlayerAccountService? playerService, string installAttributionSdkKey, string appId, bool debug, IInstallAttributionOutlet outlet)
    : IAttributionModule
{
    public const string ContentIdParameter = "content_id";
    public const string RevenueParameter = "revenue";
    public const string CurrencyParameter = "currency";
    public const string QuantityParameter = "quantity";

    public void TrackSessionStart()
    {
        if (debug)
        {
            Log.Info($"[{nameof(InstallAttributionModule)}] Tracking session start.");
        }

        outlet.SetDebugLog(debug);
        outlet.SetDeveloperKey(installAttributionSdkKey);
        outlet.SetAppId(appId);
        outlet.SetCustomerUserId(playerService?.PlayerId ?? "");
        outlet.Start(installAttributionSdkKey);
    }

    public void TrackPurchase(InAppProduct product)
    {
        if (debug)
        {
            Log.Info($"[{nameof(InstallAttributionModule)}] Track in app purchase ({product.StoreSpecificId}).");
        }

        outlet.SendEvent(LoggingAttributionOutlet.PurchaseEvent, new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [ContentIdParameter] = product.StoreSpecificId,
            [RevenueParameter] = product.LocalizedPrice.ToString(CultureInfo.CurrentCulture),
            [CurrencyParameter] = string.IsNullOrEmpty(product.IsoCurrencyCode) ? "unknown" : product.IsoCurrencyCode,
            [QuantityParameter] = "1",
        });
    }
}

/// <summary>Reports session starts and purchases to the social outlet once it is initialised.</summary>
public sealed class SocialAttributionModule : IAttributionModule, IDisposable
{
    private readonly TaskCompletionSource<bool> sdkInitialization = new();
    private readonly ISocialOutlet outlet;

    public SocialAttributionModule(ISocialOutlet outlet)
    {
        this.outlet = outlet;
        if (outlet.IsInitialized)
        {
            sdkInitialization.TrySetResult(true);
        }
        else
        {
            outlet.Initialize(() => sdkInitialization.TrySetResult(true));
        }
    }

    public void TrackSessionStart() => AsyncUtils.DontWait(TrackSessionStartAsync());

    public void TrackPurchase(InAppProduct product) => AsyncUtils.DontWait(TrackPurchaseAsync(product));

    public void Dispose() => sdkInitialization.TrySetResult(false);

    private async Task TrackSessionStartAsync()
    {
        if (!await sdkInitialization.Task)
        {
            return;
        }

        Log.Info($"[{nameof(SocialAttributionModule)}] Tracking session start.");
        outlet.ActivateApp();
    }

    private async Task TrackPurchaseAsync(InAppProduct product)
    {
        if (!await sdkInitialization.Task)
        {
            return;
        }

        Log.Info($"[{nameof(SocialAttributionModule)}] Track in app purchase ({product.StoreSpecificId}).");
        outlet.LogPurchase((float)product.LocalizedPrice, product.IsoCurrencyCode, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["item_id"] = product.StoreSpecificId,
            ["item_name"] = product.Id,
        });
    }
}

/// <summary>Forwards custom app events to the social outlet; nothing in the game asks for it yet.</summary>
public sealed class SocialEventService
{
    private readonly ISocialOutlet outlet;

    public SocialEventService(ISocialOutlet outlet)
    {
        this.outlet = outlet;
        outlet.Initialize(null);
    }

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null) =>
        outlet.LogAppEvent(name, valueToSum, parameters ?? new Dictionary<string, object?>());
}

/// <summary>Makes the attribution service with its two modules over the logging outlets.</summary>
public sealed class AttributionServiceFactory : IServiceFactory<AttributionService>
{
    public object? Create()
    {
        var store = Services.Get<StoreService>();
        var network = Services.Get<NetworkService>();
        var config = Services.Require<AssetService>().GetAsset<AppConfig>();
        var appId = OperatingSystem.IsIOS() ? config.IOSAppId : BuildUtils.Info.BundleIdentifier ?? "";
        var outlet = new LoggingAttributionOutlet();
        return new AttributionService(network, store, [
            new InstallAttributionModule(Services.Get<PlayerAccountService>(), config.InstallAttributionSdkKey, appId, true, outlet),
            new SocialAttributionModule(outlet),
        ]);
    }
}

/// <summary>Makes the social event service over the logging outlet.</summary>
public sealed class SocialEventServiceFactory : IServiceFactory<SocialEventService>
{
    public object? Create() => new SocialEventService(new LoggingAttributionOutlet());
}
