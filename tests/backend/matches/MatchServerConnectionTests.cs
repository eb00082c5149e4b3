namespace Vorn.Backend.Tests.Matches;

using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vorn.Backend.MatchServer;

/// <summary>The match server's sending path and its pacing of steps.</summary>
public sealed class MatchServerConnectionTests
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(1, 100, 1, 0, false)]
    [InlineData(3, 350, 3, 0, false)]
    [InlineData(3, 351, 3, 0, true)]
    [InlineData(3, 400, 3, 0, true)]
    [InlineData(3, 401, 4, 1, true)]
    [InlineData(3, 799, 7, 4, true)]
    public void AStepThatStartsLateCountsAsLateAndEachSkippedStepToo(
        long step, int elapsedMs, long ran, long skipped, bool late) =>
        Assert.Equal((ran, skipped, late), ServerMatch.Pace(step, TimeSpan.FromMilliseconds(elapsedMs)));

    [Fact]
    public void ASendPoolHandsOutWhatItMadeAheadWithoutAllocatingOnAnyThread()
    {
        // A delta's and a whole world's buffer for each of four sends at once, on a thread that never rented before.
        var pool = MatchServerConnection.CreateSendPool(4);
        var rented = new List<byte[]>(8);
        long bytes = 0;
        var thread = new Thread(() => bytes = Allocations.Of(() =>
        {
            for (int send = 0; send < 4; send++)
            {
                rented.Add(pool.Rent(100));
                rented.Add(pool.Rent(2100));
            }
        }));
        thread.Start();
        thread.Join();

        Assert.Equal(0, bytes);
        Assert.Equal(8, rented.Distinct().Count());
    }

    [Fact]
    public async Task ASendOfAFewBytesTakesItsBufferFromThoseMadeAhead()
    {
        // The update that a player waiting alone gets is a few bytes; the pool's buckets below the smallest size it
        // made ahead start empty, so a buffer rented there would be made by the step that sends it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var (server, peer) = await Pair(listener, MatchServerConnection.CreateSendPool(4));
        using (peer)
        using (server)
        {
            Assert.True(server.Send([1, 0, 0], new byte[100]));
            long bytes = -1;
            var thread = new Thread(() => bytes = Allocations.Of(() => server.Send([1, 1, 0], [7])));
            thread.Start();
            thread.Join();

            Assert.Equal(0, bytes);
            var stream = peer.GetStream();
            var received = new byte[4 + 103 + 4 + 4];
            await stream.ReadExactlyAsync(received).AsTask().WaitAsync(WaitLimit);
            Assert.Equal([0, 0, 0, 4, 1, 1, 0, 7], received[^8..]);
        }
    }

    [Fact]
    public async Task PacketsArriveWholeAndInOrderAndAReaderThatStopsIsCutOffAlone()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var (reading, readingPeer) = await Pair(listener);
        var (stalled, stalledPeer) = await Pair(listener);
        using (readingPeer)
        using (stalledPeer)
        using (reading)
        using (stalled)
        {
            // Each packet is its head and body behind one length; what a reader gets is exactly what was sent.
            byte[] body = new byte[MatchServerConnection.MaxServerPacket - 3];
            var stream = readingPeer.GetStream();
            var header = new byte[4];
            int received = 0;
            var read = Task.Run(async () =>
            {
                var payload = new byte[MatchServerConnection.MaxServerPacket];
                for (int packet = 0; packet < 200; packet++)
                {
                    await stream.ReadExactlyAsync(header);
                    int length = BinaryPrimitives.ReadInt32BigEndian(header);
                    Assert.Equal(3 + Length(packet), length);
                    await stream.ReadExactlyAsync(payload.AsMemory(0, length));
                    Assert.Equal([1, (byte)packet, 0], payload[..3]);
                    Assert.All(payload[3..length], value => Assert.Equal((byte)packet, value));
                    Interlocked.Increment(ref received);
                }
            });
            for (int packet = 0; packet < 200; packet++)
            {
                // A few packets ahead of the reader at most, so that this reader never counts as slow.
                Assert.True(SpinWait.SpinUntil(() => packet - Volatile.Read(ref received) < 16, WaitLimit));
                body.AsSpan().Fill((byte)packet);
                Assert.True(reading.Send([1, (byte)packet, 0], body.AsSpan(0, Length(packet))));
            }

            await read.WaitAsync(WaitLimit);

            // A peer that reads nothing fills the socket, then the queue, and is closed; the other stays open.
            int sent = 0;
            while (stalled.Send([2, 0, 0], body) && sent < 100_000)
            {
                sent++;
            }

            Assert.False(stalled.IsOpen);
            Assert.True(sent >= MatchServerConnection.SendQueueLength);
            Assert.False(stalled.Send([2, 0, 0], body));
            Assert.True(reading.Send([1, 0, 0], [7]));
            await stream.ReadExactlyAsync(header);
            Assert.Equal(4, BinaryPrimitives.ReadInt32BigEndian(header));
            Assert.True(reading.IsOpen);
        }
    }

    private static int Length(int packet) => 1 + (packet * 997 % (MatchServerConnection.MaxServerPacket - 3));

    private static async Task<(MatchServerConnection Server, TcpClient Peer)> Pair(
        TcpListener listener, System.Buffers.ArrayPool<byte>? buffers = null)
    {
        var peer = new TcpClient();
        var accepting = listener.AcceptTcpClientAsync();
        await peer.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var server = new MatchServerConnection(await accepting.WaitAsync(WaitLimit), buffers: buffers);
        return (server, peer);
    }
}
