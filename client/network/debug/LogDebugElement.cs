namespace Vorn.Client.Network.Debug;

using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

/// <summary>
/// The log page. From the first time a debug menu builds its overview, on every account, it collects every line of
/// the engine's log for the rest of the process, keeping the newest <see cref="MaxMessages"/>.
/// </summary>
public sealed class LogDebugElement : DebugElement, IInitializableDebugElement
{
    /// <summary>How many lines the page keeps; older ones are dropped, so that a flood cannot exhaust memory.</summary>
    public const int MaxMessages = 5000;

    // One collection for each engine's life, kept apart per test like the client's other process-wide values.
    private static readonly Ambient<Collection?> collection = new();
    private static readonly Ambient<TimeProvider> clock = new(() => TimeProvider.System);

    public DebugLogList? logList;

    /// <summary>The clock of the time stamps; tests set their own.</summary>
    public static TimeProvider Clock
    {
        get => clock.Value;
        set => clock.Value = value;
    }

    /// <summary>The lines collected so far; none before the first overview was built.</summary>
    public static BoundedLog<LogMessage>? Messages => collection.Value?.Messages;

    public static LogType TypeOf(LogEntry entry) => entry switch
    {
        { Exception: not null } => LogType.Exception,
        { Level: Vorn.Engine.Core.LogLevel.Error } => LogType.Error,
        { Level: Vorn.Engine.Core.LogLevel.Warning } => LogType.Warning,
        _ => LogType.Log,
    };

    public void Initialize()
    {
        // One collection for the life of the engine; a test that makes a new engine starts a new one.
        if (collection.Value is { } current && current.Engine == Engine)
        {
            return;
        }

        collection.Value?.Stop();
        collection.Value = new Collection(Engine);
    }

    protected override void OnEnabled()
    {
        if (Messages is null || logList is null)
        {
            return;
        }

        logList.SetLogList(Messages);
        logList.LogListUpdated();
        Engine.Log.MessageLogged += OnMessageLogged;
    }

    protected override void OnDeactivated() => Engine.Log.MessageLogged -= OnMessageLogged;

    private sealed class Collection
    {
        public Collection(Engine engine)
        {
            Engine = engine;
            engine.Log.MessageLogged += Collect;
        }

        public Engine Engine { get; }

        public BoundedLog<LogMessage> Messages { get; } = new(MaxMessages);

        public void Stop() => Engine.Log.MessageLogged -= Collect;

        private void Collect(LogEntry entry) =>
            Messages.Add(new LogMessage(entry.Message, entry.Exception?.StackTrace ?? "", TypeOf(entry), Clock.GetLocalNow().DateTime));
    }

    private void OnMessageLogged(LogEntry entry) => logList?.LogListUpdated();
}
