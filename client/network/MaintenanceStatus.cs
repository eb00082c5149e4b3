/*
 * Turns the server's maintenance countdown notices into a status and a start time. The constructor
 * subscribes to the channel, each maintenance notice overwrites both values and then raises the
 * event, and Dispose ends the subscription.
 */
namespace Vorn.Client.Network;

using Dtos.Account;

using Vorn.Client.Services;

/// <summary>Keeps the backend's latest maintenance notice: when maintenance begins and whether features are restricted.</summary>
public sealed class MaintenanceStatus : IDisposable
{
    private readonly TimeProvider clock;
    private INetworkChannel? connection;

    public MaintenanceStatus(INetworkChannel connection, TimeProvider? clock = null)
    {
        this.connection = connection;
        this.clock = clock ?? TimeProvider.System;
        connection.Subscribe<Notification>(OnNotification);
    }

    public event Action<Notification.Types.NotificationType>? NotificationReceived;

    public enum Status
    {
        None = 0,
        Scheduled = 1,
        FeatureRestrictions = 2,
    }

    public Status CurrentStatus { get; private set; }

    /// <summary>
    /// In UTC; holds the default DateTime while CurrentStatus is still None.
    /// </summary>
    public DateTime MaintenanceStartTime { get; private set; }

    public void Dispose()
    {
        connection?.Unsubscribe<Notification>(OnNotification);
        // Cleared so that a second Dispose does nothing.
        connection = null;
    }

    private void OnNotification(Notification notice)
    {
        int minutes = notice.Type switch
        {
            Notification.Types.NotificationType.NotificationMaintenance5Min => 5,
            Notification.Types.NotificationType.NotificationMaintenance15Min => 15,
            Notification.Types.NotificationType.NotificationMaintenance30Min => 30,
            Notification.Types.NotificationType.NotificationMaintenance60Min => 60,
            _ => 0,
        };
        // Zero marks a notification of another kind, which changes no state and raises no event.
        if (minutes == 0)
        {
            return;
        }

        CurrentStatus = minutes == 5 ? Status.FeatureRestrictions : Status.Scheduled;
        // Counted from the local clock on receipt: a 15-minute notice handled at 12:00 UTC gives
        // 12:15.
        MaintenanceStartTime = clock.GetUtcNow().UtcDateTime.AddMinutes(minutes);
        Log.Info($"[MaintenanceStatus] Received a server notification for maintenace in {minutes} minutes");
        // Raised last, so handlers already read the new status and start time.
        NotificationReceived?.Invoke(notice.Type);
    }
}
