namespace Vorn.Engine.Core;

using System.Collections.Concurrent;

/// <summary>
/// The main thread's synchronization context: continuations posted to it run in the routine phase of the next frame
/// (or the current one, if it has not passed). A task completed on the main thread resumes a waiter that captured this
/// context inline. <see cref="Send"/> from the main thread runs at once.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();
    private readonly int mainThreadId;
    private readonly EngineLog log;

    internal EngineSynchronizationContext(int mainThreadId, EngineLog log)
    {
        this.mainThreadId = mainThreadId;
        this.log = log;
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        posted.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
#pragma warning disable RS0030 // Send blocks until the main thread ran the callback: that is its contract.
        done.Wait();
#pragma warning restore RS0030
        if (failure is not null)
        {
            throw new InvalidOperationException("[EngineSynchronizationContext] A callback sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy()
    {
        return this;
    }

    /// <summary>Runs what was posted until now; what those callbacks post runs at the next drain.</summary>
    internal void Drain()
    {
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                log.Exception(e, "[EngineSynchronizationContext] A continuation on the main thread failed");
            }
        }
    }
}
