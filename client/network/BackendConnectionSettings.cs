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
    private static readonly Ambient<Func<BackendConnectionSettings?>?> SourceValue = new();

    public static BackendConnectionSettings? Current
    {
        get => CurrentValue.Value;
        set => CurrentValue.Value = value;
    }

    /// <summary>
    /// Answers with the settings once <see cref="PendingReady"/> completed, while <see cref="Current"/> is not set: the
    /// program's own backend may still be starting while the first scene loads. The network service's factory calls it
    /// once it is ready, so that nothing waits for the backend on the main thread.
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
    /// Reads the settings again where the program found them, its connection file, and answers null when that cannot
    /// be read now; null where the settings have no such source, as for the program's own backend.
    /// </summary>
    public static Func<BackendConnectionSettings?>? Source
    {
        get => SourceValue.Value;
        set => SourceValue.Value = value;
    }

    /// <summary>
    /// The settings to connect with now: <see cref="Current"/>, read again from its <see cref="Source"/> first when
    /// there is one that can be read. A backend started again may listen elsewhere, so each new network service, the
    /// one that Reconnect makes among them, takes them from here.
    /// </summary>
    public static BackendConnectionSettings? Reread()
    {
        if (Source?.Invoke() is { } read)
        {
            Current = read;
        }

        return Current;
    }

    /// <summary>Whether the program's own backend is still starting: no settings yet, and the pending ones not ready.</summary>
    public static bool IsStarting => Current is null && PendingReady is { IsCompleted: false };
}
