namespace Vorn.Client.Network;

using System.Globalization;
using System.Text.Json;
using Dtos.Account;
using Google.Protobuf;
using Vorn.Client.Network.Linking;
using Vorn.Client.Services;
using Vorn.Client.Services.Build;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Web;
using Vorn.Engine.Core;
using Vorn.Engine.Platform;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The client's one backend link. From its constructor it downloads the routing file, picks the environment,
/// connects, registers or logs in and starts pinging. Every service publishes, subscribes and waits through it;
/// requests other than the login messages are held back until the login succeeded. Each failure of the link is
/// reported once as <see cref="ErrorOccurred"/>; there is no automatic reconnection. Main thread only.
/// </summary>
public sealed class NetworkService : INetworkChannel, IPingChannel, IDisposable
{
    public const double MAX_SECONDS_WITHOUT_CONNECTION = 35.0;
    public const int MAX_ROUTING_FILE_DOWNLOAD_TRIES = 5;
    public const double ROUTING_FILE_DOWNLOAD_COOLDOWN = 1.0;

    /// <summary>The limit of one try at the routing file, in whole seconds.</summary>
    public const int ROUTING_FILE_DOWNLOAD_TIMEOUT = 10;
    public const string DEBUG_LOG_PLAYER_PREFS_KEY = "debug_network_logging";
    public const string ENV_OVERRIDE_KEY = "server.override";
    public const string BYPASS_MAINTENANCE_KEY = "server.ignoremaintenance";

    private const string TAG = nameof(NetworkService);

    private readonly Task<BackendConnectionSettings>? pendingSettings;
    private BackendConnectionSettings? stoodSettings;
    private bool awaitingBackend;
    private string routingUrl = "";
    private IReadOnlyList<int> ports = BackendConnectionSettings.DefaultPorts;
    private readonly CancellationTokenSource cancelTokenSource = new();
    private readonly Engine engine;
    private readonly EngineCallbackService callbackService;
    private readonly IPreferences preferences;
    private readonly IHttpGet http;
    private readonly Channel<IMessage> messageChannel;
    private readonly NetworkConnection connection;
    private readonly Authentication auth;
    private readonly Pinger pinger;
    private readonly MaintenanceStatus maintenanceStatus;
    private bool disposed;
    private string currentEnvironmentId = "";
    private RoutingFile? routingFile;
    private bool showNetworkLogs;

    /// <summary>
    /// The keys of the backend link, which the relay connection of a match uses too; known once the backend's
    /// settings are, which is before the link connects.
    /// </summary>
    public TransportSecurity Security =>
        stoodSettings?.Security ?? throw new InvalidOperationException($"[{TAG}] The backend's settings are not known yet.");

    /// <param name="nativeAccount">The device's games-service account, through which the login is linked.</param>
    public NetworkService(BackendConnectionSettings settings, EngineCallbackService callbackService, NativeAccountService? nativeAccount = null)
        : this(settings ?? throw new ArgumentNullException(nameof(settings)), null, callbackService, nativeAccount)
    {
    }

    /// <summary>
    /// A link to a backend that may still be starting: it connects once <paramref name="settings"/> completes, and
    /// reports a connection error if it fails. Nothing waits for it meanwhile.
    /// </summary>
    public NetworkService(Task<BackendConnectionSettings> settings, EngineCallbackService callbackService, NativeAccountService? nativeAccount = null)
        : this(null, settings ?? throw new ArgumentNullException(nameof(settings)), callbackService, nativeAccount)
    {
    }

    private NetworkService(BackendConnectionSettings? settings, Task<BackendConnectionSettings>? pendingSettings,
        EngineCallbackService callbackService, NativeAccountService? nativeAccount)
    {
        this.pendingSettings = pendingSettings;
        NativeAccount = nativeAccount;
        engine = Engine.Current ?? throw new InvalidOperationException("[NetworkService] No engine runs on this thread.");
        var platform = engine.Platform;
        preferences = platform.Preferences;
        http = platform.Http;
        showNetworkLogs = preferences.HasKey(DEBUG_LOG_PLAYER_PREFS_KEY)
            ? preferences.GetInt(DEBUG_LOG_PLAYER_PREFS_KEY, 0) == 1
            : !BuildUtils.Info.IsLive;
        this.callbackService = callbackService;
        callbackService.ApplicationQuitEvent += Dispose;
        messageChannel = new Channel<IMessage>(true, (message, error) => Log.Exception(error, $"[{TAG}] A handler of '{message.Descriptor.Name}' failed"));
        connection = new NetworkConnection("main", messageChannel, true, () => stoodSettings?.Security, () => platform.Device.IsNetworkReachable, Print);
        connection.Disconnected += OnDisconnected;
        connection.ShowNetworkLogs = showNetworkLogs;
        pinger = new Pinger(this, callbackService);
        pinger.StatusUpdate += OnPingerStatusUpdate;
        maintenanceStatus = new MaintenanceStatus(this);
        auth = new Authentication(this, platform.KeyStore);
        auth.ServerErrorCallbacks += OnConnectionError;
        auth.TagsUpdated += OnTagsUpdated;
        if (settings is not null)
        {
            Apply(settings);
        }

        _ = ConnectSequence();
    }

    public event Action? Authenticated;

    /// <summary>The device's games-service account; none on a platform without one.</summary>
    public NativeAccountService? NativeAccount { get; }

    public event Action<NetworkError>? ErrorOccurred;

    public event Action? TagsUpdated;

    public bool IsConnected => connection.ConnectionStatus == NetworkConnection.Status.Connected;

    /// <summary>The link's state; connecting too while the backend it is to reach is still starting.</summary>
    public NetworkConnection.Status Status => awaitingBackend ? NetworkConnection.Status.Connecting : connection.ConnectionStatus;

    public Pinger.Status PingerStatus => pinger.PingStatus;

    public TimeSpan LastPingerTime => pinger.LastPingerTime;

    public TimeSpan PingerDownTime => pinger.DownTime;

    public MaintenanceStatus MaintenanceStatus => maintenanceStatus;

    public bool IsAuthenticated => auth.IsAuthenticated;

    public string PlayerId => auth.PlayerId;

    public IReadOnlySet<string> PlayerTags => auth.PlayerTags;

    public bool IsDebugUser => auth.IsDebugUser;

    public string? AuthToken => auth.AuthToken;

    /// <summary>What keeps this device from logging in, naming the file, for the player to read; null when nothing does.</summary>
    public string? StartupProblem => auth.Problem;

    /// <summary>Whether the problem is a saved login that cannot be recovered, which a new account may replace.</summary>
    public bool LoginLost => auth.LoginLost;

    /// <summary>The player chose a new account in place of the lost login; the game then starts again.</summary>
    public void ConfirmNewAccount()
    {
        auth.ConfirmNewAccount();
        AppResetUtils.Reset();
    }

    public RoutingFile? Routing => routingFile;

    public string CurrentEnvironmentId => currentEnvironmentId;

    public string OverrideEnvironmentId
    {
        get => preferences.GetString(ENV_OVERRIDE_KEY, "");
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                preferences.DeleteKey(ENV_OVERRIDE_KEY);
            }
            else
            {
                preferences.SetString(ENV_OVERRIDE_KEY, value);
            }

            preferences.Save();
        }
    }

    public bool BypassMaintenance
    {
        get => preferences.HasKey(BYPASS_MAINTENANCE_KEY);
        set
        {
            if (value)
            {
                preferences.SetInt(BYPASS_MAINTENANCE_KEY, 1);
            }
            else
            {
                preferences.DeleteKey(BYPASS_MAINTENANCE_KEY);
            }

            preferences.Save();
        }
    }

    public bool ShowNetworkLogs
    {
        get => showNetworkLogs;
        set
        {
            preferences.SetInt(DEBUG_LOG_PLAYER_PREFS_KEY, value ? 1 : 0);
            preferences.Save();
            showNetworkLogs = value;
            connection.ShowNetworkLogs = value;
        }
    }

    public Task<TMessage?> Wait<TMessage>()
        where TMessage : class, IMessage => messageChannel.Wait<TMessage>();

    public Task<TMessage?> Wait<TMessage>(CancellationToken token)
        where TMessage : class, IMessage => messageChannel.Wait<TMessage>(token);

    public void Subscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, IMessage => messageChannel.Subscribe(action);

    public bool Unsubscribe<TMessage>(Action<TMessage> action)
        where TMessage : class, IMessage => messageChannel.Unsubscribe(action);

    public async Task<bool> Publish(IMessage message)
    {
        if (message is Login or Register || auth.IsAuthenticated)
        {
            return await connection.Publish(message);
        }

        Info($"Waiting for auth before publishing: '{message.Descriptor.Name}'");
        if (await auth.AuthenticateTask)
        {
            Info($"Auth done, publishing: '{message.Descriptor.Name}'");
            return await connection.Publish(message);
        }

        Log.Error($"[{TAG}] Unable to publish '{message.Descriptor.Name}', authentication failed");
        return false;
    }

    /// <summary>Pings only a logged-in link: pinging starts after the login, and a failure of it stops pinging.</summary>
    public bool PublishPing(Action<bool> answered) => auth.IsAuthenticated && connection.PublishPing(answered);

    /// <summary>Stores a session token and restarts the client with it.</summary>
    public void RestoreSession(string token)
    {
        auth.AuthToken = token;
        AppResetUtils.Reset();
    }

    /// <summary>Fetches the routing file, retrying; nothing when every try failed, it does not parse, or on disposal.</summary>
    public Task<RoutingFile?> DownloadRoutingFile(string url) => DownloadRoutingFile(Decorate(url), null);

    // A number that defeats caches on the way.
    private static string Decorate(string url) => string.Format(
        CultureInfo.InvariantCulture,
        "{0}{1}r={2}",
        url,
        url.Contains('?', StringComparison.Ordinal) ? "&" : "?",
#pragma warning disable RS0030 // A number that defeats caches, not a time that anything depends on.
        DateTime.UtcNow.Ticks);
#pragma warning restore RS0030

    // Nothing on any network or HTTP error; cancelled when the service is disposed.
    private Task<string?> FetchRouting(string decorated) =>
        WebUtils.DownloadTextAsync(decorated, ROUTING_FILE_DOWNLOAD_TIMEOUT, http, cancelTokenSource.Token);

    /// <param name="decorated">The address with its cache-defeating number.</param>
    /// <param name="firstAttempt">The first request, when it was sent already.</param>
    private async Task<RoutingFile?> DownloadRoutingFile(string decorated, Task<string?>? firstAttempt)
    {
        Info($"Downloading routing file from: '{decorated}'");
        string? text = null;
        for (int attempt = 1; attempt <= MAX_ROUTING_FILE_DOWNLOAD_TRIES && !cancelTokenSource.IsCancellationRequested; attempt++)
        {
            string? received;
            try
            {
                received = await (attempt == 1 && firstAttempt is not null ? firstAttempt : FetchRouting(decorated));
            }
            catch (OperationCanceledException)
            {
                return null;
            }

            await Engine.Current!.Switch();
            if (!string.IsNullOrEmpty(received))
            {
                text = received;
                break;
            }

            if (attempt < MAX_ROUTING_FILE_DOWNLOAD_TRIES && !cancelTokenSource.IsCancellationRequested)
            {
                Info("Retrying routing file download");
                try
                {
                    await Engine.Current!.Delay((float)ROUTING_FILE_DOWNLOAD_COOLDOWN, realTime: true, cancelTokenSource.Token);
                }
                catch (OperationCanceledException)
                {
                    return null;
                }
            }
        }

        if (text is null || cancelTokenSource.IsCancellationRequested)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<RoutingFile>(text) ?? throw new JsonException("The file is empty");
        }
        catch (JsonException error)
        {
            Log.Error("Routing file parsing failed: " + error.Message);
            return null;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        cancelTokenSource.Cancel();
        pinger.Dispose();
        auth.Dispose();
        connection.Dispose();
        messageChannel.Dispose();
        maintenanceStatus.Dispose();
        callbackService.ApplicationQuitEvent -= Dispose;
        cancelTokenSource.Dispose();
    }

    private static void Print(LogLevel level, string line)
    {
        switch (level)
        {
            case LogLevel.Error:
                Log.Error(line);
                break;
            case LogLevel.Warn:
                Log.Warning(line);
                break;
            default:
                Log.Info(line);
                break;
        }
    }

    private void Info(string line)
    {
        if (showNetworkLogs)
        {
            Log.Info($"[{TAG}] {line}");
        }
    }

    private void Apply(BackendConnectionSettings stood)
    {
        stoodSettings = stood;
        routingUrl = stood.RoutingUrl;
        ports = stood.Ports.Count > 0 ? stood.Ports : BackendConnectionSettings.DefaultPorts;
    }

    // The routing file is asked for on the worker where the backend stood up, as soon as it does, rather than once
    // the main thread's next frame comes round: what waits for the main thread is the answer.
    private async Task<(BackendConnectionSettings Settings, string Decorated, Task<string?> Fetch)> FetchOnceStood(
        Task<BackendConnectionSettings> pending)
    {
        var stood = await pending.ConfigureAwait(false);
        string decorated = Decorate(stood.RoutingUrl);
        return (stood, decorated, FetchRouting(decorated));
    }

    private async Task ConnectSequence()
    {
        auth.ResetAuthentication();
        string decorated;
        Task<string?>? firstAttempt = null;
        if (stoodSettings is null && pendingSettings is not null)
        {
            if (await AwaitBackend(pendingSettings) is not { } standing)
            {
                return;
            }

            decorated = standing.Decorated;
            firstAttempt = standing.Fetch;
        }
        else
        {
            decorated = Decorate(routingUrl);
        }

        routingFile = await DownloadRoutingFile(decorated, firstAttempt);
        if (disposed)
        {
            return;
        }

        if (routingFile is null)
        {
            Log.Warning("Unable to download routing file");
            OnConnectionError(RoutingError.DefaultInstance);
            return;
        }

        if (PickEnvironment(routingFile) is not { } environment)
        {
            return;
        }

        currentEnvironmentId = environment.Id;
        LocalDeviceSettings.SetContext(environment.Id);
        if (!await ConnectAndLogIn(environment))
        {
            return;
        }

        Authenticated?.Invoke();
        pinger.BeginPinging();
    }

    /// <summary>
    /// Waits for the backend that is still starting and takes its settings, back on the main thread; nothing when the
    /// link was disposed meanwhile or the backend failed to start, which is reported as a connection error.
    /// </summary>
    /// <returns>The routing file's address with its cache-defeating number, and the request already sent to it.</returns>
    private async Task<(string Decorated, Task<string?> Fetch)?> AwaitBackend(Task<BackendConnectionSettings> pending)
    {
        awaitingBackend = true;
        (BackendConnectionSettings Settings, string Decorated, Task<string?> Fetch)? stood = null;
        Exception? failure = null;
        try
        {
            stood = await FetchOnceStood(pending);
        }
        catch (Exception error)
        {
            failure = error;
        }

        // The link goes on from the main thread, as everything in it does; only the first request went ahead.
        await engine.Switch();
        awaitingBackend = false;
        if (disposed)
        {
            return null;
        }

        if (stood is not { } standing)
        {
            Log.Warning($"[{TAG}] The backend did not start: {failure?.Message}");
            OnConnectionError(ConnectionError.DefaultInstance);
            return null;
        }

        Apply(standing.Settings);
        return (standing.Decorated, standing.Fetch);
    }

    /// <summary>The environment that the routing file gives this client; nothing after reporting why there is none.</summary>
    private RoutingEnvironment? PickEnvironment(RoutingFile routing)
    {
        try
        {
            return routing.PickServer(OverrideEnvironmentId, BypassMaintenance);
        }
        catch (NetworkError error)
        {
            Log.Error($"Error parsing routing-file: '{error.Message}'");
            OnConnectionError(error);
            return null;
        }
    }

    /// <summary>
    /// Connects to <paramref name="environment"/>'s backend and logs in; false when either failed or the link was
    /// disposed meanwhile. A failed connection is reported here as a connection error; a failed login is told by the
    /// authentication.
    /// </summary>
    private async Task<bool> ConnectAndLogIn(RoutingEnvironment environment)
    {
        if (!await connection.ConnectAsync(new ServerInfo(environment.Url ?? "", ports)))
        {
            if (!disposed)
            {
                Log.Warning($"Failed to connect to server: '{environment}'");
                OnConnectionError(ConnectionError.DefaultInstance);
            }

            return false;
        }

        if (disposed)
        {
            return false;
        }

        if (!await auth.Authenticate())
        {
            if (!disposed)
            {
                Log.Warning("Failed to authenticate");
            }

            return false;
        }

        return !disposed;
    }

    private void OnDisconnected() => OnConnectionError(ConnectionError.DefaultInstance);

    private void OnConnectionError(NetworkError error)
    {
        if (disposed)
        {
            return;
        }

        pinger.StopPinging();
        auth.ResetAuthentication();
        if (error is UpdateRequiredError)
        {
            connection.Disconnect();
        }

        ErrorOccurred?.Invoke(error);
    }

    private void OnTagsUpdated() => TagsUpdated?.Invoke();

    private void OnPingerStatusUpdate(Pinger.Status status)
    {
        if (status != Pinger.Status.Down || connection.ConnectionStatus != NetworkConnection.Status.Connected)
        {
            return;
        }

        if (pinger.DownTime.TotalSeconds > MAX_SECONDS_WITHOUT_CONNECTION)
        {
            Log.Warning($"[{TAG}] No connection for '{MAX_SECONDS_WITHOUT_CONNECTION}' seconds, closing connection");
            connection.Disconnect();
            OnConnectionError(ConnectionError.DefaultInstance);
        }
    }
}
