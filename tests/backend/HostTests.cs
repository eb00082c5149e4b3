/*
 * Starts a real backend through BackendFixture and checks what it publishes and what it keeps
 * across stops, restarts and failed starts: the routing JSON, the connection file, the hold on its
 * data folder, its ports and its keys. The restart tests copy the values they compare before
 * calling Stop, delete files or occupy ports while no backend runs, then call Start and read
 * Connection and Host again. The broken-configuration test starts BackendHost directly with a
 * content folder of its own, and uses the fixture only to show that the data folder can still be
 * used.
 */
namespace Vorn.Backend.Tests;

using System.Text.Json;
using Vorn.Backend.Economy;

using Vorn.Backend.Hosting;

public sealed class HostTests
{
    [Fact]
    public async Task TheRoutingFileSendsEveryClientVersionToThisBackend()
    {
        using var backend = new BackendFixture();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };

        // The query string must not keep the server from finding the file.
        string text = await http.GetStringAsync(backend.Connection.RoutingUrl + "?r=1");

        // Single throws on none or several, so this line also checks that there is exactly one
        // rule.
        var rule = JsonDocument.Parse(text).RootElement.GetProperty("rules").EnumerateArray().Single();
        Assert.Equal(backend.Host.EnvironmentId, rule.GetProperty("id").GetString());
        Assert.Equal(["*"], rule.GetProperty("version").EnumerateArray().Select(part => part.GetString()));
        Assert.Equal("127.0.0.1", rule.GetProperty("url").GetString());
        Assert.Equal(string.Empty, rule.GetProperty("maintenance").GetProperty("ends").GetString());
    }

    [Fact]
    public void TheConnectionFileIsTheOwnersAloneAndMatchesTheRunningBackend()
    {
        using var backend = new BackendFixture();
        var file = ConnectionFile.Read(backend.Host.ConnectionFilePath);

        // Record equality compares a list or array member by reference, so the file's Ports are
        // swapped for the running backend's here and their elements are compared separately
        // afterwards.
        Assert.Equal(backend.Connection, file with { Ports = backend.Connection.Ports });
        Assert.Equal(backend.Connection.Ports, file.Ports);
        // The mode must match exactly: any permission for group or others, even read, fails the
        // test. Windows has no such modes and GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(backend.Host.ConnectionFilePath));
        }
    }

    [Fact]
    public void ASecondBackendOnTheSameFolderIsRefusedWithAClearMessage()
    {
        using var backend = new BackendFixture();

        // The first backend must still be running here. The second fixture fails in its
        // constructor, so it leaves no object to dispose.
        var error = Assert.Throws<BackendException>(() => new BackendFixture(backend.Directory));

        Assert.Contains("Another backend is already running", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AWipedDatabaseIsANewEnvironmentWithTheSameKeys()
    {
        using var backend = new BackendFixture();
        string environment = backend.Host.EnvironmentId;
        string certificate = backend.Connection.ServerCertificate;
        backend.Stop();
        // The pattern also takes files whose names extend backend.db. Whatever else lies in the
        // folder stays, and the unchanged certificate has to come from outside the deleted files.
        foreach (string file in Directory.EnumerateFiles(backend.Directory, "backend.db*"))
        {
            File.Delete(file);
        }

        backend.Start();

        Assert.NotEqual(environment, backend.Host.EnvironmentId);
        Assert.Equal(certificate, backend.Connection.ServerCertificate);
    }

    [Fact]
    public void ABackendStartedAgainListensOnItsPortsWhileTheyAreFreeAndOnOthersOnceTheyAreTaken()
    {
        using var backend = new BackendFixture();
        var first = backend.Connection;
        var (relay, matchServer) = (backend.Host.Relay.Port, backend.Host.MatchServer.Port);
        backend.Stop();

        backend.Start();
        Assert.Equal(first.Ports, backend.Connection.Ports);
        Assert.Equal(first.RoutingUrl, backend.Connection.RoutingUrl);
        Assert.Equal((relay, matchServer), (backend.Host.Relay.Port, backend.Host.MatchServer.Port));
        backend.Stop();

        // Another program took the game clients' port and the routing file's meanwhile: the backend takes free ones
        // and says so in its connection file.
        using var clients = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, first.Ports[0]);
        using var routing = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, new Uri(first.RoutingUrl).Port);
        // A TcpListener takes its port in Start, not in its constructor, so both must be started
        // before the backend is.
        clients.Start();
        routing.Start();
        backend.Start();
        // Only the first of the game clients' ports was taken; one differing element is enough to
        // make the collections unequal.
        Assert.NotEqual(first.Ports, backend.Connection.Ports);
        Assert.NotEqual(first.RoutingUrl, backend.Connection.RoutingUrl);
        Assert.Equal(backend.Connection, ConnectionFile.Read(backend.Host.ConnectionFilePath) with { Ports = backend.Connection.Ports });
        Assert.Equal(backend.Connection.Ports, ConnectionFile.Read(backend.Host.ConnectionFilePath).Ports);

        // A damaged memory of the ports is no reason not to start.
        backend.Stop();
        File.WriteAllText(Path.Combine(backend.Directory, RememberedPorts.FileName), "{ not json");
        backend.Start();
        // Any ports will do here, since the two listeners still hold two of the first ones.
        Assert.NotEmpty(backend.Connection.Ports);
    }

    [Theory]
    [InlineData("unit_templates_gen.config", "truncated")]
    [InlineData("arenas.config", "truncated")]
    [InlineData("unit_templates_gen.config", "repeated entry")]
    [InlineData("cell_templates.config", "repeated entry")]
    [InlineData("virtual_goods_units.config", "repeated entry")]
    [InlineData("campaigns.config", "no id")]
    public async Task ABrokenConfigurationIsNamedAndLeavesTheDataFolderFree(string broken, string damage)
    {
        string root = Path.Combine(Path.GetTempPath(), "vorn-broken-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(root, "content");
        string data = Path.Combine(root, "data");
        try
        {
            System.IO.Directory.CreateDirectory(content);
            // A copy of the default content leaves the damaged file as the only difference from a
            // configuration that loads.
            foreach (string file in System.IO.Directory.EnumerateFiles(EconomyContent.DefaultDirectory))
            {
                File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
            }

            string path = Path.Combine(content, broken);
            if (damage == "truncated")
            {
                // The text ends after a key, inside an open object and an open array, so it fails
                // as JSON whatever the keys mean.
                File.WriteAllText(path, "[ { \"unknownKey\": ");
            }
            else
            {
                // Well-formed entries that do not fit together: the first one twice, or one without its id.
                EntryDamage.Apply(path, damage);
            }

            var error = await Assert.ThrowsAsync<BackendException>(() => BackendHost.StartAsync(
                new BackendOptions { DataDirectory = data, ContentDirectory = content }));

            Assert.Contains("configuration cannot be read", error.Message, StringComparison.Ordinal);
            Assert.Contains(broken, error.Message, StringComparison.Ordinal);
            // A failed start that still held the folder would make this one throw, as a second
            // backend does. The using ends with the try block, so the backend is disposed before
            // the finally deletes its folder.
            using var backend = new BackendFixture(data);
            Assert.NotEmpty(backend.Host.EnvironmentId);
        }
        finally
        {
            System.IO.Directory.Delete(root, recursive: true);
        }
    }
}
