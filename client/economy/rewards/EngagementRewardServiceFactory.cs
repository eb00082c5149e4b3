namespace Vorn.Client.Economy.Rewards;

using Vorn.Catalog.Progress;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

/// <summary>Makes the engagement reward service from the calendar on the backend channel.</summary>
public sealed class EngagementRewardServiceFactory : IServiceFactory<EngagementRewardService>
{
    public object? Create() => new EngagementRewardService(
        Services.Require<NetworkService>(),
        Services.Require<AssetService>().GetAsset<EngagementReward[]>());
}
