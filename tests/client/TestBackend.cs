/*
 * Starts a backend host on a new temporary folder and publishes its URL, ports and certificates
 * through the static `BackendConnectionSettings.Current`. That setting is shared, so a second
 * instance replaces the first one's values.
 */
using Vorn.Backend.Hosting;
using Vorn.Client.Network;

namespace Vorn.Client.Tests;

/// <summary>A backend in the test process on loopback, with its own data folder, that the network service connects to.</summary>
public sealed class TestBackend : IDisposable
{
    private readonly string root;

    private TestBackend(string root, BackendHost host)
    {
        this.root = root;
        Host = host;
        var connection = host.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }

    public BackendHost Host { get; }

    public static TestBackend Start()
    {
        string root = Path.Combine(Path.GetTempPath(), "vorn-backend-" + Guid.NewGuid().ToString("N"));
        // `Task.Run` starts the host away from the caller's synchronization context, so blocking
        // here cannot deadlock on a continuation posted back to it.
        var host = Task.Run(() => BackendHost.StartAsync(new BackendOptions { DataDirectory = root })).GetAwaiter().GetResult();
        return new TestBackend(root, host);
    }

    public void Dispose()
    {
        Vorn.Client.Services.Services.ResetAll();
        BackendConnectionSettings.Current = null;
        Task.Run(() => Host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        // Comes last, since files that a running host holds open can make the delete fail.
        Directory.Delete(root, recursive: true);
    }
}
