/*
 * Collects log lines in one concurrent queue, so that a test can check what was logged and how
 * severe it was. A line starts with its severity in capitals, as in "INFO Trying port", which lets
 * a test filter by prefix.
 */
namespace Vorn.Ostrel.Tests.Network;

using System.Collections.Concurrent;

using Vorn.Ostrel.Protocol.Logging;

/// <summary>Keeps every line with its severity, from any thread.</summary>
internal sealed class RecordingLogger : ILogger
{
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>
    /// Returns this same logger, so lines logged through a copy reach the same queue. The namespace
    /// and labels are ignored.
    /// </summary>
    public ILogger Copy(string ns, Dictionary<string, string>? addLabels = null) => this;

    public void Debug(string message) => Lines.Enqueue("DEBUG " + message);

    /// <summary>
    /// Labels are left out of the recorded line, here and in the other overloads.
    /// </summary>
    public void Debug(string message, Dictionary<string, string> labels) => Debug(message);

    public void Info(string message) => Lines.Enqueue("INFO " + message);

    public void Info(string message, Dictionary<string, string> labels) => Info(message);

    public void Warning(string message) => Lines.Enqueue("WARNING " + message);

    public void Warning(string message, Dictionary<string, string> labels) => Warning(message);

    public void Error(string message) => Lines.Enqueue("ERROR " + message);

    public void Error(string message, Dictionary<string, string> labels) => Error(message);

    public void Critical(string message) => Lines.Enqueue("CRITICAL " + message);

    public void Critical(string message, Dictionary<string, string> labels) => Critical(message);
}
