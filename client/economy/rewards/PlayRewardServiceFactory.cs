namespace Vorn.Client.Economy.Rewards;

using Vorn.Catalog.Chests;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;

using Vorn.Client.Services.Locator;

/// <summary>Makes the play reward service on the backend channel.</summary>
public sealed class PlayRewardServiceFactory : IServiceFactory<PlayRewardService>
{
    public object? Create() => new PlayRewardService(
        Services.Require<NetworkService>(),
        Services.Require<AssetService>().GetAsset<ChestLibrary>());
}
