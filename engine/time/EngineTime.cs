namespace Vorn.Engine.Time;

/// <summary>
/// The engine's clocks, advanced once per frame from the real time the host hands in. Scaled time follows
/// <see cref="TimeScale"/>; unscaled and real time do not.
/// </summary>
public sealed class EngineTime
{
    private float timeScale = 1;

    /// <summary>Scaled seconds since start-up, as of the current frame.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled seconds of the current frame (or of the fixed step while one runs).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds since start-up, as of the current frame.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start-up as the host handed them in for this frame; unclamped, unscaled.</summary>
    public float RealTimeSinceStartup => (float)RealTimeNow;

    /// <summary>Scaled time at which the current fixed step began.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Length of a fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the clocks accept; a longer pause (a breakpoint, a hitch) counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Factor of scaled time; 0 stops it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "[EngineTime] The time scale must be 0 or more.");
            }
            timeScale = value;
        }
    }

    internal double RealTimeNow { get; set; }

    private double lastRealTime = double.NaN;

    internal void BeginFrame(double realTime)
    {
        RealTimeNow = realTime;
        float delta = double.IsNaN(lastRealTime) ? 0 : (float)Math.Clamp(realTime - lastRealTime, 0, MaximumDeltaTime);
        lastRealTime = realTime;
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        DeltaTime = delta * timeScale;
        Time += DeltaTime;
    }

    internal void RestoreFrameDelta()
    {
        DeltaTime = UnscaledDeltaTime * timeScale;
    }
}
