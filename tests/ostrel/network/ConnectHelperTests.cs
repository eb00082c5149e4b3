/*
 * Checks how ConnectHelper walks through a server's ports using real loopback sockets. A port that
 * answers ends the search, a refusal ends it with the socket's exception, and a timeout moves on
 * to the next port, giving null when none is left. The recorded log lines show which ports were
 * tried.
 */
namespace Vorn.Ostrel.Tests.Network;

using System.Net;
using System.Net.Sockets;
using Vorn.Ostrel.Client.Network;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Network;

public class ConnectHelperTests
{
    private static readonly OstrelConnectionOptions Options = OstrelConnectionOptions.ClientDefaultOptions;

    [Fact]
    public async Task TheFirstPortThatAnswersIsUsed()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // Nothing ever accepts here: the operating system completes the handshake for a listening
        // socket, which is enough for the client to count as connected.
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var logger = new RecordingLogger();
        using var connection = await ConnectHelper.OpenConnection(
            new ServerInfo("127.0.0.1", port, FreePort()), Options, TimeSpan.FromSeconds(3), logger);
        Assert.True(connection!.IsConnected);
        // Cutting seven characters drops the five digits of the second port and the closing ]'
        // from the first line. Having exactly two lines also proves the second port was not tried.
        Assert.Equal([$"INFO Opening connection to: '[127.0.0.1-{port},", $"INFO Trying port: '{port}'"], logger.Lines.Select((line, i) => i == 0 ? line[..^7] : line));
        listener.Stop();
    }

    [Fact]
    public async Task ARefusedPortEndsTheAttemptWithoutTryingTheNext()
    {
        var logger = new RecordingLogger();
        int refused = FreePort();
        await Assert.ThrowsAnyAsync<SocketException>(() => ConnectHelper.OpenConnection(
            new ServerInfo("127.0.0.1", refused, refused + 1), Options, TimeSpan.FromSeconds(3), logger));
        // One "Trying port" line means the second port was left alone, although the server lists
        // it.
        Assert.Single(logger.Lines, line => line.StartsWith("INFO Trying port", StringComparison.Ordinal));
        Assert.DoesNotContain(logger.Lines, line => line.StartsWith("WARNING", StringComparison.Ordinal));
    }

    [Fact]
    public async Task PortsThatTimeOutAreSkippedWithAWarningEach()
    {
        var logger = new RecordingLogger();
        // With no time allowed, each attempt ends as a timeout before a refusal can surface, which
        // is what selects the skipping path.
        var connection = await ConnectHelper.OpenConnection(
            new ServerInfo("127.0.0.1", FreePort(), FreePort()), Options, TimeSpan.Zero, logger);
        Assert.Null(connection);
        Assert.Equal(2, logger.Lines.Count(line => line == "WARNING Error while connecting: Timed out after '00:00:00'"));
    }

    [Fact]
    public async Task AServerWithoutPortsIsRefusedThroughTheTask()
    {
        // The call stands outside the assertion, so an exception thrown directly instead of
        // through the task would fail the test.
        var task = ConnectHelper.OpenConnection(new ServerInfo("h", []), Options, TimeSpan.FromSeconds(3), null);
        var error = await Assert.ThrowsAsync<ArgumentException>(() => task);
        Assert.StartsWith("Given server-info has no ports defined", error.Message);
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener leaves nobody on the port, so connecting to it is refused.
        listener.Stop();
        return port;
    }
}
