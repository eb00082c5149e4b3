namespace Vorn.Client.Network;

using Dtos.Listener;
using Vorn.Client.Services;
using Vorn.Client.Services.Callbacks;

using Vorn.Engine.Core;

/// <summary>
/// Sends keep-alive pings through the backend channel, one at a time and at least two seconds apart, and reports
/// whether the backend answers. Main thread only.
/// </summary>
public sealed class Pinger : IDisposable
{
    public static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan MinPingInterval = TimeSpan.FromSeconds(2);

    private const string TAG = nameof(Pinger);

    private readonly INetworkChannel connection;
    private readonly EngineCallbackService callbackService;
    private bool disposed;
    private bool pinging;
    private double lastUpTime;
    private Status status = Status.Unsure;

    public Pinger(INetworkChannel connection, EngineCallbackService callbackService)
    {
        this.connection = connection;
        this.callbackService = callbackService;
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

    public Status PingStatus => status;

    public TimeSpan LastPingerTime { get; private set; }

    /// <summary>Zero while the backend answers, else the time since its last answer.</summary>
    public TimeSpan DownTime => status == Status.Up ? TimeSpan.Zero : TimeSpan.FromSeconds(Now - lastUpTime);

    private static Engine Engine => Engine.Current
        ?? throw new InvalidOperationException("[Pinger] No engine runs on this thread.");

    // The engine's unscaled clock is monotonic, so a change of the device time moves nothing.
    private static double Now => Engine.Time.UnscaledTime;

    public async void BeginPinging()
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
        while (true)
        {
            if (!pinging || disposed)
            {
                Log.Info($"[{TAG}] Stop pinging...");
                UpdateStatus(Status.Unsure);
                return;
            }

            var engine = Engine;
            double start = Now;
            var sent = connection.Publish(new Ping());
            var limit = engine.Delay((float)PingTimeout.TotalSeconds, realTime: true);
            if (await Task.WhenAny(sent, limit) == sent)
            {
                LastPingerTime = TimeSpan.FromSeconds(Now - start);
                if (!pinging || disposed)
                {
                    continue;
                }

                UpdateStatus(sent.Result ? Status.Up : Status.Down);
            }
            else
            {
                LastPingerTime = PingTimeout;
                Log.Warning($"[{TAG}] Ping timed out after: '{LastPingerTime}'");
                if (!pinging || disposed)
                {
                    continue;
                }

                UpdateStatus(Status.Down);
            }

            var pause = MinPingInterval - LastPingerTime;
            if (pause > TimeSpan.Zero)
            {
                await engine.Delay((float)pause.TotalSeconds, realTime: true);
            }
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
        disposed = true;
        pinging = false;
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
