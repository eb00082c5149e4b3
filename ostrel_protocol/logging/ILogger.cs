namespace Vorn.Ostrel.Protocol.Logging;

/// <summary>The library's logging contract: five severities, with optional labels that a logger may ignore.</summary>
public interface ILogger
{
    /// <summary>A logger for another namespace with extra labels.</summary>
    ILogger Copy(string ns, Dictionary<string, string>? addLabels = null);

    void Debug(string message);

    void Debug(string message, Dictionary<string, string> labels);

    void Info(string message);

    void Info(string message, Dictionary<string, string> labels);

    void Warning(string message);

    void Warning(string message, Dictionary<string, string> labels);

    void Error(string message);

    void Error(string message, Dictionary<string, string> labels);

    void Critical(string message);

    void Critical(string message, Dictionary<string, string> labels);
}
