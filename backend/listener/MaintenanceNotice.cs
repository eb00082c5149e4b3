namespace Vorn.Backend.Listener;

using Dtos.Account;

/// <summary>
/// An announced maintenance: the time it begins and what players are told of it. A player who logs in within the
/// last hour before it is told the longest lead of 60, 30, 15 and 5 minutes that has not passed (5 in the last
/// minutes), and every logged-in player is told again as each lead is reached. Nothing is told once it has begun.
/// A lead is never longer than the time that is really left, so a client restricts its features early, never late.
/// </summary>
public sealed class MaintenanceNotice : IAsyncDisposable
{
    /// <summary>The leads a notice can tell, in minutes, longest first.</summary>
    public static readonly int[] Leads = [60, 30, 15, 5];

    private readonly TimeProvider clock;
    private readonly CancellationTokenSource stop = new();
    private Task announcing = Task.CompletedTask;

    public MaintenanceNotice(DateTimeOffset start, TimeProvider clock)
    {
        Start = start;
        this.clock = clock;
    }

    /// <summary>When the maintenance begins.</summary>
    public DateTimeOffset Start { get; }

    /// <summary>The notice's type for a lead of 60, 30, 15 or 5 minutes.</summary>
    public static Notification.Types.NotificationType TypeOf(int minutes) => minutes switch
    {
        5 => Notification.Types.NotificationType.NotificationMaintenance5Min,
        15 => Notification.Types.NotificationType.NotificationMaintenance15Min,
        30 => Notification.Types.NotificationType.NotificationMaintenance30Min,
        60 => Notification.Types.NotificationType.NotificationMaintenance60Min,
        _ => throw new ArgumentOutOfRangeException(nameof(minutes), minutes, "A maintenance notice tells 60, 30, 15 or 5 minutes."),
    };

    /// <summary>What a player logging in now is told; none more than an hour ahead or once the maintenance began.</summary>
    public Notification? Current()
    {
        var left = Start - clock.GetUtcNow();
        if (left <= TimeSpan.Zero || left > TimeSpan.FromMinutes(Leads[0]))
        {
            return null;
        }

        int lead = Array.Find(Leads, minutes => TimeSpan.FromMinutes(minutes) <= left);
        return new Notification { Type = TypeOf(lead == 0 ? Leads[^1] : lead) };
    }

    /// <summary>Tells <paramref name="broadcast"/> each lead still ahead as it is reached, until disposed.</summary>
    public void Announce(Func<Notification, CancellationToken, Task> broadcast)
    {
        ArgumentNullException.ThrowIfNull(broadcast);
        announcing = AnnounceAsync(broadcast, stop.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        try
        {
            await announcing.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }

        stop.Dispose();
    }

    private async Task AnnounceAsync(Func<Notification, CancellationToken, Task> broadcast, CancellationToken token)
    {
        for (int i = 0; i < Leads.Length; i++)
        {
            var at = Start - TimeSpan.FromMinutes(Leads[i]);
            var wait = at - clock.GetUtcNow();
            if (wait > TimeSpan.Zero)
            {
                await Task.Delay(wait, clock, token).ConfigureAwait(false);
            }

            // A lead already followed by the next one, as after a long pause, is not told late.
            var next = i + 1 < Leads.Length ? Start - TimeSpan.FromMinutes(Leads[i + 1]) : Start;
            if (clock.GetUtcNow() < next)
            {
                await broadcast(new Notification { Type = TypeOf(Leads[i]) }, token).ConfigureAwait(false);
            }
        }
    }
}
