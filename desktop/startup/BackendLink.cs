namespace Vorn.Desktop.Startup;

using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Store;

using Vorn.Client.Network;

/// <summary>
/// Where the game's network service finds its backend: the one named by a connection file, or by default a backend
/// started in this process on loopback with its data in the player's data folder.
/// </summary>
public sealed class BackendLink : IAsyncDisposable
{
    private readonly BackendHost? host;

    private BackendLink(BackendHost? host) => this.host = host;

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
            await WarmUpAsync(connection.RoutingUrl).ConfigureAwait(false);
            var store = host.StandInStore;
            InAppPurchasing.PackageFactory = () => new CreditingPurchasePackage((player, product, purchase) => store.CreditAsync(player, product, purchase));
        }

        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
        return new BackendLink(host);
    }

    // The first request to a new server is slow: the server's and the client's code for it run for the first time. The
    // backend starts while the window opens, so one request for the routing file then makes the game's own fetch a
    // warm one. Its outcome does not matter: the game reports a backend that does not answer.
    private static async Task WarmUpAsync(string routingUrl)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
            using var response = await client.GetAsync(new Uri(routingUrl)).ConfigureAwait(false);
            _ = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or UriFormatException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        BackendConnectionSettings.Current = null;
        InAppPurchasing.PackageFactory = null;
        if (host is not null)
        {
            await host.DisposeAsync().ConfigureAwait(false);
        }
    }
}
