namespace Dtos.Analytics;

using System.Diagnostics;

/// <summary>
/// The clock that stamps analytics events: real seconds since the application's process started, unaffected by game
/// time. It keeps its own count rather than the engine's real clock, which is the host's and starts where the host's
/// clock does (on the desktop, with the machine), not with the application.
/// </summary>
public static class RealtimeClock
{
    private static readonly TimeSpan ageAtLoad = ProcessAge();
    private static readonly long loadTimestamp = Stopwatch.GetTimestamp();

    /// <summary>Real seconds since the application started; a test may hand in a clock of its own.</summary>
    public static Func<float> SecondsSinceStartup { get; set; } = SinceProcessStart;

    private static float SinceProcessStart() =>
        (float)(ageAtLoad + Stopwatch.GetElapsedTime(loadTimestamp)).TotalSeconds;

    private static TimeSpan ProcessAge()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return TimeProvider.System.GetUtcNow() - process.StartTime.ToUniversalTime();
        }
        catch (Exception error) when (error is NotSupportedException or InvalidOperationException)
        {
            // Platforms that hide the process's start count from the first use of this clock.
            return TimeSpan.Zero;
        }
    }
}
