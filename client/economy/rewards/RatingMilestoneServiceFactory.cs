/*
 * Gathers the network, the multiplayer data and the configured milestone records, and builds the
 * milestone service from them.
 */
namespace Vorn.Client.Economy.Rewards;

using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

/// <summary>Makes the milestone service, resolving the chest ids of the records first.</summary>
public sealed class RatingMilestoneServiceFactory : IServiceFactory<RatingMilestoneService>
{
    public object? Create()
    {
        var network = Services.Require<NetworkService>();
        var multiplayer = Services.Require<MultiplayerDataService>();
        var configs = Services.Require<AssetService>().GetAsset<RatingMilestoneConfig[]>();
        // Must precede matching: a milestone without a chest id is compared by its currency
        // amounts instead of its chest.
        RatingMilestoneService.ResolveChestIds(configs, multiplayer);
        return new RatingMilestoneService(network, multiplayer, configs);
    }
}
