namespace Vorn.Testing;

/// <summary>Measures what an action allocates on the calling thread.</summary>
internal static class Allocations
{
    public static long Of(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The bytes of a second run, once the first has grown its buffers.</summary>
    public static long OnceWarm(Action action)
    {
        action();
        return Of(action);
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
