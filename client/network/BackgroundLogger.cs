namespace Vorn.Client.Network;

using System.Collections.Concurrent;

using System.Globalization;

/// <summary>
/// A logger whose lines written on background threads are queued and printed on the thread that made it, so that
/// the transport's threads never touch the game's log directly. Lines of the origin thread print at once.
/// </summary>
public sealed class BackgroundLogger : ILogger
{
    private readonly Thread originThread;
    private readonly ConcurrentQueue<Entry> backgroundEntries = new();
    private readonly Action<LogLevel, string> print;
    private int levelMask;

    private BackgroundLogger(LogLevel levelMask, Action<LogLevel, string> print)
    {
        originThread = Thread.CurrentThread;
        this.levelMask = (int)levelMask;
        this.print = print;
    }

    /// <param name="print">Writes one finished line to the game's log; called on the origin thread only.</param>
    public static BackgroundLogger CreateForCurrentThread(LogLevel levelMask, Action<LogLevel, string> print)
    {
        ArgumentNullException.ThrowIfNull(print);
        return new BackgroundLogger(levelMask, print);
    }

    public Stream CreateStream(string prefix) => new(Log, prefix);

    ILogStream ILogger.CreateStream(string prefix) => CreateStream(prefix);

    public void SetLevelMask(LogLevel mask) => Volatile.Write(ref levelMask, (int)mask);

    /// <exception cref="InvalidOperationException">Called on another thread than the origin.</exception>
    public void PrintAllBackgroundMessages()
    {
        if (Thread.CurrentThread != originThread)
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture,
                "[{0}] Should only be called from the origin thread",
                nameof(BackgroundLogger)));
        }

        while (backgroundEntries.TryDequeue(out var entry))
        {
            Print(entry);
        }
    }

    private void Log(Entry entry)
    {
        if (((int)entry.Level & Volatile.Read(ref levelMask)) == 0)
        {
            return;
        }

        if (Thread.CurrentThread == originThread)
        {
            Print(entry);
        }
        else
        {
            backgroundEntries.Enqueue(entry);
        }
    }

    private void Print(Entry entry)
    {
        if (entry.Level is LogLevel.Info or LogLevel.Warn or LogLevel.Error)
        {
            print(entry.Level, entry.Message);
        }
    }

    /// <summary>One queued line: its level and its finished text.</summary>
    public readonly record struct Entry(LogLevel Level, string Message);

    /// <summary>A prefixed stream bound to one logger.</summary>
    public sealed class Stream : ILogStream
    {
        private readonly Action<Entry> log;
        private volatile string prefix;

        internal Stream(Action<Entry> log, string prefix)
        {
            this.log = log;
            this.prefix = prefix;
        }

        public void UpdatePrefix(string prefix) => this.prefix = prefix;

        public void PushInfo(string message) => Push(LogLevel.Info, message);

        public void PushWarn(string message) => Push(LogLevel.Warn, message);

        public void PushError(string message) => Push(LogLevel.Error, message);

        public void Push(LogLevel level, string message) =>
            log(new Entry(level, string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", prefix, message)));
    }
}
