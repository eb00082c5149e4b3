namespace Vorn.Client.Services.Time;

using Vorn.Engine.Core;

/// <summary>
/// A span of time on the engine's scaled game clock or its real clock: its start, its duration, how far it got and
/// whether it expired. A duration of 0 or less counts as expired at once.
/// </summary>
public readonly struct Timer
{
    /// <summary>Starts a timer of the given duration now, on the real clock or on the game clock.</summary>
    public Timer(float duration, bool useRealTime)
    {
        UseRealTime = useRealTime;
        StartTime = Now(useRealTime);
        Duration = duration;
    }

    /// <summary>Counts on the real clock, which runs on while the game's time scale is 0.</summary>
    public bool UseRealTime { get; }

    public float StartTime { get; }

    public float Duration { get; }

    public float ElapsedTime => currentTime - StartTime;

    /// <summary>
    /// Elapsed time over duration, not clamped: it passes 1 once the timer has expired. 1 for a duration of 0 or
    /// less.
    /// </summary>
    public float Progress => Duration <= 0 ? 1 : ElapsedTime / Duration;

    public bool Expired => Duration <= ElapsedTime;

    /// <summary>What is left of the duration, never below 0.</summary>
    public float Remaining => MathF.Max(0, Duration - ElapsedTime);

    private float currentTime => Now(UseRealTime);

    public static Timer RealTime(float duration) => new(duration, true);

    public static Timer GameTime(float duration) => new(duration, false);

    /// <summary>True while the timer runs: its elapsed time is still below its duration.</summary>
    public static implicit operator bool(Timer timer) => timer.ElapsedTime < timer.Duration;

    private static float Now(bool realTime)
    {
        var time = Engine.Current?.Time;
        return time is null ? 0 : realTime ? time.UnscaledTime : time.Time;
    }
}
