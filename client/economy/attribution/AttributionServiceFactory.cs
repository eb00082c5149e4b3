/*
 * Wires the attribution service from located services and the app configuration, handing one
 * logging outlet to both the install module and the social module.
 */
namespace Vorn.Client.Economy.Attribution;

using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Build;
using Vorn.Client.Services.Locator;

/// <summary>Makes the attribution service with its two modules over the logging outlets.</summary>
public sealed class AttributionServiceFactory : IServiceFactory<AttributionService>
{
    public object? Create()
    {
        // Store and network may be null here, and the service then skips their events; the asset
        // service is required, because the configuration comes from it.
        var store = Services.Get<StoreService>();
        var network = Services.Get<NetworkService>();
        var config = Services.Require<AssetService>().GetAsset<AppConfig>();
        // An absent bundle identifier becomes an empty app id.
        var appId = OperatingSystem.IsIOS() ? config.IOSAppId : BuildUtils.Info.BundleIdentifier ?? "";
        var outlet = new LoggingAttributionOutlet();
        return new AttributionService(network, store, [
            new InstallAttributionModule(Services.Get<PlayerAccountService>(), config.InstallAttributionSdkKey, appId, true, outlet),
            new SocialAttributionModule(outlet),
        ]);
    }
}
