namespace Vorn.Client.Services.Time;

using Vorn.Engine.Core;

/// <summary>
/// A span of time on the engine's scaled game clock or its real clock: its start, its duration, how far it got and
/// whether it expired. A duration of 0 or less counts as expired at once.
/// </summary>
public readonly struct Timer
{
    private Timer(float startTime, float duration, bool realTime)
    {
        StartTime = startTime;
        Duration = duration;
        IsRealTime = realTime;
    }

    public float StartTime { get; }

    public float Duration { get; }

    /// <summary>Counts on the real clock, which runs on while the game's time scale is 0.</summary>
    public bool IsRealTime { get; }

    public float Elapsed => Now(IsRealTime) - StartTime;

    /// <summary>Elapsed time over duration, clamped to 0..1; 1 for a duration of 0 or less.</summary>
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);

    public bool IsExpired => Elapsed >= Duration;

    public static Timer RealTime(float duration) => new(Now(true), duration, true);

    public static Timer GameTime(float duration) => new(Now(false), duration, false);

    private static float Now(bool realTime)
    {
        var time = Engine.Current?.Time;
        return time is null ? 0 : realTime ? time.UnscaledTime : time.Time;
    }
}
