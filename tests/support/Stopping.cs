namespace Vorn.Testing;

/// <summary>Ends what a test started, within a limit: a teardown that waits without end hangs the whole run.</summary>
internal static class Stopping
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Disposes <paramref name="started"/> off the calling thread and waits at most <see cref="Limit"/>.</summary>
    /// <exception cref="TimeoutException">It had not ended in time; the message names <paramref name="what"/>.</exception>
    public static void Within(IAsyncDisposable started, string what)
    {
        var stopping = Task.Run(() => started.DisposeAsync().AsTask());
        if (!((IAsyncResult)stopping).AsyncWaitHandle.WaitOne(Limit))
        {
            throw new TimeoutException($"{what} had not stopped after {Limit.TotalSeconds:0} s");
        }

        stopping.GetAwaiter().GetResult();
    }
}
