/*
 * Serves reads from the last dictionary the server pushed, and writes to that same dictionary
 * before publishing the change. Until the first push arrives, and again after disposal, IsUsable
 * makes each operation log an error and do nothing. Set and Del publish only when the local data
 * really changes.
 */
using Dtos.Account;
using Vorn.Client.Network;

namespace Vorn.Client.Services;

/// <summary>
/// The small key-value store the backend keeps for the client (seen offers, finished tutorials): filled by the
/// server's <see cref="ClientData"/> push, changed locally at once and sent on.
/// </summary>
public sealed class ClientDataService : IInitializationService, IDisposable
{
    private const string TAG = "ClientDataService";

    private readonly INetworkChannel connection;
    private ClientData? clientData;
    private bool disposed;

    public ClientDataService(INetworkChannel connection)
    {
        this.connection = connection;
        connection.Subscribe<ClientData>(OnClientDataReceived);
    }

    public bool IsInitialized => clientData is not null;

    public string? Get(string key)
    {
        if (!IsUsable("get"))
        {
            return null;
        }

        // Null can mean a missing key or an unusable service; only the latter is logged.
        return clientData!.Data.TryGetValue(key, out var value) ? value : null;
    }

    public void Set(string key, string value)
    {
        if (!IsUsable("set") || (clientData!.Data.TryGetValue(key, out var stored) && stored == value))
        {
            return;
        }

        clientData.Data[key] = value;
        // The send is not awaited, so callers see the new value at once and learn nothing of the
        // outcome.
        _ = connection.Publish(new ClientDataSet { Key = key, Value = value });
    }

    public void Del(string key)
    {
        if (!IsUsable("delete") || !clientData!.Data.Remove(key))
        {
            return;
        }

        _ = connection.Publish(new ClientDataDel { Key = key });
    }

    public void Dispose()
    {
        disposed = true;
        // The data is kept, so IsInitialized can stay true after disposal; the flag is what stops
        // further use.
        connection.Unsubscribe<ClientData>(OnClientDataReceived);
    }

    private bool IsUsable(string operation)
    {
        if (clientData is null)
        {
            Log.Error($"[{TAG}] Unable to {operation}: Service not initialized");
            return false;
        }

        if (disposed)
        {
            Log.Error($"[{TAG}] Unable to {operation}: Allready disposed");
            return false;
        }

        return true;
    }

    /// <summary>
    /// A push replaces the whole store rather than merging, so local values it lacks are gone.
    /// </summary>
    private void OnClientDataReceived(ClientData data) => clientData = data;
}

/// <summary>Makes the client data service on the backend channel.</summary>
public sealed class ClientDataServiceFactory : IServiceFactory<ClientDataService>
{
    public object? Create() => new ClientDataService(Services.Require<NetworkService>());
}
