namespace Vorn.Ostrel.Client.Network;

/// <summary>Measures round trips, each under an id that is started once and stopped once.</summary>
public interface ILatencyTracker : IReadonlyLatencyTracker
{
    void Start(ushort id);

    TimeSpan Stop(ushort id);
}
