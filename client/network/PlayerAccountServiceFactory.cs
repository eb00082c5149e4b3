namespace Vorn.Client.Network;

using Vorn.Client.Services.Locator;

/// <summary>Makes the account view over the network service.</summary>
public sealed class PlayerAccountServiceFactory : IServiceFactory<PlayerAccountService>
{
    public object? Create() => new PlayerAccountService(Services.Require<NetworkService>());
}
