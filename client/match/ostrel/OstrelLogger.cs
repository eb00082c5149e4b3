/*
 * Maps the protocol library's log levels onto the engine log's info, warning and error, prefixing
 * each line with the namespace and level; overloads that take labels drop them and forward to the
 * plain ones.
 */
namespace Vorn.Client.Match.Ostrel;

using Vorn.Engine.Core;

using Vorn.Ostrel.Protocol.Logging;

/// <summary>Writes the match protocol library's log lines into the engine log, under a namespace.</summary>
public sealed class OstrelLogger(string ns, bool verbose, EngineLog log) : ILogger
{
    /// <summary>
    /// Leaves verbose off, so Debug messages are dropped.
    /// </summary>
    public OstrelLogger(string ns, EngineLog log)
        : this(ns, false, log)
    {
    }

    /// <summary>
    /// The given namespace replaces the current one instead of extending it; verbosity and engine
    /// log carry over, and addLabels is ignored.
    /// </summary>
    public ILogger Copy(string ns, Dictionary<string, string>? addLabels = null) => new OstrelLogger(ns, verbose, log);

    public void Debug(string message)
    {
        if (verbose)
        {
            log.Info($"[{ns} DEBUG] {message}");
        }
    }

    public void Debug(string message, Dictionary<string, string> labels) => Debug(message);

    public void Info(string message) => log.Info($"[{ns} INFO] {message}");

    public void Info(string message, Dictionary<string, string> labels) => Info(message);

    public void Warning(string message) => log.Warning($"[{ns} WARNING] {message}");

    public void Warning(string message, Dictionary<string, string> labels) => Warning(message);

    public void Error(string message) => log.Error($"[{ns} ERROR] {message}");

    public void Error(string message, Dictionary<string, string> labels) => Error(message);

    /// <summary>
    /// Written at the same engine level as Error, so only the CRITICAL tag tells them apart.
    /// </summary>
    public void Critical(string message) => log.Error($"[{ns} CRITICAL] {message}");

    public void Critical(string message, Dictionary<string, string> labels) => Critical(message);
}
