namespace Vorn.Client.Network;

using Vorn.Client.Services;
using Vorn.Client.Services.Callbacks;

using Vorn.Engine.Core;

/// <summary>
/// Sends keep-alive pings through the backend channel, one at a time and at least two seconds apart, and reports
/// whether the backend answers. It follows its pings from the engine's frames, so that a warm round allocates
/// nothing. Main thread only.
/// </summary>
public sealed class Pinger : IDisposable
{
    public static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan MinPingInterval = TimeSpan.FromSeconds(2);

    private const string TAG = nameof(Pinger);

    private readonly IPingChannel connection;
    private readonly EngineCallbackService callbackService;

    // Made once: a method group converted at each ping would allocate a delegate each time.
    private readonly Action<bool> answered;
    private readonly Action update;
    private bool disposed;
    private bool pinging;
    private bool subscribed;
    private double lastUpTime;
    private Status status = Status.Unsure;
    private Phase phase;
    private double pingStart;
    private double resumeAt;

    public Pinger(IPingChannel connection, EngineCallbackService callbackService)
    {
        this.connection = connection;
        this.callbackService = callbackService;
        answered = OnAnswered;
        update = OnUpdate;
        lastUpTime = Now;
        callbackService.ApplicationPauseEvent += OnPause;
    }

    public event Action<Status>? StatusUpdate;

    public enum Status
    {
        Up = 0,
        Down = 1,
        Unsure = 2,
    }

    // Between the start of a ping and its answer or time-out, then the pause before the next.
    private enum Phase
    {
        Idle = 0,
        Waiting = 1,
        Pausing = 2,
    }

    public Status PingStatus => status;

    public TimeSpan LastPingerTime { get; private set; }

    /// <summary>Zero while the backend answers, else the time since its last answer.</summary>
    public TimeSpan DownTime => status == Status.Up ? TimeSpan.Zero : TimeSpan.FromSeconds(Now - lastUpTime);

    private static Engine Engine => Engine.Current
        ?? throw new InvalidOperationException("[Pinger] No engine runs on this thread.");

    // The engine's unscaled clock is monotonic, so a change of the device time moves nothing.
    private static double Now => Engine.Time.UnscaledTime;

    public void BeginPinging()
    {
        if (disposed)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to begin-pinging: Allready disposed");
        }

        if (pinging)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to begin-pinging: Allready pinging");
        }

        lastUpTime = Now;
        Log.Info($"[{TAG}] Begin pinging...");
        pinging = true;
        UpdateStatus(Status.Unsure);
        if (!subscribed)
        {
            subscribed = true;
            callbackService.UpdateEvent += update;
        }

        // A round still running from before a stop goes on; the next turn of the loop finds pinging set again.
        if (phase == Phase.Idle)
        {
            Send();
        }
    }

    public void StopPinging() => pinging = false;

    public void Dispose()
    {
        if (disposed)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to dispose: Allready disposed");
        }

        callbackService.ApplicationPauseEvent -= OnPause;
        Unsubscribe();
        disposed = true;
        pinging = false;
        phase = Phase.Idle;
    }

    // The turn of the loop: stops when pinging was cleared, else starts the next ping.
    private void Send()
    {
        if (!pinging || disposed)
        {
            phase = Phase.Idle;
            Unsubscribe();
            if (!disposed)
            {
                Log.Info($"[{TAG}] Stop pinging...");
                UpdateStatus(Status.Unsure);
            }

            return;
        }

        pingStart = Now;
        phase = Phase.Waiting;
        if (!connection.PublishPing(answered))
        {
            OnAnswered(false);
        }
    }

    private void OnAnswered(bool result)
    {
        if (phase != Phase.Waiting || disposed)
        {
            // The answer of a ping that already timed out, or came after disposal: the loop has moved on.
            return;
        }

        LastPingerTime = TimeSpan.FromSeconds(Now - pingStart);
        if (!pinging)
        {
            Send();
            return;
        }

        UpdateStatus(result ? Status.Up : Status.Down);
        Pause();
    }

    private void OnUpdate()
    {
        if (phase == Phase.Waiting && Now - pingStart >= PingTimeout.TotalSeconds)
        {
            phase = Phase.Pausing;
            LastPingerTime = PingTimeout;
            Log.Warning($"[{TAG}] Ping timed out after: '{LastPingerTime}'");
            if (!pinging || disposed)
            {
                Send();
                return;
            }

            UpdateStatus(Status.Down);
            Pause();
        }
        else if (phase == Phase.Pausing && Now >= resumeAt)
        {
            Send();
        }
    }

    private void Pause()
    {
        var pause = MinPingInterval - LastPingerTime;
        if (pause > TimeSpan.Zero)
        {
            phase = Phase.Pausing;
            resumeAt = Now + pause.TotalSeconds;
        }
        else
        {
            Send();
        }
    }

    private void Unsubscribe()
    {
        if (subscribed)
        {
            subscribed = false;
            callbackService.UpdateEvent -= update;
        }
    }

    private void OnPause(bool paused) => UpdateStatus(Status.Unsure);

    private void UpdateStatus(Status next)
    {
        if (next == Status.Up)
        {
            lastUpTime = Now;
        }

        if (next != status)
        {
            Log.Info($"[{TAG}] Status changed from: '{status}' to: '{next}'");
        }

        status = next;
        StatusUpdate?.Invoke(next);
    }
}
