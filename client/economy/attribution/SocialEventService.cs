namespace Vorn.Client.Economy.Attribution;

/// <summary>Forwards custom app events to the social outlet; nothing in the game asks for it yet.</summary>
public sealed class SocialEventService
{
    private readonly ISocialOutlet outlet;

    public SocialEventService(ISocialOutlet outlet)
    {
        this.outlet = outlet;
        outlet.Initialize(null);
    }

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null) =>
        outlet.LogAppEvent(name, valueToSum, parameters ?? new Dictionary<string, object?>());
}
