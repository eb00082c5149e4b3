namespace Vorn.Playtest;

/// <summary>A clock that always reads one time, for boards that take their seed from the clock.</summary>
public sealed class StoppedClock(long ticks) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(ticks, TimeSpan.Zero);
}
