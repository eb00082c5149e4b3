/*
 * Checks that work started on an engine is carried by that engine's frames. One test lets a
 * connection fail against a closed port and follows its status, its event and its routine until
 * disposal. The other runs a counting routine on each of two engines in turn and tells from the
 * counts which engine drove it.
 */
namespace Vorn.Client.Tests.Network;

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The message connection on a stepped engine: its frames alone carry it along, until it is disposed.</summary>
public sealed class NetworkConnectionTests
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    [Fact]
    public void TheEnginesFramesFollowTheTransportWithoutTheOwnerAndStopOnDispose()
    {
        using var fixture = new ClientFixture();
        var lines = new List<string>();
        // Taken before the connection exists, so that the one routine it adds can be seen to come
        // and, after disposal, to go.
        int before = fixture.Engine.Routines.Count;
        var connection = new NetworkConnection("main", null, true, () => null, () => true, (_, line) => lines.Add(line));
        Assert.Equal(before + 1, fixture.Engine.Routines.Count);

        int disconnects = 0;
        connection.Disconnected += () => disconnects++;
        var connecting = connection.ConnectAsync(new ServerInfo("localhost", ClosedPort()));
        var clock = Stopwatch.StartNew();
        while (connection.ConnectionStatus == NetworkConnection.Status.Connecting)
        {
            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for the refused connect to be seen");
            fixture.Step();
        }

        Assert.Equal(NetworkConnection.Status.Failed, connection.ConnectionStatus);
        Assert.True(connecting.IsCompletedSuccessfully);
        Assert.Equal(1, disconnects);
        Assert.Contains(lines, line => line.EndsWith("Network status changed from 'Connecting' to 'Failed'", StringComparison.Ordinal));

        connection.Dispose();
        fixture.Step();
        Assert.Equal(before, fixture.Engine.Routines.Count);
    }

    [Fact]
    public void ARoutineRunsOnTheEngineThatStartedItAfterAnotherEngineWentBefore()
    {
        using var isolation = Vorn.Client.Services.Locator.Ambient.Isolate();
        int first = 0;
        int second = 0;
        var before = new Vorn.Engine.Core.Engine();
        Vorn.Client.UI.Layout.RoutineRunner.Run(Count(() => first++));
        before.Step();
        var after = new Vorn.Engine.Core.Engine();
        Vorn.Client.UI.Layout.RoutineRunner.Run(Count(() => second++));
        after.Step();
        after.Step();
        // A routine runs once when started and once per step: 1 + 1 = 2 on the first engine and 1
        // + 2 = 3 on the second. Had the second routine stayed with the first engine, its count
        // would have stopped at 1.
        Assert.Equal((2, 3), (first, second));
    }

    private static System.Collections.IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; stopping the listener leaves nobody there, so a
    /// connect is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
