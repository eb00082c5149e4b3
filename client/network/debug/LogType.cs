namespace Vorn.Client.Network.Debug;

/// <summary>The kinds of log line the log page tells apart.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
