/*
 * Drives the client's network code against a real backend in this process, or against a test
 * channel where only the authentication matters. StartEngine sets up a current engine with its own
 * storage and fresh services, and Pump steps it until an awaited state is reached, since the link
 * advances with the engine's frames. Where the backend has to fall silent on an open socket, a
 * relay stands between the two and drops its answers. The engine becomes the thread's
 * synchronization context, so tests that await afterwards clear it first. Dispose puts the shared
 * static state back and deletes the test's folder.
 */
namespace Vorn.Client.Tests.Network;

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Dtos.Account;
using Dtos.Inventory;
using Dtos.Listener;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;

/// <summary>The network service against the real backend in this process, on a stepped engine.</summary>
public sealed class NetworkServiceTests : IDisposable
{
    /// <summary>
    /// Real time that Pump may take, as opposed to the engine time that the steps add up to.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Taken before anything else touches the services, and given back last in Dispose, so that the
    /// resets there still act on the isolated state.
    /// </summary>
    private readonly IDisposable isolation = Ambient.Isolate();

    /// <summary>
    /// Error lines of each engine that StartEngine made in this test, so two runs of the game in
    /// one test share the list. A test that provokes errors clears it before it goes on.
    /// </summary>
    private readonly List<string> errors = [];

    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder, with the
    /// data of the backend and of the client side by side in it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vorn-login-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Services.ResetAll();
        SynchronizationContext.SetSynchronizationContext(null);
        // The store is static and still points into the folder about to be deleted; one in memory
        // takes its place.
        LocalDeviceSettings.Store = PlatformServices.InMemory().Preferences;
        BackendConnectionSettings.Current = null;
        // Comes after the services are reset, since they work with files in this folder. Delete
        // throws when the folder is missing, so a test has to have created it.
        Directory.Delete(root, recursive: true);
        isolation.Dispose();
    }

    [Fact]
    public async Task RegistersLogsInReceivesThePushesAndIsTheSamePlayerNextTime()
    {
        var backendLog = new List<string>();
        await using var backend = await BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(root, "backend"),
            Log = line =>
            {
                lock (backendLog)
                {
                    backendLog.Add(line);
                }
            },
        });
        var connection = backend.Connection;
        // Run takes its network service from the service locator instead of constructing it, so
        // the address of this backend has to be handed over through the static setting.
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        // Both runs use the same folder. The token that the first one stores there is what lets
        // the second log in as the same player instead of registering anew.
        var clientFolder = Path.Combine(root, "client");

        var (firstPlayer, firstPushes) = Run(clientFolder);
        var (secondPlayer, secondPushes) = Run(clientFolder);

        // Without this check two empty ids would pass as the same player.
        Assert.False(string.IsNullOrEmpty(firstPlayer));
        Assert.Equal(firstPlayer, secondPlayer);
        foreach (var pushes in new[] { firstPushes, secondPushes })
        {
            Assert.Contains(pushes, message => message is WalletBalance);
            Assert.Contains(pushes, message => message is Units);
        }

        Assert.Empty(errors);
    }

    [Fact]
    public async Task ARegistrationWithoutATokenEndsTheAttemptWithAnError()
    {
        var engine = StartEngine(PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { }));
        using var channel = new TestChannel();
        using var auth = new Authentication(channel, engine.Platform.KeyStore);
        var reported = new List<NetworkError>();
        auth.ServerErrorCallbacks += reported.Add;

        // Not awaited yet: the call has already sent its Register message when it returns, and the
        // answer is delivered by hand below.
        var attempt = auth.Authenticate();
        Assert.IsType<Register>(Assert.Single(channel.Sent));
        // AuthToken is left out, and a protobuf string that is not set reads as empty.
        channel.Deliver(new Registered { Player = "0000000001" });

        // The attempt ends within Deliver, without a frame of the engine. The await below
        // therefore goes on at once; on an unfinished attempt it would wait for a frame that
        // nobody steps.
        Assert.True(attempt.IsCompleted);
        Assert.False(await attempt);
        Assert.Same(UnknownNetworkError.DefaultInstance, Assert.Single(reported));
        // The failed registration leaves no token behind that a later login could pick up.
        Assert.Null(auth.AuthToken);
        Assert.Contains(errors, line => line.Contains("Registration with empty AuthToken", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStoredTokenIsSealedAndAPlainOneIsStillRead()
    {
        var engine = StartEngine(PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { }));
        using var channel = new TestChannel();
        using var auth = new Authentication(channel, engine.Platform.KeyStore);

        auth.AuthToken = "secret-token";
        Assert.Equal("secret-token", auth.AuthToken);
        // Reads the raw setting past the property, to see what is really stored.
        Assert.DoesNotContain("secret-token", LocalDeviceSettings.GetString(Authentication.AUTH_TOKEN_KEY), StringComparison.Ordinal);

        // Writes past the property's setter, so the stored text is not sealed; the getter has to
        // recognise that and return it as it is.
        LocalDeviceSettings.SetString(Authentication.AUTH_TOKEN_KEY, "older-plain-token");
        Assert.Equal("older-plain-token", auth.AuthToken);
        Assert.Empty(errors);
    }

    [Fact]
    public async Task PingsUnansweredForOver35SecondsOnAnOpenSocketCloseTheLink()
    {
        await using var backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = Path.Combine(root, "backend") });
        var connection = backend.Connection;
        using var relay = new SilenceableRelay(connection.Ports[0]);
        // The client is given the relay's port in place of the backend's, while the routing
        // address and the certificates stay the backend's own.
        var settings = new BackendConnectionSettings(
            connection.RoutingUrl,
            [relay.Port],
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        try
        {
            var engine = StartEngine(PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { }));
            var warnings = new List<string>();
            engine.Log.MessageLogged += entry =>
            {
                if (entry.Level == Vorn.Engine.Core.LogLevel.Warning)
                {
                    warnings.Add(entry.Message);
                }
            };
            using var network = new NetworkService(settings, Services.Require<EngineCallbackService>());
            var reported = new List<NetworkError>();
            network.ErrorOccurred += reported.Add;
            // Silence must begin on a working link, otherwise the test would measure a failed
            // login.
            Pump(engine, () => network.PingerStatus == Pinger.Status.Up, "an answered ping");
            var (popup, indicator) = Popups(network);
            engine.Step();
            Assert.False(indicator.ActiveSelf);

            // The backend's answers stop coming while the socket stays open: the pings time out, the trouble indicator
            // shows, and after 35 seconds without an answer the link closes, at the first ping that times out after them.
            relay.Silence();
            double silenced = engine.Time.UnscaledTime;
            bool troubleShown = false;
            // Engine time passes in quarter seconds without sleeping, so the wait of over 35
            // seconds takes far less real time. The limit of 60 is in engine seconds as well.
            while (reported.Count == 0)
            {
                Assert.True(engine.Time.UnscaledTime - silenced < 60, "Timed out waiting for the link to close");
                // Checked before each step: as long as no error is reported the link must be open,
                // so the close can only come from the unanswered pings.
                Assert.True(network.IsConnected, "The link was lost otherwise");
                engine.Step(0.25f);
                troubleShown |= indicator.ActiveSelf;
                // The indicator must match the pinger in every frame, and must be gone again in
                // the frame that reports the error, when the popup takes over.
                Assert.Equal(network.PingerStatus == Pinger.Status.Down && reported.Count == 0, indicator.ActiveSelf);
            }

            // The comparison in the loop would also hold if the pinger never went down, so it has
            // to be shown separately that the indicator appeared.
            Assert.True(troubleShown);
            engine.Step(2);
            Assert.True(popup.IsVisible);
            Assert.Equal("network/connectionerror_title", popup.titleDisplay!.Data.Term);

            Assert.IsType<ConnectionError>(Assert.Single(reported));
            // The lower bound is the limit of 35 seconds. The upper one adds one ping timeout,
            // because the limit is looked at when a ping times out, and a second for the steps
            // around it.
            Assert.InRange(engine.Time.UnscaledTime - silenced, NetworkService.MAX_SECONDS_WITHOUT_CONNECTION, NetworkService.MAX_SECONDS_WITHOUT_CONNECTION + Pinger.PingTimeout.TotalSeconds + 1);
            Assert.False(network.IsConnected);
            Assert.Contains(warnings, line => line.Contains("No connection for '35' seconds, closing connection", StringComparison.Ordinal));
            Assert.Empty(errors);
        }
        finally
        {
            // The engine made itself this thread's context; the backend's disposal must not wait for its frames.
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    [Fact]
    public async Task PushesOfAPlayerLoggedInElsewhereAndOfARefusedRequestEachShowTheirPopupOnlyFirst()
    {
        await using var backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = Path.Combine(root, "backend") });
        var connection = backend.Connection;
        var settings = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        try
        {
            var engine = StartEngine(PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { }));
            var lines = new List<string>();
            engine.Log.MessageLogged += entry => lines.Add(entry.Message);
            var callbacks = Services.Require<EngineCallbackService>();
            // Both services share one engine and its stored token, which is why the second one
            // logs in as the same player.
            using var first = new NetworkService(settings, callbacks);
            Pump(engine, () => first.PingerStatus == Pinger.Status.Up, "the first link's login");
            var (popup, _) = Popups(first);
            var behaviour = popup.GetComponentInParent<NetworkBehaviour>()!;

            // The same player logs in on a second link: the backend tells the first one so, and its popup shows.
            using var second = new NetworkService(settings, callbacks);
            Pump(engine, () => second.PingerStatus == Pinger.Status.Up, "the second link's login");
            Pump(engine, () => popup.IsVisible, "the first link's disconnect popup");
            Assert.Equal(first.PlayerId, second.PlayerId);
            Assert.Equal(
                ("network/disconnected_duplicate_player_title", "network/disconnected_duplicate_player_message"),
                (popup.titleDisplay!.Data.Term, popup.messageDisplay!.Data.Term));
            Assert.Contains(lines, line => line.Contains("Server sent disconnect message with reason 'DuplicatePlayer'", StringComparison.Ordinal));
            // Having shown a disconnect, the behaviour lets go of its service. That is why the
            // later refusal on this link cannot replace the popup.
            Assert.Null(behaviour.Network);

            // The displaced link's next request is refused as not logged in; the popup already shown stays.
            var refused = new List<ServiceError>();
            first.Subscribe<ServiceError>(refused.Add);
            // The refusal comes back as a ServiceError message, not through the returned task, and
            // needs the frames that Pump steps.
            _ = first.Publish(new UnitLevelUp { UnitId = "ghost" });
            Pump(engine, () => refused.Count > 0, "the displaced link's refusal");
            engine.Step(2);
            Assert.Equal("network/disconnected_duplicate_player_title", popup.titleDisplay!.Data.Term);
            Assert.Empty(errors);

            // Listening to the second link, a request the backend refuses shows the unknown error and logs its reason.
            popup.Hide();
            // The behaviour let go of the first service above, so it hears nothing until it is
            // attached to another.
            behaviour.AttachToNetworkService(second);
            _ = second.Publish(new UnitLevelUp { UnitId = "ghost" });
            Pump(engine, () => popup.IsVisible && popup.titleDisplay!.Data.Term == "network/unknownerror_title", "the refusal's popup");
            Assert.Contains(errors, line => line.StartsWith("[Server Exception] UnitLevelUp refused", StringComparison.Ordinal));
            Assert.Null(behaviour.Network);
            // The refusal has logged its expected error, which is checked above.
            errors.Clear();
        }
        finally
        {
            // The engine made itself this thread's context; the backend's disposal must not wait for its frames.
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>
    /// The two times lie just either side of the limit of 35 seconds, and nothing else differs
    /// between the cases.
    /// </summary>
    [Theory]
    [InlineData(34.9, false)]
    [InlineData(35.1, true)]
    public async Task ReturningFromTheBackgroundResetsTheGameOnlyAfterMoreThan35SecondsWithoutAnAnswer(double away, bool resets)
    {
        await using var backend = await BackendHost.StartAsync(new BackendOptions { DataDirectory = Path.Combine(root, "backend") });
        var connection = backend.Connection;
        using var relay = new SilenceableRelay(connection.Ports[0]);
        var settings = new BackendConnectionSettings(
            connection.RoutingUrl,
            [relay.Port],
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        try
        {
            var engine = StartEngine(PlatformServices.ForFolder(Path.Combine(root, "client"), _ => { }));
            var lines = new List<string>();
            engine.Log.MessageLogged += entry => lines.Add(entry.Message);
            using var network = new NetworkService(settings, Services.Require<EngineCallbackService>());
            Pump(engine, () => network.PingerStatus == Pinger.Status.Up, "an answered ping");
            Popups(network);

            // Away with the backend silent: the pings go unanswered meanwhile, and the link stays open.
            relay.Silence();
            engine.Step(1f / 60f, new PauseChanged(true));
            float step = 0.05f;
            // Goes by the service's own count of the time without an answer, since that is what
            // the resume is judged by. It stops while less than one step, or exactly one, is
            // missing.
            while (network.PingerDownTime.TotalSeconds + step < away)
            {
                engine.Step(step);
            }

            // The last step covers just the rest and carries the resume: at 34.87 seconds and a
            // target of 34.9 it lasts 0.03 seconds. A full step could overshoot the limit and turn
            // the first case into the second.
            engine.Step((float)(away - network.PingerDownTime.TotalSeconds), new PauseChanged(false));
            Assert.InRange(network.PingerDownTime.TotalSeconds, away - 0.01, away + 0.01);
            // This holds for 35.1 seconds too, so the reset there comes from the resume and not
            // from a link that was closed before.
            Assert.True(network.IsConnected, "The link stays open");
            // Looks for the log lines in both directions: they must be there after 35.1 seconds
            // and must be missing after 34.9.
            Assert.Equal(resets, lines.Any(line => line.Contains("Running full app reset", StringComparison.Ordinal)));
            Assert.Equal(resets, lines.Any(line => line.Contains("Resumed from background, but connection was down", StringComparison.Ordinal)));
            errors.Clear();
        }
        finally
        {
            // The engine made itself this thread's context; the backend's disposal must not wait for its frames.
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>The network popups and the trouble indicator as the loading scene makes them, listening to <paramref name="network"/>.</summary>
    private static (Popup Popup, SceneObject Indicator) Popups(NetworkService network)
    {
        SceneObject canvas = Ui.Canvas("NetworkPopups", sortOrder: 100);
        SceneObject indicator = Ui.Element("ConnectionTrouble");
        canvas.With(PopupFrame.Build("Popup", out Popup popup), indicator);
        // The returned popup and indicator are the very objects that the behaviour is given here,
        // so a test sees on them what the service's events cause.
        var behaviour = canvas.AddComponent<NetworkBehaviour>(b =>
        {
            b.appConfig = new AppConfig();
            b.popup = popup;
            b.connectionTroubleIndicator = indicator;
        });
        behaviour.AttachToNetworkService(network);
        return (popup, indicator);
    }

    /// <summary>
    /// Makes an engine as a new start of the game would. It has to be current, and the settings
    /// must lead to its platform's store, before a service is required; the reset at the end drops
    /// services made for an engine before it.
    /// </summary>
    private Engine StartEngine(PlatformServices platform)
    {
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        engine.MakeCurrent();

        // The network service's factory reads the application's routing address through the asset service.
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = platform.Preferences;
        Services.ResetAll();
        return engine;
    }

    /// <summary>
    /// One whole start of the game, from a new engine to Quit, on the storage in the given folder.
    /// It returns the player's id and the pushes received, in order of arrival.
    /// </summary>
    private (string Player, List<IMessage> Pushes) Run(string clientFolder)
    {
        var engine = StartEngine(PlatformServices.ForFolder(clientFolder, _ => { }));
        var network = Services.Require<NetworkService>();
        var pushes = new List<IMessage>();
        // Subscribed before the first frame is stepped, so that no push of the login can slip by.
        network.Subscribe<WalletBalance>(pushes.Add);
        network.Subscribe<Units>(pushes.Add);
        network.ErrorOccurred += error => Assert.Fail("The link failed: " + error.Message);
        bool authenticated = false;
        network.Authenticated += () => authenticated = true;

        Pump(engine, () => authenticated && pushes.Count >= 2, "the login and its pushes");
        Pump(engine, () => network.PingerStatus == Pinger.Status.Up, "an answered ping");
        // Read while the service is still in use; the reset below drops it.
        var player = network.PlayerId;
        Services.ResetAll();
        engine.Step(1f / 60f, new Quit());

        // The engine made itself this thread's context; the test's own awaits must not wait for its frames.
        SynchronizationContext.SetSynchronizationContext(null);
        return (player, pushes);
    }

    /// <summary>
    /// Looks at the condition before each frame, so one that already holds costs no step. The short
    /// sleep leaves the backend and the sockets real time to work, as they do not run on the
    /// engine's frames. The description goes into the failure's message.
    /// </summary>
    private static void Pump(Engine engine, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
            engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Passes a TCP link to the backend through, until told to drop what the backend sends.</summary>
    private sealed class SilenceableRelay : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which Port then reads from the listener.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Both ends of each link, kept so that Dispose can close them. The list is locked, because
        /// the accepting task adds to it while the test's thread may be disposing.
        /// </summary>
        private readonly List<TcpClient> sockets = [];
        /// <summary>
        /// Set on the test's thread and read by the passing tasks on others; volatile makes the
        /// change visible to them.
        /// </summary>
        private volatile bool silenced;

        public SilenceableRelay(int backendPort)
        {
            // Listening starts before the task does, so the port is known when the constructor
            // returns and an early connect waits in the queue.
            listener.Start();
            _ = Task.Run(() => Accept(backendPort));
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        /// <summary>From now on what the backend sends is read and dropped; the game's messages still reach it.</summary>
        public void Silence() => silenced = true;

        public void Dispose()
        {
            // Cancelling comes first, so that the tasks end by the exceptions they catch. The
            // source is disposed last, because the loops still read its token.
            stop.Cancel();
            listener.Stop();
            lock (sockets)
            {
                foreach (var socket in sockets)
                {
                    socket.Dispose();
                }
            }

            stop.Dispose();
        }

        /// <summary>
        /// Gives each link from the game a link of its own to the backend. Cancelling or stopping
        /// the listener ends the loop with one of the exceptions caught below, which count as the
        /// normal end.
        /// </summary>
        private async Task Accept(int backendPort)
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var game = await listener.AcceptTcpClientAsync(stop.Token);
                    var server = new TcpClient();
                    await server.ConnectAsync(IPAddress.Loopback, backendPort, stop.Token);
                    lock (sockets)
                    {
                        sockets.Add(game);
                        sockets.Add(server);
                    }

                    // Each direction has its own task. The first never drops; the second asks for
                    // the flag at each chunk, so silence also takes hold of links that are already
                    // open.
                    _ = Pass(game.GetStream(), server.GetStream(), () => false);
                    _ = Pass(server.GetStream(), game.GetStream(), () => silenced);
                }
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }

        private async Task Pass(NetworkStream from, NetworkStream to, Func<bool> drop)
        {
            var buffer = new byte[16 * 1024];
            try
            {
                int read;
                // A read of 0 bytes means that the sender has closed its side, which ends this
                // direction.
                while ((read = await from.ReadAsync(buffer, stop.Token)) > 0)
                {
                    // Asked after the read, so dropped bytes are still taken off the socket. Left
                    // unread, they would fill the buffers and in time hold up the backend's
                    // sending.
                    if (!drop())
                    {
                        await to.WriteAsync(buffer.AsMemory(0, read), stop.Token);
                    }
                }
            }
            catch (Exception error) when (error is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
            {
            }
        }
    }
}
