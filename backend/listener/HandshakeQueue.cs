namespace Vorn.Backend.Listener;

/// <summary>
/// The places for TLS handshakes that a burst of clients queues for. A client waits for a place only while its wait
/// and then its handshake can end within <see cref="Allowance"/>, and so within its own handshake limit; beyond that
/// it is refused at once, with the time after which the queue ahead of it will have gone, instead of timing out while
/// it waits.
/// </summary>
public sealed class HandshakeQueue : IDisposable
{
    /// <summary>The shortest wait that a refusal asks for, so that a refused client does not come back at once.</summary>
    public static readonly TimeSpan ShortestRetry = TimeSpan.FromMilliseconds(500);

    // What a handshake is taken to last before one has been measured; the first few dozen measured replace it. A
    // guess that is too short only lets the wait's limit refuse a client later.
    private static readonly TimeSpan FirstEstimate = TimeSpan.FromMilliseconds(100);

    // The weight of each new handshake in the running mean of their durations.
    private const double Weight = 0.1;

    private readonly SemaphoreSlim places;
    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private double meanSeconds = FirstEstimate.TotalSeconds;
    private int waiting;

    public HandshakeQueue(int places, TimeSpan allowance, TimeProvider clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(places, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(allowance.Ticks);
        this.places = new SemaphoreSlim(places, places);
        Places = places;
        Allowance = allowance;
        this.clock = clock;
    }

    /// <summary>How many handshakes run at once.</summary>
    public int Places { get; }

    /// <summary>How long a client's wait for a place and then its handshake may take together.</summary>
    public TimeSpan Allowance { get; }

    /// <summary>The running mean of how long a handshake held its place.</summary>
    public TimeSpan MeanHandshake
    {
        get
        {
            lock (gate)
            {
                return TimeSpan.FromSeconds(meanSeconds);
            }
        }
    }

    /// <summary>
    /// Waits for a place: null once the client holds one, which <see cref="Release"/> gives back; otherwise the time
    /// after which to come back, at once when the queue is too long already, and once the wait has run out of the
    /// allowance when the turn did not come.
    /// </summary>
    /// <exception cref="OperationCanceledException">The token was cancelled while waiting.</exception>
    public async Task<TimeSpan?> EnterAsync(CancellationToken token)
    {
        if (places.Wait(0, CancellationToken.None))
        {
            return null;
        }

        TimeSpan longest;
        lock (gate)
        {
            longest = Allowance - TimeSpan.FromSeconds(meanSeconds);
            if (Drain(waiting + 1) > longest)
            {
                return Retry(waiting + 1);
            }

            waiting++;
        }

        try
        {
            using var limit = new CancellationTokenSource(longest, clock);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, limit.Token);
            await places.WaitAsync(linked.Token).ConfigureAwait(false);
            return null;
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            lock (gate)
            {
                return Retry(waiting);
            }
        }
        finally
        {
            lock (gate)
            {
                waiting--;
            }
        }
    }

    /// <summary>Gives back a place that <see cref="EnterAsync"/> gave, with how long its handshake held it.</summary>
    public void Release(TimeSpan held)
    {
        lock (gate)
        {
            meanSeconds += Weight * (Math.Max(0, held.TotalSeconds) - meanSeconds);
        }

        places.Release();
    }

    public void Dispose() => places.Dispose();

    // How long until the given number of clients have had their handshakes, all places working.
    private TimeSpan Drain(int clients) => TimeSpan.FromSeconds(clients * meanSeconds / Places);

    private TimeSpan Retry(int clients)
    {
        var drain = Drain(clients);
        return drain > ShortestRetry ? drain : ShortestRetry;
    }
}
