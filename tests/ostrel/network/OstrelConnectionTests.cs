/*
 * Tests the framing, time-outs and lifetime of a connection over loopback sockets. Some tests join
 * two connections, while others face one connection with a raw stream, so that they can write
 * frames a proper sender would not produce. The time-out tests give the connection a fake clock
 * and advance it, so that seconds pass without waiting. Several pending receives are bounded by
 * Loopback.Patience, so that a hang fails the test instead of stopping the run.
 */
namespace Vorn.Ostrel.Tests.Network;

using Microsoft.Extensions.Time.Testing;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Network;

public class OstrelConnectionTests
{
    [Fact]
    public async Task PacketsTravelWholeInBothDirections()
    {
        var (a, b) = await Loopback.Pair();
        using var client = new OstrelConnection(a, OstrelConnectionOptions.ClientDefaultOptions);
        using var server = new OstrelConnection(b, OstrelConnectionOptions.ServerDefaultOptions);

        // The whole content goes, whatever the position.
        var sent = new MemoryStream();
        sent.Write([1, 2, 3, 4, 5]);
        Assert.True(await client.TrySend(sent));
        var received = new MemoryStream();
        Assert.True(await server.TryReceive(received));
        Assert.Equal([1, 2, 3, 4, 5], received.ToArray());
        // The receiver's stream is rewound, so a caller can read the packet from it straight away.
        Assert.Equal(0, received.Position);

        Assert.True(await server.TrySend(new ServerInfo("h", 7, 8), ServerInfoSerialization.WriteToBinary));
        var typed = await client.TryReceive(ServerInfoSerialization.ReadFromBinary);
        Assert.Equal("[h-7,8]", typed.Data.ToString());

        // A packet that does not hold the record leaves the connection open.
        Assert.True(await server.TrySend([0xFF]));
        Assert.False(await client.TryReceive(ServerInfoSerialization.ReadFromBinary));
        Assert.True(client.IsConnected);
        // The pattern accepts a plain IPv4 endpoint as well as one mapped into IPv6, which is
        // printed in brackets.
        Assert.Matches(@"^\[OstrelConnection Endpoint: '.*127\.0\.0\.1\]?:\d+'\]$", client.ToString());
    }

    /// <summary>
    /// Each case pairs a name for the test output with raw bytes: a declared length, then the
    /// content. The lengths lie just outside the accepted range, except the last, which declares 10
    /// bytes and delivers 3.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenPackets => new()
    {
        { "empty", Loopback.Frame(0) },
        { "one byte too large", Loopback.Frame(8193, new byte[8193]) },
        { "of negative length", Loopback.Frame(-1) },
        { "cut short by a close", Loopback.Frame(10, [1, 2, 3]) },
    };

    [Theory]
    [MemberData(nameof(BrokenPackets))]
    public async Task ABrokenPacketClosesTheConnection(string _, byte[] bytes)
    {
        var (client, server) = await Loopback.ClientWithRawServer();
        using (client)
        {
            // The largest accepted packet goes first. It shows that 8192 bytes still pass, and
            // that the connection worked until the broken frame came.
            await server.WriteAsync(Loopback.Frame(8192, new byte[8192]));
            await server.WriteAsync(bytes);
            // Ends the stream after the written bytes. Without this the frame cut short would
            // leave the receive waiting for its 7 missing bytes.
            server.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Send);
            var output = new MemoryStream();
            Assert.True(await client.TryReceive(output));
            Assert.Equal(8192, output.Length);
            Assert.False(await client.TryReceive(output).WaitAsync(Loopback.Patience));
            Assert.False(client.IsConnected);
            // A connection closed by a broken packet answers a send with false, unlike a disposed
            // one, which throws.
            Assert.False(await client.TrySend(new MemoryStream([1])));
            Assert.Equal("[OstrelConnection Endpoint: 'Disconnected']", client.ToString());
        }
    }

    [Fact]
    public async Task AServerSilentForTheReceiveTimeOutLosesTheConnection()
    {
        var clock = new FakeTimeProvider();
        var (client, server) = await Loopback.ClientWithRawServer(clock);
        using (client)
        {
            var receiving = client.TryReceive(new MemoryStream());
            // The default time-out is six seconds: 5.9 must leave the receive pending, and the
            // further 0.1 must end it.
            clock.Advance(TimeSpan.FromSeconds(5.9));
            // Real time, not the fake clock: a time-out that fired too early gets a chance to
            // complete the task before the check.
            await Task.Delay(50);
            Assert.False(receiving.IsCompleted);
            clock.Advance(TimeSpan.FromSeconds(0.1));
            Assert.False(await receiving.WaitAsync(Loopback.Patience));
            Assert.False(client.IsConnected);
            Assert.False(await client.TryReceive(new MemoryStream()));
            // Keeps the server's stream reachable until here. If it were collected, its socket
            // could close and end the receive for another reason than the time-out.
            GC.KeepAlive(server);
        }
    }

    [Fact]
    public async Task AnOverrideTimeOutHoldsForItsCallOnly()
    {
        var clock = new FakeTimeProvider();
        var (client, server) = await Loopback.ClientWithRawServer(clock);
        using (client)
        {
            var receiving = client.TryReceive(new MemoryStream(), TimeSpan.FromSeconds(30));
            // Twenty seconds exceed the default of six but not the override of thirty, so the
            // packet still arrives. The next receive passes no override and ends after six.
            clock.Advance(TimeSpan.FromSeconds(20));
            await server.WriteAsync(Loopback.Frame(1, [9]));
            Assert.True(await receiving.WaitAsync(Loopback.Patience));
            receiving = client.TryReceive(new MemoryStream());
            clock.Advance(TimeSpan.FromSeconds(6));
            Assert.False(await receiving.WaitAsync(Loopback.Patience));
        }
    }

    [Fact]
    public async Task OneReceiveRunsAtATime()
    {
        var (client, server) = await Loopback.ClientWithRawServer();
        using (client)
        {
            var first = client.TryReceive(new MemoryStream());
            // The second receive is refused and not queued, and the first goes on undisturbed: it
            // still gets the packet written below.
            var error = await Assert.ThrowsAsync<InvalidOperationException>(() => client.TryReceive(new MemoryStream()));
            Assert.Equal(client + " Unable to receive: Receive allready in progress", error.Message);
            await server.WriteAsync(Loopback.Frame(1, [9]));
            Assert.True(await first.WaitAsync(Loopback.Patience));
        }
    }

    [Fact]
    public async Task ADisposedConnectionRefusesSendsAndAnswersReceivesWithFalse()
    {
        var (client, _) = await Loopback.ClientWithRawServer();
        client.Dispose();
        client.Dispose();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => client.TrySend(new MemoryStream()));
        Assert.False(await client.TryReceive(new MemoryStream()));
        // The null argument is reported even though the connection is disposed, so that check
        // comes before the one that answers false.
        await Assert.ThrowsAsync<ArgumentNullException>(() => client.TryReceive(null!));
        Assert.False(client.IsConnected);
    }
}
