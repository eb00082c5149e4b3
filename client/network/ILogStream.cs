namespace Vorn.Client.Network;

/// <summary>A log stream whose lines all carry one prefix; safe to write from any thread.</summary>
public interface ILogStream
{
    void UpdatePrefix(string prefix);

    void PushInfo(string message);

    void PushWarn(string message);

    void PushError(string message);

    void Push(LogLevel level, string message);
}
