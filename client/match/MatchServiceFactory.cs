namespace Vorn.Client.Match;

using Vorn.Client.AI;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>
/// Makes the match service over the player's account, profile, progress, team and rewards and the backend channel,
/// with the bots, units, rules and bot names of the configuration.
/// </summary>
public sealed class MatchServiceFactory : IServiceFactory<MatchService>
{
    public object? Create()
    {
        var engine = Engine.Current
            ?? throw new InvalidOperationException("[MatchServiceFactory] The match service needs a running engine");

        // The order of these requests is the order in which the service's dependencies are made.
        var account = Require<PlayerAccountService>();
        var profile = Require<PlayerProfileService>();
        var multiplayer = Require<MultiplayerDataService>();
        var inventory = Require<InventoryService>();
        var rewards = Require<PlayRewardService>();
        var units = Require<UnitService>();
        var network = Require<NetworkService>();
        var assets = Require<AssetService>();
        return new MatchService(
            new ServiceMatchAccount(account, profile, multiplayer, inventory, rewards, units),
            network,
            assets.GetAsset<BotLibrary>(),
            assets.GetAsset<UnitLibrary>(),
            assets.GetAsset<GameConfig>(),
            assets.GetAsset<NamesetLibrary>(),
            engine.Log);
    }

    private static T Require<T>()
        where T : class => Services.Require<T>();
}
