namespace Vorn.Client.Economy.Attribution;

using Vorn.Client.Services.Locator;

/// <summary>Makes the social event service over the logging outlet.</summary>
public sealed class SocialEventServiceFactory : IServiceFactory<SocialEventService>
{
    public object? Create() => new SocialEventService(new LoggingAttributionOutlet());
}
