namespace Vorn.Client.Network.Debug;

using System.Globalization;

/// <summary>One collected log line. Its time stamp is written on first use and kept, so a line shown again costs nothing.</summary>
public sealed class LogMessage(string message, string stackTrace, LogType logType, DateTime time)
{
    private string? timeText;

    public string Message { get; } = message;

    public string StackTrace { get; } = stackTrace;

    public LogType LogType { get; } = logType;

    public DateTime Time { get; } = time;

    /// <summary>The time on the 12-hour clock, without a day-half marker: 14:05:09 reads 02:05:09.</summary>
    public string TimeText => timeText ??= Time.ToString("hh:mm:ss", CultureInfo.InvariantCulture);
}
