namespace Vorn.Desktop.Hosting;

using System.Diagnostics;

using static SDL.SDL3;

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

    /// <summary>
    /// Waits until the next frame is due, or longer up to <paramref name="atLeast"/>, but returns as soon as the window
    /// has an event, which it leaves in the queue.
    /// </summary>
    public void WaitForEvents(TimeSpan atLeast)
    {
        long now = Stopwatch.GetTimestamp();
        next = long.Max(next + interval, now);
        var wait = Stopwatch.GetElapsedTime(now, next);
        if (wait < atLeast)
        {
            wait = atLeast;
            next = now + (long)(atLeast.TotalSeconds * Stopwatch.Frequency);
        }

        // Rounded up, so that the frame is not started a little early and waited for again.
        int milliseconds = (int)Math.Ceiling(wait.TotalMilliseconds);
        if (milliseconds > 0)
        {
            // The desktop host owns its thread; waiting here is how the frame rate is held.
            unsafe
            {
                SDL_WaitEventTimeout(null, milliseconds);
            }
        }
    }

    private static long IntervalOf(double framesPerSecond) => (long)(Stopwatch.Frequency / framesPerSecond);
}
