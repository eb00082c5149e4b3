namespace Vorn.Backend.Tests;

/// <summary>The system's clock and timers, with a date that a test may move ahead: a match can end "later" at once.</summary>
internal sealed class SkewClock : TimeProvider
{
    private long ticks;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref ticks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
