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


    public static BackendConnectionSettings? Current

    {

        get => CurrentValue.Value;

        set => CurrentValue.Value = value;

    }
}
