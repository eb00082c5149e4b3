/*
 * Implements posting and withdrawing as empty methods, while the base class still keeps, prunes
 * and saves the lists of reminders.
 */
namespace Vorn.Client.Services.Notifications;

using Vorn.Client.Services.Callbacks;

using Vorn.Engine.Platform;

/// <summary>Posts nothing.</summary>
public sealed class MockNotificationService(EngineCallbackService? engineCallbacks, IPreferences preferences)
    : NotificationService(engineCallbacks, preferences)
{
    public override void Register(int delaySeconds, string message, string? title)
    {
    }

    public override void CancelAll()
    {
    }
}
