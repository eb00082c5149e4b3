/*
 * Builds the progress chest service from the network channel, the notification service, which may
 * be null and then leaves out the reminders, and the configured cooldown, which is read as
 * seconds.
 */
namespace Vorn.Client.Economy.Progress;

using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;

using Vorn.GameModel.Configuration;

/// <summary>Makes the progress chest service with the configured cooldown.</summary>
public sealed class ProgressChestServiceFactory : IServiceFactory<ProgressChestService>
{
    public object? Create() => new ProgressChestService(
        Services.Require<NetworkService>(),
        Services.Get<NotificationService>(),
        TimeSpan.FromSeconds(Services.Require<AssetService>().GetAsset<GameConfig>().ProgressChestCooldown));
}
