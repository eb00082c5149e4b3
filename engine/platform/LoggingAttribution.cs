namespace Vorn.Engine.Platform;

/// <summary>Attribution events go to the log and nowhere else.</summary>
public sealed class LoggingAttribution(Action<string> log) : IAttribution
{
    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null)
    {
        log($"[LoggingAttribution] {name}" + (values is { Count: > 0 } ? " " + string.Join(", ", values.Select(v => $"{v.Key}={v.Value}")) : ""));
    }
}
