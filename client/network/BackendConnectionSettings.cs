namespace Vorn.Client.Network;

using Vorn.Client.Services.Locator;

/// <summary>
/// Where the backend is and how to trust it: the routing file's address, the ports dialled in order, and the TLS keys.
/// The program sets <see cref="Current"/> before the network service is made.
/// </summary>
public sealed record BackendConnectionSettings(string RoutingUrl, IReadOnlyList<int> Ports, TransportSecurity Security)
{
    public static readonly IReadOnlyList<int> DefaultPorts = [RoutingEnvironment.DEFAULT_PRIMARY_PORT, RoutingEnvironment.DEFAULT_SECONDARY_PORT];

    private static readonly Ambient<BackendConnectionSettings?> CurrentValue = new();
    private static readonly Ambient<Func<BackendConnectionSettings?>?> PendingValue = new();
    private static readonly Ambient<Task?> PendingReadyValue = new();


    public static BackendConnectionSettings? Current

    {

        get => CurrentValue.Value;

        set => CurrentValue.Value = value;

    }

    /// <summary>
    /// Waits for settings that are still coming while <see cref="Current"/> is not set: the program's own backend may
    /// still be starting while the first scene loads. The network service's factory calls it when the service is made.
    /// </summary>
    public static Func<BackendConnectionSettings?>? Pending
    {
        get => PendingValue.Value;
        set => PendingValue.Value = value;
    }

    /// <summary>
    /// Completes once <see cref="Pending"/> answers without waiting, whether with settings or with the start's
    /// failure; null when nothing is pending.
    /// </summary>
    public static Task? PendingReady
    {
        get => PendingReadyValue.Value;
        set => PendingReadyValue.Value = value;
    }

    /// <summary>
    /// Whether the network service can be made now without holding up the caller: the settings stand, or nothing is
    /// coming that could be waited for.
    /// </summary>
    public static bool CanConnect => Current is not null || PendingReady is not { IsCompleted: false };
}
