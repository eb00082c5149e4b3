namespace Vorn.Backend.Listener;

using System.Net;

/// <summary>
/// The places for TLS handshakes that a burst of clients queues for. A client waits for a place only while its wait
/// and then its handshake can end within <see cref="Allowance"/>, and so within its own handshake limit; beyond that
/// it is refused at once, with the time after which the queue ahead of it will have gone, instead of timing out while
/// it waits. One address holds only its <see cref="Share"/> of the places while they are contended: once it holds
/// that many, it takes another only while more than <see cref="Reserve"/> are free, and is refused at once otherwise,
/// so that the reserve is always there for the other addresses' clients, however many one address sends.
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
    private readonly AddressCounts held = new();
    private double meanSeconds = FirstEstimate.TotalSeconds;
    private int waiting;

    public HandshakeQueue(int places, TimeSpan allowance, TimeProvider clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(places, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(allowance.Ticks);
        this.places = new SemaphoreSlim(places, places);
        Places = places;
        Share = Math.Max(1, places / 8);
        Reserve = Math.Max(1, places / 4);
        Allowance = allowance;
        this.clock = clock;
    }

    /// <summary>How many handshakes run at once.</summary>
    public int Places { get; }

    /// <summary>How many places, held or waited for, one address has however many are free.</summary>
    public int Share { get; }

    /// <summary>How many places an address beyond its share leaves free for the others.</summary>
    public int Reserve { get; }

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
    /// Waits for a place for a client of the given address (null for one that is not counted): null once the client
    /// holds one, which <see cref="Release(IPAddress?, TimeSpan)"/> gives back; otherwise the time after which to come back, at once when
    /// the queue is too long already or the address holds its share of contended places, and once the wait has run
    /// out of the allowance when the turn did not come.
    /// </summary>
    /// <exception cref="OperationCanceledException">The token was cancelled while waiting.</exception>
    public async Task<TimeSpan?> EnterAsync(IPAddress? address, CancellationToken token)
    {
        TimeSpan longest;
        lock (gate)
        {
            int own = held.Of(address);
            if (own >= Share && places.CurrentCount <= Reserve)
            {
                var again = TimeSpan.FromSeconds(meanSeconds * own / Share);
                return again > ShortestRetry ? again : ShortestRetry;
            }

            if (places.Wait(0, CancellationToken.None))
            {
                held.Add(address);
                return null;
            }

            longest = Allowance - TimeSpan.FromSeconds(meanSeconds);
            if (Drain(waiting + 1) > longest)
            {
                return Retry(waiting + 1);
            }

            waiting++;
            held.Add(address);
        }

        bool entered = false;
        try
        {
            using var limit = new CancellationTokenSource(longest, clock);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, limit.Token);
            await places.WaitAsync(linked.Token).ConfigureAwait(false);
            entered = true;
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
                if (!entered)
                {
                    held.Remove(address);
                }
            }
        }
    }

    /// <inheritdoc cref="EnterAsync(IPAddress?, CancellationToken)"/>
    public Task<TimeSpan?> EnterAsync(CancellationToken token) => EnterAsync(null, token);

    /// <summary>
    /// Gives back a place that <see cref="EnterAsync(IPAddress?, CancellationToken)"/> gave the address, with how
    /// long its handshake held it.
    /// </summary>
    public void Release(IPAddress? address, TimeSpan held)
    {
        lock (gate)
        {
            meanSeconds += Weight * (Math.Max(0, held.TotalSeconds) - meanSeconds);
            this.held.Remove(address);
        }

        places.Release();
    }

    /// <inheritdoc cref="Release(IPAddress?, TimeSpan)"/>
    public void Release(TimeSpan held) => Release(null, held);

    public void Dispose() => places.Dispose();

    // How long until the given number of clients have had their handshakes, all places working.
    private TimeSpan Drain(int clients) => TimeSpan.FromSeconds(clients * meanSeconds / Places);

    private TimeSpan Retry(int clients)
    {
        var drain = Drain(clients);
        return drain > ShortestRetry ? drain : ShortestRetry;
    }
}
