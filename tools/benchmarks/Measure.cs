namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>Measurements that hold from machine to machine: ratios within one run, and bytes allocated.</summary>
internal static partial class Measure
{
    private const int ThreadCpuClock = 3;

    private const int CallsPerBatch = 1000;

    // Long enough for the runtime to replace its first, quickly compiled code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(3);

    /// <summary>
    /// How many times as long as the baseline the subject takes: the median over short batches that alternate, so
    /// that other load on the machine falls on both alike.
    /// </summary>
    public static double TimeRatio(Action subject, Action baseline)
    {
        SampleRatios(subject, baseline, WarmUp);
        var ratios = SampleRatios(subject, baseline, Duration);
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    /// <summary>
    /// The bytes that a whole batch of calls allocates, after a batch that lets buffers grow: the fewest of three
    /// batches, since a background collection that runs beside one charges the thread with the unused rest of its
    /// allocation context (up to 8 KB) once, while what the calls allocate lands in every batch.
    /// </summary>
    public static long AllocatedBytes(Action subject)
    {
        TimeBatch(subject);
        long fewest = long.MaxValue;
        for (int batch = 0; batch < 3 && fewest > 0; batch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            TimeBatch(subject);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }

    private static List<double> SampleRatios(Action subject, Action baseline, TimeSpan duration)
    {
        List<double> ratios = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            ratios.Add(TimeBatch(subject) / TimeBatch(baseline));
        }

        return ratios;
    }

    private static double TimeBatch(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < CallsPerBatch; i++)
        {
            action();
        }

        return Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// The processor time that the calling thread has used, in milliseconds: unlike the wall clock it does not count
    /// the time the thread waited while other programs ran, which on a loaded machine can outweigh a short frame.
    /// </summary>
    public static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuClock, out var time) != 0)
        {
            return Stopwatch.GetElapsedTime(0).TotalMilliseconds;
        }

        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1_000_000.0);
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
