/*
 * Reads the player's id, debug flag and tags from the network service at each call, keeping no
 * copy, and passes that service's Authenticated event on as LoggedIn until disposal.
 */
namespace Vorn.Client.Network;

/// <summary>The small application-wide view of the login that other services use.</summary>
public sealed class PlayerAccountService : IDisposable
{
    private readonly NetworkService network;

    public PlayerAccountService(NetworkService network)
    {
        this.network = network;
        network.Authenticated += OnAuthenticated;
    }

    public event Action? LoggedIn;

    public string PlayerId => network.PlayerId;

    public bool IsLoggedIn => !string.IsNullOrEmpty(PlayerId);

    public bool IsDebugUser => network.IsDebugUser;

    public bool HasTag(string tag) => network.PlayerTags.Any(own => string.Equals(own, tag, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Until this runs, the network service's event keeps a reference to this object.
    /// </summary>
    public void Dispose() => network.Authenticated -= OnAuthenticated;

    private void OnAuthenticated() => LoggedIn?.Invoke();
}
