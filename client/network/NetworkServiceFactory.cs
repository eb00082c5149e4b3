namespace Vorn.Client.Network;

using Vorn.Client.Network.Linking;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;

/// <summary>
/// Makes the network service from the connection settings the program supplied, with the device's native account.
/// Settings without a routing address take the application's own "routing_url".
/// </summary>
public sealed class NetworkServiceFactory : IServiceFactory<NetworkService>
{
    public object? Create()
    {
        // The program's own backend may still be starting: the service is made at once and connects once it stands,
        // so that nothing that asks for the service holds up the frames meanwhile.
        var settings = BackendConnectionSettings.Reread();
        if (!BackendConnectionSettings.IsStarting)
        {
            settings ??= BackendConnectionSettings.Pending?.Invoke()
                ?? throw new InvalidOperationException("[NetworkServiceFactory] No backend connection settings were supplied.");
        }

        var nativeAccount = Services.Get<NativeAccountService>();
        var callbacks = Services.Require<EngineCallbackService>();
        string routingUrl = Services.Require<AssetService>().GetAsset<string>("routing_url");
        if (settings is null)
        {
            return new NetworkService(WhenStood(BackendConnectionSettings.PendingReady!, BackendConnectionSettings.Pending, routingUrl),
                callbacks, nativeAccount);
        }

        return new NetworkService(WithRoutingUrl(settings, routingUrl), callbacks, nativeAccount);
    }

    private static async Task<BackendConnectionSettings> WhenStood(Task ready, Func<BackendConnectionSettings?>? pending, string routingUrl)
    {
        // Answered on the worker that started the backend: the pending settings are only read once it stands.
        await ready.ConfigureAwait(false);
        var settings = BackendConnectionSettings.Current ?? pending?.Invoke() ?? throw new InvalidOperationException("[NetworkServiceFactory] No backend connection settings were supplied.");
        return WithRoutingUrl(settings, routingUrl);
    }

    // Settings without a routing address take the application's own.
    private static BackendConnectionSettings WithRoutingUrl(BackendConnectionSettings settings, string routingUrl) =>
        string.IsNullOrEmpty(settings.RoutingUrl) ? settings with { RoutingUrl = routingUrl } : settings;
}
