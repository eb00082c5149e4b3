namespace Vorn.Client.Network.ClientData;

using Dtos.Account;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Tasks;

/// <summary>
/// The backend's small string store of this player (finished tutorials, offers seen), mirrored: reads come from the
/// last copy the backend sent, and each change is applied at once and sent without waiting for an answer.
/// </summary>
public sealed class ClientDataService : IInitializationService, IDisposable
{
    private const string TAG = nameof(ClientDataService);

    private readonly INetworkChannel? connection;
    private ClientData? clientData;
    private bool disposed;

    public ClientDataService(INetworkChannel? connection)
    {
        this.connection = connection;
        connection?.Subscribe<ClientData>(OnClientDataReceived);
    }

    public event Action? ClientDataReceived;

    /// <summary>A copy has arrived; stays true after disposal.</summary>
    public bool IsInitialized => clientData is not null;

    public bool IsDisposed => disposed;

    /// <summary>The stored value, or null when the key is absent or the service cannot be used.</summary>
    public string? Get(string key)
    {
        if (!IsUsable("get"))
        {
            return null;
        }

        return clientData!.Data.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>Stores the value and sends it, unless it is stored already.</summary>
    public void Set(string key, string value)
    {
        if (!IsUsable("set"))
        {
            return;
        }

        if (clientData!.Data.TryGetValue(key, out var existing) && string.Equals(existing, value, StringComparison.Ordinal))
        {
            return;
        }

        clientData.Data[key] = value;
        AsyncUtils.DontWait(connection?.Publish(new ClientDataSet { Key = key, Value = value }));
    }

    public void Del(string key)
    {
        if (!IsUsable("delete"))
        {
            return;
        }

        if (clientData!.Data.Remove(key))
        {
            AsyncUtils.DontWait(connection?.Publish(new ClientDataDel { Key = key }));
        }
    }

    /// <exception cref="InvalidOperationException">The service was disposed already.</exception>
    public void Dispose()
    {
        if (disposed)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to dispose: Allready disposed");
        }

        connection?.Unsubscribe<ClientData>(OnClientDataReceived);
        disposed = true;
    }

    private bool IsUsable(string action)
    {
        if (clientData is null)
        {
            Log.Error($"[{TAG}] Unable to {action}: Service not initialized");
            return false;
        }

        if (disposed)
        {
            Log.Error($"[{TAG}] Unable to {action}: Allready disposed");
            return false;
        }

        return true;
    }

    private void OnClientDataReceived(ClientData message)
    {
        clientData = message;
        Log.Info($"[{TAG}] Client Data received '{message}'");
        ClientDataReceived?.Invoke();
    }
}
