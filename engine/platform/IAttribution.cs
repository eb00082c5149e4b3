namespace Vorn.Engine.Platform;

/// <summary>Attribution and marketing events.</summary>
public interface IAttribution
{
    void TrackEvent(string name, IReadOnlyDictionary<string, string>? values = null);
}
