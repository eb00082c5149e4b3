namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;

/// <summary>Makes the forge service on the backend channel with the chest configuration.</summary>
public sealed class ForgeServiceFactory : IServiceFactory<ForgeService>
{
    public object? Create()
    {
        var network = Services.Require<NetworkService>();
        var notifications = Services.Get<NotificationService>();
        return new ForgeService(network, Services.Require<AssetService>().GetAsset<ChestLibrary>(), notifications);
    }
}
