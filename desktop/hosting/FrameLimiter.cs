using System.Diagnostics;
using static SDL.SDL3;

namespace Vorn.Desktop.Hosting;

/// <summary>
/// Keeps frames from coming faster than the display shows them, where vertical sync does not already hold them back:
/// it waits out what is left of the frame's share of time.
/// </summary>
public sealed class FrameLimiter(double framesPerSecond)
{
    private long interval = IntervalOf(framesPerSecond);
    private long next = Stopwatch.GetTimestamp();

    /// <summary>Sets the highest frame rate; the frame under way keeps the rate it started with.</summary>
    public void SetRate(double framesPerSecond) => interval = IntervalOf(framesPerSecond);

    /// <summary>The shortest time between two frames.</summary>
    public TimeSpan Interval => Stopwatch.GetElapsedTime(0, interval);

    /// <summary>Waits until the next frame is due. A frame that ran late starts the count afresh rather than hurrying.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        next += interval;
        if (next <= now)
        {
            next = now;
            return;
        }

        // The desktop host owns its thread; waiting here is how the frame rate is held.
        SDL_DelayNS((ulong)Stopwatch.GetElapsedTime(now, next).Ticks * 100);
    }

    private static long IntervalOf(double framesPerSecond) => (long)(Stopwatch.Frequency / framesPerSecond);
}
