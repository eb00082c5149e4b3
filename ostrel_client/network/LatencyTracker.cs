/*
 * Times round trips by id. Start stores the clock's time under the id; Stop takes it out again, so
 * an id can be reused once it has been stopped. Stop then folds the elapsed time into the last,
 * smallest, largest and smoothed values, kept as seconds in doubles that readers load without a
 * lock.
 */
namespace Vorn.Ostrel.Client.Network;

using System.Collections.Concurrent;

using Vorn.Ostrel.Protocol.Extensions;

/// <summary>
/// Measures each command's round trip from its queueing to the first packet that reports it consumed. Start runs on
/// one thread and Stop on another; a reader may see the values of two consecutive measurements mixed.
/// </summary>
public sealed class LatencyTracker(TimeProvider? clock = null) : ILatencyTracker
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly ConcurrentDictionary<ushort, DateTimeOffset> startTimeLookup = new();
    private volatile bool hasData;
    private double lastLatency;
    private double minLatency;
    private double maxLatency;
    private double smoothedLatency;

    public bool HasData => hasData;

    public TimeSpan LastLatency => TimeSpan.FromSeconds(Volatile.Read(ref lastLatency));

    public TimeSpan MinLatency => TimeSpan.FromSeconds(Volatile.Read(ref minLatency));

    public TimeSpan MaxLatency => TimeSpan.FromSeconds(Volatile.Read(ref maxLatency));

    public TimeSpan SmoothedLatency => TimeSpan.FromSeconds(Volatile.Read(ref smoothedLatency));

    public void Start(ushort id)
    {
        if (!startTimeLookup.TryAdd(id, clock.GetUtcNow()))
        {
            throw new ArgumentException($"Item with id '{id}' allready running", nameof(id));
        }
    }

    public TimeSpan Stop(ushort id)
    {
        if (!startTimeLookup.TryRemove(id, out var start))
        {
            throw new ArgumentException($"Item with id '{id}' was not started", nameof(id));
        }

        double latency = (clock.GetUtcNow() - start).TotalSeconds;
        // Read before hasData is set below. The first measurement must replace the initial zeros:
        // without this test a first latency of 0.08 would leave the minimum at 0, as 0.08 is not
        // below it.
        bool first = !hasData;
        Interlocked.Exchange(ref lastLatency, latency);
        if (first || latency < minLatency)
        {
            Interlocked.Exchange(ref minLatency, latency);
        }

        if (first || latency > maxLatency)
        {
            Interlocked.Exchange(ref maxLatency, latency);
        }

        Interlocked.Exchange(
            ref smoothedLatency, first ? latency : MathUtilities.Smooth(smoothedLatency, latency));
        // Set last, so a reader that sees HasData true also sees the values of at least the first
        // measurement.
        hasData = true;
        return TimeSpan.FromSeconds(latency);
    }
}
