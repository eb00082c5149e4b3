namespace Vorn.Testing;

/// <summary>
/// Measures what an action allocates on the calling thread. The count is the thread's own, so other tests allocating
/// on other threads do not reach it; test processes run without background collections (see the tests' build
/// properties), which would otherwise charge the thread with the unused rest of its allocation context.
/// </summary>
internal static class Allocations
{
    /// <summary>Runs of the same work that a steady measurement takes the fewest of.</summary>
    public const int SteadyRuns = 3;

    /// <summary>The bytes of one run: for work that happens once, such as a first showing.</summary>
    public static long Of(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The bytes of work that repeats, once a first run has grown its buffers and made its first uses: the fewest of
    /// <see cref="SteadyRuns"/> further runs, so that a one-off of the runtime does not count (see
    /// <see cref="FewestOf"/>), while what the work itself allocates in every run does.
    /// </summary>
    public static long OnceWarm(Action action)
    {
        action();
        return FewestOf(SteadyRuns, action);
    }

    /// <summary>
    /// The fewest bytes that any of several runs allocated. The runtime itself can allocate once on the calling thread
    /// while it loads a type or recompiles a hot method, which lands in one run; what the code allocates lands in all.
    /// </summary>
    public static long FewestOf(int runs, Action action)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < runs && fewest > 0; run++)
        {
            fewest = Math.Min(fewest, Of(action));
        }

        return fewest;
    }
}
