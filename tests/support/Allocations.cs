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
}
