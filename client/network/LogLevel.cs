namespace Vorn.Client.Network;

/// <summary>The levels of the network code's log lines, as bits of a mask.</summary>
[Flags]
public enum LogLevel
{
    None = 0,
    Info = 1,
    Warn = 2,
    Error = 4,
    All = -1,
}
