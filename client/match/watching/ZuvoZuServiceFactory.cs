namespace Vorn.Client.Match.Watching;

using Vorn.Client.Network;

using Vorn.Client.Services.Locator;

/// <summary>Makes the duel-watching service over the backend connection.</summary>
public sealed class ZuvoZuServiceFactory : IServiceFactory<ZuvoZuService>
{
    public object? Create() => new ZuvoZuService(Services.Require<NetworkService>());
}
