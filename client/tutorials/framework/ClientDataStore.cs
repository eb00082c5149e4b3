namespace Vorn.Client.Tutorials.Framework;

using Vorn.Client.Network.ClientData;

using Vorn.Client.Services.Locator;

/// <summary>The player's server-stored client data, as the battle tutorials read and record their lessons in it.</summary>
public sealed class ClientDataStore(ClientDataService service) : IClientDataStore
{
    public bool IsInitialized => service.IsInitialized;

    public string? Get(string key) => service.Get(key);

    public void Set(string key, string value) => service.Set(key, value);

    /// <summary>The service locator's client data, or null where it cannot be made, as without a backend to talk to.</summary>
    public static IClientDataStore? FromServices()
    {
        try
        {
            return Services.Get<ClientDataService>() is { } service ? new ClientDataStore(service) : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
