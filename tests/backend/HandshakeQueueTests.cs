namespace Vorn.Backend.Tests;

using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Vorn.Backend.Listener;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// A burst of clients queues for the backend's TLS handshakes only as long as each one's turn can come within its
/// limit; the others are asked to come back later, and the game's client does.
/// </summary>
public sealed class HandshakeQueueTests
{
    [Fact]
    public async Task AClientQueuesOnlyWhileItsTurnComesInTimeAndIsElseAskedBackForWhenTheQueueHasGone()
    {
        var clock = new FakeTimeProvider();
        using var queue = new HandshakeQueue(2, TimeSpan.FromSeconds(0.6), clock);
        Assert.Null(await queue.EnterAsync(CancellationToken.None));
        Assert.Null(await queue.EnterAsync(CancellationToken.None));

        // A handshake is taken to last 0.1 s until one is measured: two places see ten clients through in half a
        // second, and the last one's handshake then ends within the allowance.
        var queued = Enumerable.Range(0, 10).Select(_ => queue.EnterAsync(CancellationToken.None)).ToArray();
        Assert.DoesNotContain(queued, entry => entry.IsCompleted);
        var refused = await queue.EnterAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.InRange(refused!.Value.TotalSeconds, 0.54, 0.56);

        // A place given back goes to one in the queue; the rest, whose turn did not come in time, are asked back.
        queue.Release(TimeSpan.FromSeconds(0.1));
        await Task.WhenAny(queued).WaitAsync(TimeSpan.FromSeconds(10));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        var outcomes = await Task.WhenAll(queued).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(outcomes, outcome => outcome is null);
        Assert.All(outcomes.Where(outcome => outcome is not null), outcome => Assert.True(outcome >= HandshakeQueue.ShortestRetry));

        // Slow handshakes shorten the queue that fits in the limit: one client ahead is now too many.
        for (int i = 0; i < 40; i++)
        {
            queue.Release(TimeSpan.FromSeconds(3));
            Assert.Null(await queue.EnterAsync(CancellationToken.None));
        }

        Assert.InRange(queue.MeanHandshake.TotalSeconds, 2.9, 3);
        Assert.NotNull(await queue.EnterAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData(1, 0, 0, 0.5)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(3, 0, 0, 2)]
    [InlineData(3, 1, 0, 2)]
    [InlineData(12, 0, 0, 8)]
    [InlineData(2, 0, 1, 1.5)]
    [InlineData(1, 4, 0.5, 5)]
    [InlineData(1, 4, 7, 6)]
    public void AClientComesBackNoSoonerThanAskedLaterWithEachRefusalAndSpreadByChance(
        int refusals, double askedSeconds, double chance, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ConnectRetry.Delay(refusals, TimeSpan.FromSeconds(askedSeconds), chance));

    [Fact]
    public void ANoticeCarriesItsWaitUpToTheLongestAndNothingElseReadsAsOne()
    {
        Assert.Equal(TimeSpan.FromMilliseconds(1500), BusyNotice.Read(BusyNotice.Write(TimeSpan.FromMilliseconds(1500))));
        Assert.Equal(BusyNotice.LongestWait, BusyNotice.Read(BusyNotice.Write(TimeSpan.FromHours(3))));
        Assert.True(BusyNotice.Begins(BusyNotice.Write(TimeSpan.Zero).AsSpan(0, 3)));

        // The first bytes of a server's TLS handshake.
        byte[] hello = [0x16, 0x03, 0x03, 0x00, 0x7A, 0x02, 0x00, 0x00];
        Assert.False(BusyNotice.Begins(hello));
        Assert.Null(BusyNotice.Read(hello));
    }

    [Fact]
    public async Task TheGamesClientThatIsAskedToComeBackLaterConnectsOnceAPlaceIsFree()
    {
        using var backend = new BackendFixture(handshakePlaces: 1, handshakeAllowance: TimeSpan.Zero);
        int port = backend.Connection.Ports[0];

        // A link that never begins its handshake holds the one place until the test closes it; a probe that another
        // link is asked back tells that it does.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var holder = new TcpClient();
        await holder.ConnectAsync("127.0.0.1", port, limit.Token);
        while (await ProbeAsync(port, limit.Token) is null)
        {
            holder.Dispose();
            holder = new TcpClient();
            await holder.ConnectAsync("127.0.0.1", port, limit.Token);
        }

        using var client = backend.Client();
        var connecting = client.Connection.ConnectAsync(client.Endpoint);
        client.Pump(() => client.Lines.Any(line => line.Line.Contains("The server is busy: trying again", StringComparison.Ordinal)),
            "the client to be asked back");
        Assert.False(connecting.IsCompleted);

        holder.Dispose();
        client.Pump(() => connecting.IsCompleted, "the connect result");
        Assert.True(await connecting, string.Join("\n", client.Lines.Select(line => line.Line)));
        client.Pump(() => client.Connection.ConnectionStatus == NetworkConnection.Status.Connected, "the connected status");
        Assert.NotEmpty(client.Register().AuthToken);
        lock (backend.Log)
        {
            Assert.Contains(backend.Log, line => line.Contains("asked to come back in", StringComparison.Ordinal));
        }
    }

    // The wait that the backend asks a new link for, or null when it begins a handshake with it.
    private static async Task<TimeSpan?> ProbeAsync(int port, CancellationToken token)
    {
        using var probe = new TcpClient();
        await probe.ConnectAsync("127.0.0.1", port, token);
        var stream = probe.GetStream();
        await stream.WriteAsync(new byte[] { 0x16 }, token);
        byte[] answer = new byte[BusyNotice.Size];
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(TimeSpan.FromMilliseconds(500));
        try
        {
            await stream.ReadExactlyAsync(answer, limit.Token);
            return BusyNotice.Read(answer);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or EndOfStreamException)
        {
            token.ThrowIfCancellationRequested();
            return null;
        }
    }
}
