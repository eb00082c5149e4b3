namespace Vorn.Client.Economy.Multiplayer;

using Vorn.Catalog.Arenas;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;

using Vorn.Client.Services.Locator;

/// <summary>Makes the multiplayer data service from the arena table on the backend channel.</summary>
public sealed class MultiplayerDataServiceFactory : IServiceFactory<MultiplayerDataService>
{
    public object? Create() => new MultiplayerDataService(
        Services.Require<AssetService>().GetAsset<Arena[]>(),
        Services.Require<NetworkService>());
}
