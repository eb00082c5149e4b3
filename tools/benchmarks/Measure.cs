namespace Vorn.Benchmarks;

using System.Diagnostics;

/// <summary>Measurements that hold from machine to machine: ratios within one run, and bytes allocated.</summary>
internal static class Measure
{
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

    /// <summary>The bytes that a whole batch of calls allocates, after a batch that lets buffers grow.</summary>
    public static long AllocatedBytes(Action subject)
    {
        TimeBatch(subject);
        long before = GC.GetAllocatedBytesForCurrentThread();
        TimeBatch(subject);
        return GC.GetAllocatedBytesForCurrentThread() - before;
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
}
