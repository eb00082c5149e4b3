namespace Vorn.Client.Network.Debug;

using Vorn.Engine.Core;

/// <summary>
/// The log page. From the first time a debug menu builds its overview, on every account, it collects every line of
/// the engine's log for the rest of the process, keeping the newest <see cref="MaxMessages"/>.
/// </summary>
public sealed class LogDebugElement : DebugElement, IInitializableDebugElement
{
    /// <summary>How many lines the page keeps; older ones are dropped, so that a flood cannot exhaust memory.</summary>
    public const int MaxMessages = 5000;

    private static BoundedLog<LogMessage>? logMessages;
    private static Engine? collectedEngine;

    public DebugLogList? logList;

    /// <summary>The clock of the time stamps; tests set their own.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The lines collected so far; none before the first overview was built.</summary>
    public static BoundedLog<LogMessage>? Messages => logMessages;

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
        if (logMessages is not null && collectedEngine == Engine)
        {
            return;
        }

        collectedEngine?.Log.MessageLogged -= Collect;
        collectedEngine = Engine;
        logMessages = new BoundedLog<LogMessage>(MaxMessages);
        Engine.Log.MessageLogged += Collect;
    }

    protected override void OnEnabled()
    {
        if (logMessages is null || logList is null)
        {
            return;
        }

        logList.SetLogList(logMessages);
        logList.LogListUpdated();
        Engine.Log.MessageLogged += OnMessageLogged;
    }

    protected override void OnDeactivated() => Engine.Log.MessageLogged -= OnMessageLogged;

    private static void Collect(LogEntry entry) =>
        logMessages?.Add(new LogMessage(entry.Message, entry.Exception?.StackTrace ?? "", TypeOf(entry), Clock.GetLocalNow().DateTime));

    private void OnMessageLogged(LogEntry entry) => logList?.LogListUpdated();
}
