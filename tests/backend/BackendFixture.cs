namespace Vorn.Backend.Tests;

using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Testing;

/// <summary>A backend in this process on a fresh data folder, and the settings a client needs to reach it.</summary>
internal sealed class BackendFixture : IDisposable
{
    private BackendHost? host;

    private readonly bool debugAccounts;
    private readonly TimeProvider? clock;
    private readonly Matchmaking.PvpPath pvp;
    private readonly TimeSpan? freeChestInterval;
    private readonly TimeSpan? maintenanceIn;
    private readonly int registrationsPerAddress;
    private readonly int? handshakePlaces;
    private readonly TimeSpan? handshakeAllowance;

    /// <param name="clock">The backend's clock; by default <see cref="Skew"/>, the system's moved as the test says.</param>
    /// <param name="registrationsPerAddress">The bound on registrations from one address within an hour: all of a
    /// test's clients come from one, so by default more than any test makes.</param>
    public BackendFixture(string? directory = null, bool debugAccounts = false, TimeProvider? clock = null,
        Matchmaking.PvpPath pvp = Matchmaking.PvpPath.MatchServer, TimeSpan? freeChestInterval = null,
        TimeSpan? maintenanceIn = null, int registrationsPerAddress = 1000, int? handshakePlaces = null,
        TimeSpan? handshakeAllowance = null)
    {
        this.handshakePlaces = handshakePlaces;
        this.handshakeAllowance = handshakeAllowance;
        this.maintenanceIn = maintenanceIn;
        this.registrationsPerAddress = registrationsPerAddress;
        this.pvp = pvp;
        this.freeChestInterval = freeChestInterval;
        this.debugAccounts = debugAccounts;
        this.clock = clock ?? Skew;
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "vorn-backend-" + Guid.NewGuid().ToString("N"));
        Start();
    }

    public string Directory { get; }

    /// <summary>The backend's clock when the test gave none: moving it ahead lets a reported match seem played out.</summary>
    public SkewClock Skew { get; } = new();

    public List<string> Log { get; } = [];

    public BackendHost Host => host ?? throw new InvalidOperationException("The backend is stopped");

    public ConnectionFile Connection => Host.Connection;

    public TransportSecurity Security => SecurityOf(Connection);

    public ServerInfo Endpoint => new("127.0.0.1", Connection.Ports);

    public static TransportSecurity SecurityOf(ConnectionFile file) =>
        new(file.ServerCertificate, file.ClientCertificate, file.ServerName);

    public TestClient Client() => new(Security, Endpoint);

    public void Start()
    {
        host = BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Directory,
            DebugAccounts = debugAccounts,
            Pvp = pvp,
            FreeChestInterval = freeChestInterval,
            MaintenanceIn = maintenanceIn,
            RegistrationsPerAddress = registrationsPerAddress,
            HandshakePlaces = handshakePlaces,
            HandshakeAllowance = handshakeAllowance,
            Log = line =>
            {
                lock (Log)
                {
                    Log.Add(line);
                }
            },
        }, clock).GetAwaiter().GetResult();
    }

    public void Stop()
    {
        if (host is { } started)
        {
            Stopping.Within(started, "The backend");
        }
        host = null;
    }

    public void Dispose()
    {
        Stop();
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
