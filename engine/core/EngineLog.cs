namespace Vorn.Engine.Core;

using System.Collections.Concurrent;

/// <summary>
/// The engine log. Lines from any thread are accepted; <see cref="MessageLogged"/> is raised on the main thread only,
/// at once for lines of the main thread and at the start of the next frame for lines of other threads.
/// </summary>
public sealed class EngineLog
{
    private readonly ConcurrentQueue<LogEntry> fromOtherThreads = new();
    private readonly int mainThreadId;

    internal EngineLog(int mainThreadId)
    {
        this.mainThreadId = mainThreadId;
    }

    /// <summary>Raised on the main thread for every line, in the order the lines reached the main thread.</summary>
    public event Action<LogEntry>? MessageLogged;

    public void Info(string message)
    {
        Write(new LogEntry(LogLevel.Info, message, null));
    }

    public void Warning(string message)
    {
        Write(new LogEntry(LogLevel.Warning, message, null));
    }

    public void Error(string message)
    {
        Write(new LogEntry(LogLevel.Error, message, null));
    }

    /// <summary>Logs an exception at error level; <paramref name="context"/> says where it was caught.</summary>
    public void Exception(Exception exception, string context)
    {
        Write(new LogEntry(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", exception));
    }

    public void Write(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            Raise(entry);
        }
        else
        {
            fromOtherThreads.Enqueue(entry);
        }
    }

    internal void DrainOtherThreads()
    {
        while (fromOtherThreads.TryDequeue(out var entry))
        {
            Raise(entry);
        }
    }

    private void Raise(LogEntry entry)
    {
        var handlers = MessageLogged;
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogEntry>)handler)(entry);
            }
            catch (Exception)
            {
                // A failing log sink must not take the others or the frame down, and logging it would recurse.
            }
        }
    }
}
