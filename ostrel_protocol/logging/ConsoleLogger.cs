/*
 * Fixes the whole output behaviour at construction: the longest constructor, to which the shorter
 * ones chain, builds one delegate for each severity, and the logging methods only hand their
 * message to the matching delegate. Verbosity, namespace and writer therefore cannot change during
 * a logger's life.
 */
namespace Vorn.Ostrel.Protocol.Logging;

/// <summary>
/// Writes lines of the form "INFO namespace - message" to the standard output. Debug lines appear only when the
/// logger is verbose; labels are ignored.
/// </summary>
public sealed class ConsoleLogger : ILogger
{
    private readonly Action<string> debug;
    private readonly Action<string> info;
    private readonly Action<string> warning;
    private readonly Action<string> error;
    private readonly Action<string> critical;

    public ConsoleLogger(string ns)
        : this(ns, false)
    {
    }

    /// <summary>
    /// Console.Out is read here, once, so a later Console.SetOut does not redirect an existing
    /// logger.
    /// </summary>
    public ConsoleLogger(string ns, bool verbose)
        : this(ns, verbose, System.Console.Out)
    {
    }

    /// <param name="output">Where the lines go, the standard output by default.</param>
    public ConsoleLogger(string ns, bool verbose, TextWriter output)
    {
        // The returned delegate captures severity, ns and output; with ns "Net", Writer("INFO")
        // turns "ready" into "INFO Net - ready".
        Action<string> Writer(string severity) => message => output.WriteLine(severity + " " + ns + " - " + message);
        // A quiet logger gets an empty delegate, so Debug needs no check, though callers still pay
        // for building the message.
        debug = verbose ? Writer("DEBUG") : _ => { };
        info = Writer("INFO");
        warning = Writer("WARNING");
        error = Writer("ERROR");
        critical = Writer("CRITICAL");
        Output = output;
    }

    /// <summary>
    /// Kept only so that Copy can hand the same writer on.
    /// </summary>
    private TextWriter Output { get; }

    public ILogger Copy(string ns, Dictionary<string, string>? addLabels = null) => new ConsoleLogger(ns, false, Output);

    public void Debug(string message) => debug(message);

    public void Debug(string message, Dictionary<string, string> labels) => debug(message);

    public void Info(string message) => info(message);

    public void Info(string message, Dictionary<string, string> labels) => info(message);

    public void Warning(string message) => warning(message);

    public void Warning(string message, Dictionary<string, string> labels) => warning(message);

    public void Error(string message) => error(message);

    public void Error(string message, Dictionary<string, string> labels) => error(message);

    public void Critical(string message) => critical(message);

    public void Critical(string message, Dictionary<string, string> labels) => critical(message);
}
