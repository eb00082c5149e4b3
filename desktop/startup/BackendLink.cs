namespace Vorn.Desktop.Startup;

using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text.Json;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Store;

using Vorn.Client.Network;

/// <summary>
/// Where the game's network service finds its backend: the one named by a connection file, or by default a backend
/// started in this process on loopback with its data in the player's data folder.
/// </summary>
public sealed class BackendLink : IAsyncDisposable
{
    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(2);

    private readonly BackendHost? host;
    private readonly Task warmUp;

    private BackendLink(BackendHost? host, Task warmUp)
    {
        this.host = host;
        this.warmUp = warmUp;
    }

    /// <summary>Starts the in-process backend unless a connection file was given, and hands its settings to the client.</summary>
    /// <exception cref="StartupException">The in-process backend could not start.</exception>
    public static async Task<BackendLink> OpenAsync(DesktopOptions options, Action<string> log)
    {
        BackendHost? host = null;
        var connection = options.Connect;
        if (connection is null)
        {
            try
            {
                host = await BackendHost.StartAsync(new BackendOptions
                {
                    DataDirectory = Path.Combine(options.DataFolder, "backend"),
                    Log = log,
                    DebugAccounts = options.DebugAccounts,
                }).ConfigureAwait(false);
            }
            catch (BackendException exception)
            {
                throw new StartupException(exception.Message, ExitCodes.BackendFailed);
            }

            connection = host.Connection;
            var store = host.StandInStore;
            InAppPurchasing.PackageFactory = () => new CreditingPurchasePackage((player, product, purchase) => store.CreditAsync(player, product, purchase));
        }

        var settings = SettingsOf(connection);
        BackendConnectionSettings.Current = settings;
        if (host is null && options.ConnectPath is { } path)
        {
            BackendConnectionSettings.Source = () => Reread(path, log);
        }

        // Only the game's own backend is warmed: a remote one is shared and may count connections.
        var warmUp = host is null
            ? Task.CompletedTask
            : Task.WhenAll(Task.Run(() => FetchRoutingAsync(settings)), Task.Run(() => HandshakeAsync(settings)));
        return new BackendLink(host, warmUp);
    }

    private static BackendConnectionSettings SettingsOf(ConnectionFile connection) => new(
        connection.RoutingUrl,
        connection.Ports,
        new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));

    // A backend started again may listen on other ports and write them into its connection file: a client that lost
    // it reads the file again before it tries to connect once more. A file that cannot be read now leaves the settings
    // as they were.
    private static BackendConnectionSettings? Reread(string path, Action<string> log)
    {
        try
        {
            return SettingsOf(CommandLine.ReadConnection(path));
        }
        catch (StartupException exception)
        {
            log("The connection file cannot be read again, so the last one read stands: " + exception.Message);
            return null;
        }
    }

    // The first request to a new server is slow, and the first TLS handshake slower: the code of both sides, and the
    // TLS library itself, run for the first time. While the game loads its first scene, one request for the routing
    // file and one handshake with the client's own keys, closed at once, make the game's own a warm one. Their outcome
    // does not matter: the game reports a backend that does not answer. The file fetched is read as the game reads
    // it, so that the reader's first, slow use for its type is paid here too rather than on the main thread.
    private static async Task FetchRoutingAsync(BackendConnectionSettings settings)
    {
        try
        {
            using var client = new HttpClient { Timeout = WarmUpLimit };
            using var response = await client.GetAsync(new Uri(settings.RoutingUrl)).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            _ = JsonSerializer.Deserialize<RoutingFile>(System.Text.Encoding.UTF8.GetString(body));
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or UriFormatException
            or JsonException or NotSupportedException)
        {
        }
    }

    private static async Task HandshakeAsync(BackendConnectionSettings settings)
    {
        try
        {
            using var limit = new CancellationTokenSource(WarmUpLimit);
            using var socket = new TcpClient();
            await socket.ConnectAsync(IPAddress.Loopback, settings.Ports[0], limit.Token).ConfigureAwait(false);
            var security = settings.Security;
            await using var tls = new SslStream(socket.GetStream(), leaveInnerStreamOpen: false);
            await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
            {
                TargetHost = security.ServerName,
                ClientCertificates = security.CreateClientCertificates(),
                RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && security.IsPinnedKey(certificate),
            }, limit.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is SocketException or IOException or AuthenticationException
            or OperationCanceledException or ArgumentException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        BackendConnectionSettings.Current = null;
        BackendConnectionSettings.Source = null;
        InAppPurchasing.PackageFactory = null;
        await warmUp.ConfigureAwait(false);
        if (host is not null)
        {
            await host.DisposeAsync().ConfigureAwait(false);
        }
    }
}
