namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.Services.Locator;

/// <summary>Makes the guild service; it needs nothing.</summary>
public sealed class GuildServiceFactory : IServiceFactory<GuildService>
{
    public object? Create() => new GuildService();
}
