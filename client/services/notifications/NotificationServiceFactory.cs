/*
 * Builds the notification service from the engine running on the calling thread, taking its
 * preferences and notifications, and from the locator's callback service; without an engine,
 * creation throws.
 */
namespace Vorn.Client.Services.Notifications;

using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

public sealed class NotificationServiceFactory : IServiceFactory<NotificationService>
{
    public object? Create()
    {
        var platform = Engine.Current?.Platform
            ?? throw new InvalidOperationException("[NotificationService] No engine runs on this thread.");
        return new PlatformNotificationService(Services.Get<EngineCallbackService>(), platform.Preferences, platform.Notifications);
    }
}
