namespace Vorn.Client.Network.ClientData;

using Vorn.Client.Network;
using Vorn.Client.Services.Locator;

/// <summary>Makes the client data service on the backend channel.</summary>
public sealed class ClientDataServiceFactory : IServiceFactory<ClientDataService>
{
    public object? Create() => new ClientDataService(Services.Require<NetworkService>());
}
