namespace Vorn.Backend.Hosting;

using System.Net;
using System.Net.Sockets;
using Vorn.Backend.Accounts;
using Vorn.Backend.Economy;
using Vorn.Backend.Listener;
using Vorn.Backend.Matchmaking;
using Vorn.Backend.Relay;
using Vorn.Backend.Replay;
using Vorn.Backend.Routing;
using Vorn.Backend.Security;

using Vorn.Backend.Storage;

/// <summary>
/// The local backend as one object: holds its data folder, makes its keys on the first run, opens the database,
/// starts the message listener and the routing file's HTTP server, and then writes the connection file. The game
/// starts one inside its own process; the serve command runs one alone.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    private readonly DataFolder folder;
    private readonly BackendKeys keys;
    private readonly BackendDatabase database;
    private readonly MessageListener listener;
    private readonly RoutingServer routing;
    private readonly RelayServer relay;
    private readonly Vorn.Backend.MatchServer.MatchServer matchServer;
    private readonly MatchmakingService matchmaking;
    private MaintenanceNotice? maintenance;
    private bool disposed;

    private BackendHost(
        DataFolder folder,
        BackendKeys keys,
        BackendDatabase database,
        MessageListener listener,
        RoutingServer routing,
        RelayServer relay,
        Vorn.Backend.MatchServer.MatchServer matchServer,
        MatchmakingService matchmaking,
        ConnectionFile connection,
        StandInStore store,
        Analytics.AnalyticsStore analytics)
    {
        Analytics = analytics;
        this.matchServer = matchServer;
        this.matchmaking = matchmaking;
        StandInStore = store;
        this.folder = folder;
        this.keys = keys;
        this.database = database;
        this.listener = listener;
        this.routing = routing;
        this.relay = relay;
        Connection = connection;
    }

    /// <summary>How to reach this backend; the same as the connection file in the data folder.</summary>
    public ConnectionFile Connection { get; }

    public string ConnectionFilePath => folder.ConnectionFilePath;

    /// <summary>The relay of peer-to-peer matches, which matchmaking registers its matches with.</summary>
    public RelayServer Relay => relay;

    /// <summary>The match server, where the rules of its matches run on the backend.</summary>
    public Vorn.Backend.MatchServer.MatchServer MatchServer => matchServer;

    public MatchmakingService Matchmaking => matchmaking;

    /// <summary>Credits the products that the game's stand-in for the platform store sells for real money.</summary>
    public StandInStore StandInStore { get; }

    /// <summary>What the players' games reported of themselves.</summary>
    public Analytics.AnalyticsStore Analytics { get; }

    /// <summary>The routing file's environment id, which changes with the database.</summary>
    public string EnvironmentId => "local-" + database.InstanceId;

    /// <exception cref="BackendException">The data folder is held by another backend or cannot be used.</exception>
    public static async Task<BackendHost> StartAsync(BackendOptions options, TimeProvider? clock = null,
        CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = options.Log ?? (_ => { });
        string contentDirectory = options.ContentDirectory ?? EconomyContent.DefaultDirectory;
        var (economyLoading, battleLoading, botsLoading) = StartLoadingContent(contentDirectory, token);
        DataFolder folder;
        try
        {
            folder = DataFolder.Acquire(options.DataDirectory);
        }
        catch
        {
            // A broken configuration is reported first, as a held data folder would hide it.
            await Task.WhenAll(economyLoading, battleLoading, botsLoading).ConfigureAwait(false);
            throw;
        }

        // The keys are read or made and the database opened on workers too, while the routing server starts.
        var keysLoading = Task.Run(() => BackendKeys.LoadOrCreate(folder.KeysDirectory), token);
        var databaseOpening = Task.Run(() => OpenDatabase(folder.DatabasePath), token);
        var cleanup = new List<IAsyncDisposable> { new Loading<BackendKeys>(keysLoading), new Loading<BackendDatabase>(databaseOpening) };
        try
        {
            ReplayStore? replays = null;
            var ports = RememberedPorts.Read(folder.Path);
            var routing = await RememberedPorts.StartOnAsync(0, ports.Routing, port => StartRoutingAsync(
                options, port, EnvironmentIdOf(databaseOpening), id => replays?.Read(id), token)).ConfigureAwait(false);
            cleanup.Add(routing);
            var database = await databaseOpening.ConfigureAwait(false);
            var content = await economyLoading.ConfigureAwait(false);
            var battle = await battleLoading.ConfigureAwait(false);
            var keys = await keysLoading.ConfigureAwait(false);
            var time = clock ?? TimeProvider.System;
            var (dispatcher, economy) = CreateServices(options, database, content, routing, time);
            replays = new ReplayStore(Path.Combine(folder.Path, "replays"), () => routing.RootUrl, log);
            var matchServer = await RememberedPorts.StartOnAsync(options.MatchServerPort, ports.MatchServer,
                port => Task.FromResult(StartMatchServer(options, port, log))).ConfigureAwait(false);
            cleanup.Add(matchServer);
            var listener = await RememberedPorts.StartOnAsync(options.Port, ports.Clients,
                port => Task.FromResult(StartListener(options, port, keys, dispatcher, log))).ConfigureAwait(false);
            cleanup.Add(listener);
            var relay = await RememberedPorts.StartOnAsync(options.RelayPort, ports.Relay,
                port => Task.FromResult(StartRelay(options, port, keys, log, clock))).ConfigureAwait(false);
            cleanup.Add(relay);
            var bots = await botsLoading.ConfigureAwait(false);
            var matchmaking = new MatchmakingService(economy, relay, matchServer, battle, bots, replays, options.Pvp,
                DialledHost(options.BindAddress), new ListenerPlayers(dispatcher), time, log);
            dispatcher.Matchmaking = matchmaking;
            dispatcher.Replays = replays;
            var analytics = new Analytics.AnalyticsStore(database, time);
            dispatcher.Analytics = analytics;
            dispatcher.Sessions.Left += id => matchmaking.Leave(id);
            var connection = WriteConnectionFile(folder, routing, listener, keys);
            new RememberedPorts
            {
                Clients = listener.Port,
                Routing = routing.Port,
                Relay = relay.Port,
                MatchServer = matchServer.Port,
            }.Write(folder.Path);
            log($"Listening on {options.BindAddress}:{listener.Port}, relay on {relay.Port}, match server on "
                + $"{matchServer.Port} ({options.Pvp} matches), routing file at {routing.RoutingUrl}");
            var host = new BackendHost(folder, keys, database, listener, routing, relay, matchServer, matchmaking,
                connection,
                new StandInStore(economy, dispatcher), analytics);
            AnnounceMaintenance(host, options, dispatcher, time, log);
            return host;
        }
        catch
        {
            cleanup.Reverse();
            foreach (var item in cleanup)
            {
                await item.DisposeAsync().ConfigureAwait(false);
            }

            folder.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Starts reading the economy, the battle rules and the bots on workers. Reading the content is the longest step
    /// of the start, so it runs while the data folder, the keys, the database and the routing server open.
    /// </summary>
    private static (Task<EconomyContent> Economy, Task<GameModel.Configuration.BattleContent> Battle, Task<BotOpponents> Bots)
        StartLoadingContent(string contentDirectory, CancellationToken token)
    {
        var economyLoading = Task.Run(() => LoadConfiguration(() => EconomyContent.Load(contentDirectory)), token);
        var battleLoading = Task.Run(() => LoadConfiguration(() => GameModel.Configuration.BattleContent.Load(
            name => File.ReadAllText(Path.Combine(contentDirectory, name)))), token);
        var botsLoading = Task.Run(async () =>
        {
            var battle = await battleLoading.ConfigureAwait(false);
            return LoadConfiguration(() => BotOpponents.Load(name => File.ReadAllText(Path.Combine(contentDirectory, name)), battle));
        }, token);
        return (economyLoading, battleLoading, botsLoading);
    }

    /// <summary>The accounts and the economy, and the dispatcher that hands them the listener's messages.</summary>
    private static (MessageDispatcher Dispatcher, EconomyService Economy) CreateServices(
        BackendOptions options, BackendDatabase database, EconomyContent content, RoutingServer routing, TimeProvider time)
    {
        var accounts = new AccountService(
            database,
            time,
            options.DebugAccounts,
            () => routing.RootUrl,
            content.Game,
            [.. content.Avatars.Where(avatar => !avatar.IsNPC && avatar.Arena == 0).Select(avatar => avatar.Id)]);
        var economy = new EconomyService(database, time, content, freeChestInterval: options.FreeChestInterval);
        var dispatcher = new MessageDispatcher(accounts, economy, new RegistrationLimit(
            options.RegistrationsPerAddress, TimeSpan.FromHours(1), time));
        return (dispatcher, economy);
    }

    /// <exception cref="BackendException">The routing file's port is taken.</exception>
    private static async Task<RoutingServer> StartRoutingAsync(BackendOptions options, int port,
        Task<string> environmentId, Func<string, byte[]?> replays, CancellationToken token)
    {
        var routing = RoutingServer.Create(options.BindAddress, environmentId, DialledHost(options.BindAddress), replays,
            port);
        try
        {
            await routing.StartAsync(token).ConfigureAwait(false);
            return routing;
        }
        catch (IOException error)
        {
            await routing.DisposeAsync().ConfigureAwait(false);
            throw new BackendException($"The routing file cannot be served on port {port}: {error.Message}", error);
        }
    }

    /// <exception cref="BackendException">The match server's port is taken.</exception>
    private static Vorn.Backend.MatchServer.MatchServer StartMatchServer(BackendOptions options, int port, Action<string> log)
    {
        var matchServer = new Vorn.Backend.MatchServer.MatchServer(options.BindAddress, port, log);
        try
        {
            matchServer.Start();
        }
        catch (SocketException error)
        {
            throw new BackendException(
                $"The match server cannot listen on port {port}: {error.Message}", error);
        }

        return matchServer;
    }

    /// <exception cref="BackendException">The backend's port is taken.</exception>
    private static MessageListener StartListener(
        BackendOptions options, int port, BackendKeys keys, MessageDispatcher dispatcher, Action<string> log)
    {
        var listener = new MessageListener(options.BindAddress, port, keys, dispatcher, log, new HandshakeQueue(
            options.HandshakePlaces ?? MessageListener.ConcurrentHandshakes,
            options.HandshakeAllowance ?? MessageListener.HandshakeAllowance,
            TimeProvider.System));
        try
        {
            listener.Start();
        }
        catch (SocketException error)
        {
            throw new BackendException($"The backend cannot listen on port {port}: {error.Message}", error);
        }

        return listener;
    }

    /// <exception cref="BackendException">The relay's port is taken.</exception>
    private static RelayServer StartRelay(BackendOptions options, int port, BackendKeys keys, Action<string> log,
        TimeProvider? clock)
    {
        var relay = new RelayServer(options.BindAddress, port, keys, log, clock);
        try
        {
            relay.Start();
        }
        catch (SocketException error)
        {
            throw new BackendException(
                $"The relay cannot listen on port {port}: {error.Message}", error);
        }

        return relay;
    }

    /// <summary>Writes how to reach the started backend into the data folder, for the game and its tools.</summary>
    private static ConnectionFile WriteConnectionFile(
        DataFolder folder, RoutingServer routing, MessageListener listener, BackendKeys keys)
    {
        var connection = new ConnectionFile
        {
            RoutingUrl = routing.RoutingUrl,
            Ports = [listener.Port],
            ServerName = BackendKeys.ServerName,
            ServerCertificate = Convert.ToBase64String(keys.ServerCertificate),
            ClientCertificate = Convert.ToBase64String(keys.ClientContainer),
        };
        connection.Write(folder.ConnectionFilePath);
        return connection;
    }

    /// <summary>Announces the maintenance that the options ask for, if any, to every connected player.</summary>
    private static void AnnounceMaintenance(
        BackendHost host, BackendOptions options, MessageDispatcher dispatcher, TimeProvider time, Action<string> log)
    {
        if (options.MaintenanceIn is { } lead)
        {
            host.maintenance = new MaintenanceNotice(time.GetUtcNow() + lead, time);
            dispatcher.Maintenance = host.maintenance;
            host.maintenance.Announce(dispatcher.BroadcastAsync);
            log($"Maintenance announced for {host.maintenance.Start:u}");
        }
    }

    /// <summary>Frees what is still loading when the start fails; a failure to load it is reported where it is awaited.</summary>
    private sealed class Loading<T>(Task<T> loading) : IAsyncDisposable
        where T : IDisposable
    {
        public async ValueTask DisposeAsync()
        {
            T loaded;
            try
            {
                loaded = await loading.ConfigureAwait(false);
            }
            catch (Exception) when (loading.IsFaulted || loading.IsCanceled)
            {
                return;
            }

            loaded.Dispose();
        }
    }

    private static BackendDatabase OpenDatabase(string path)
    {
        try
        {
            return BackendDatabase.Open(path);
        }
        catch (Microsoft.Data.Sqlite.SqliteException error)
        {
            throw new BackendException($"The backend's database '{path}' cannot be opened: {error.Message}", error);
        }
    }

    private static async Task<string> EnvironmentIdOf(Task<BackendDatabase> database) =>
        "local-" + (await database.ConfigureAwait(false)).InstanceId;

    private static T LoadConfiguration<T>(Func<T> load)
    {
        try
        {
            return load();
        }
        catch (GameModel.Configuration.ConfigException error)
        {
            throw new BackendException($"The backend's configuration cannot be read: {error.Message}", error);
        }
    }

    /// <summary>Runs a backend until the token is cancelled, then stops it.</summary>
    public static async Task ServeAsync(BackendOptions options, CancellationToken token)
    {
        await using var host = await StartAsync(options, token: token).ConfigureAwait(false);
        try
        {
            await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (maintenance is not null)
        {
            await maintenance.DisposeAsync().ConfigureAwait(false);
        }

        await listener.DisposeAsync().ConfigureAwait(false);
        await relay.DisposeAsync().ConfigureAwait(false);
        matchmaking.Dispose();
        await matchServer.DisposeAsync().ConfigureAwait(false);
        await routing.DisposeAsync().ConfigureAwait(false);
        database.Dispose();
        keys.Dispose();
        folder.Dispose();
    }

    // A backend bound to every address is dialled by this machine's name; otherwise by the bound address.
    private static string DialledHost(IPAddress address) =>
        address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any) ? Dns.GetHostName() : address.ToString();

}
