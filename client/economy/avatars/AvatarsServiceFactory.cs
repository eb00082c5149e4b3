namespace Vorn.Client.Economy.Avatars;

using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>Makes the avatars service from the catalogue on the backend channel.</summary>
public sealed class AvatarsServiceFactory : IServiceFactory<AvatarsService>
{
    public object? Create() => new AvatarsService(
        Services.Require<NetworkService>(),
        Services.Require<AssetService>().GetAsset<CatalogAvatars[]>());
}
