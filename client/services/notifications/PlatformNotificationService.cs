/*
 * Schedules and cancels notifications without a list of its own: what the platform reports as
 * pending in slots 0 to 24 decides both where a new one goes and which are cancelled.
 */
namespace Vorn.Client.Services.Notifications;

using Vorn.Client.Services.Callbacks;

using Vorn.Engine.Platform;

/// <summary>Posts through the platform's local notifications, in 25 numbered slots; a full schedule drops the rest.</summary>
public sealed class PlatformNotificationService(EngineCallbackService? engineCallbacks, IPreferences preferences, INotifications platform, TimeProvider? clock = null)
    : NotificationService(engineCallbacks, preferences, clock)
{
    public const int MaxRegisterNum = 25;

    public override void Register(int delaySeconds, string message, string? title)
    {
        // Takes the lowest slot that is not pending: with 0, 1 and 3 taken, the message goes to 2,
        // and the return keeps it from filling later slots too.
        for (int slot = 0; slot < MaxRegisterNum; slot++)
        {
            if (!platform.IsPending(slot))
            {
                platform.Schedule(slot, title ?? "", message, TimeSpan.FromSeconds(delaySeconds));
                return;
            }
        }
    }

    public override void CancelAll()
    {
        for (int slot = 0; slot < MaxRegisterNum; slot++)
        {
            if (platform.IsPending(slot))
            {
                platform.Cancel(slot);
            }
        }
    }
}
