/*
 * Builds the profile service from its located dependencies and the level table asset.
 */
namespace Vorn.Client.Economy.Profiles;

using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

/// <summary>Makes the profile service from the multiplayer data, level table, avatars and inventory.</summary>
public sealed class PlayerProfileServiceFactory : IServiceFactory<PlayerProfileService>
{
    /// <summary>
    /// The level rows are passed on in the order the asset holds them, and the constructor relies
    /// on that order to chain its brackets.
    /// </summary>
    public object? Create() => new PlayerProfileService(
        Services.Require<NetworkService>(),
        Services.Require<MultiplayerDataService>(),
        Services.Require<AssetService>().GetAsset<PlayerLevel[]>(),
        Services.Require<AvatarsService>(),
        Services.Require<InventoryService>());
}
