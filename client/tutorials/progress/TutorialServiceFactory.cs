namespace Vorn.Client.Tutorials.Progress;

using Vorn.Client.Network;
using Vorn.Client.Network.ClientData;

using Vorn.Client.Services.Locator;

/// <summary>Makes the tutorial service on the backend channel and the client data.</summary>
public sealed class TutorialServiceFactory : IServiceFactory<TutorialService>
{
    public object? Create() => new TutorialService(
        Services.Require<NetworkService>(),
        Services.Require<ClientDataService>());
}
