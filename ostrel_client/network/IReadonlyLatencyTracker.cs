namespace Vorn.Ostrel.Client.Network;

/// <summary>The round trips measured so far: the last, smallest, largest and smoothed.</summary>
public interface IReadonlyLatencyTracker
{
    bool HasData { get; }

    TimeSpan LastLatency { get; }

    TimeSpan MinLatency { get; }

    TimeSpan MaxLatency { get; }

    TimeSpan SmoothedLatency { get; }
}
