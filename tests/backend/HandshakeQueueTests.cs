namespace Vorn.Backend.Tests;

using System.Net;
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

        // A link that begins its handshake and goes no further holds the one place until the test closes it; a probe
        // that another link is asked back tells that it does.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var holder = await StallAsync(IPAddress.Loopback, port, limit.Token);
        while (await ProbeAsync(port, limit.Token) is null)
        {
            holder.Dispose();
            holder = await StallAsync(IPAddress.Loopback, port, limit.Token);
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

    [Fact]
    public async Task ConnectionsThatSendNothingAreClosedSoonWithoutTakingAHandshakesPlace()
    {
        using var backend = new BackendFixture(handshakePlaces: 1, handshakeAllowance: TimeSpan.Zero);
        int port = backend.Connection.Ports[0];
        var hostile = IPAddress.Parse("127.0.0.2");
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var idle = new List<TcpClient>();
        try
        {
            // Eight silent links are all that one address may hold before their handshakes; the ninth is asked back.
            for (int i = 0; i < 8; i++)
            {
                idle.Add(new TcpClient(new IPEndPoint(hostile, 0)));
                await idle[^1].ConnectAsync(IPAddress.Loopback, port, limit.Token);
            }

            using (var ninth = new TcpClient(new IPEndPoint(hostile, 0)))
            {
                await ninth.ConnectAsync(IPAddress.Loopback, port, limit.Token);
                Assert.NotNull(await NoticeAsync(ninth, limit.Token));
            }

            // The one place is free for the game's client on another address: it is not asked to come back.
            using (var client = backend.Client())
            {
                client.Connect();
                Assert.NotEmpty(client.Register().AuthToken);
                Assert.DoesNotContain(client.Lines, line => line.Line.Contains("The server is busy", StringComparison.Ordinal));
            }

            // The silent links are closed once their first bytes are overdue, not by a handshake's limit.
            foreach (var link in idle)
            {
                Assert.Equal(0, await link.GetStream().ReadAsync(new byte[16], limit.Token));
            }

            lock (backend.Log)
            {
                Assert.Contains(backend.Log, line => line.Contains("sent nothing within", StringComparison.Ordinal));
            }
        }
        finally
        {
            idle.ForEach(link => link.Dispose());
        }
    }

    [Fact]
    public async Task AnAddressBeyondItsShareIsAskedBackAtOnceWhileAnotherAddressStillGetsIn()
    {
        // Eight places: one address holds one while they are contended and leaves two free for the others, and it
        // holds at most eight links that have not finished their handshake.
        using var backend = new BackendFixture(handshakePlaces: 8);
        int port = backend.Connection.Ports[0];
        var hostile = IPAddress.Parse("127.0.0.2");
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var links = new List<TcpClient>();
        try
        {
            for (int i = 0; i < 20; i++)
            {
                links.Add(await StallAsync(hostile, port, limit.Token));
            }

            // Six take places and stall in them; every other link is asked back at once, beyond its share of the
            // places or of the links.
            var answers = links.Select(link => NoticeAsync(link, limit.Token)).ToList();
            var asked = new List<TimeSpan>();
            while (asked.Count < 14)
            {
                var answer = await Task.WhenAny(answers).WaitAsync(limit.Token);
                answers.Remove(answer);
                asked.Add(await answer ?? throw new Xunit.Sdk.XunitException("A stalled link was closed without a notice"));
            }

            Assert.All(asked, wait => Assert.True(wait >= HandshakeQueue.ShortestRetry));

            // The game's client on another address gets in at once, while the six stall; none of them is asked back.
            using var client = backend.Client();
            client.Connect();
            Assert.NotEmpty(client.Register().AuthToken);
            Assert.DoesNotContain(client.Lines, line => line.Line.Contains("The server is busy", StringComparison.Ordinal));
            Assert.All(answers.Where(answer => answer.IsCompleted), answer => Assert.Null(answer.Result));
        }
        finally
        {
            links.ForEach(link => link.Dispose());
        }
    }

    [Fact]
    public void SeveralOfTheGamesClientsBehindOneAddressAllLogInWhileItsShareIsSmall()
    {
        using var backend = new BackendFixture(handshakePlaces: 2);
        var clients = Enumerable.Range(0, 5).Select(_ => backend.Client()).ToList();
        try
        {
            var connecting = clients.Select(client => client.Connection.ConnectAsync(client.Endpoint)).ToList();
            clients[0].Pump(() =>
            {
                clients.Skip(1).ToList().ForEach(client => client.Connection.Update());
                return connecting.All(connect => connect.IsCompleted);
            }, "every client's connect result");
            Assert.All(connecting, connect => Assert.True(connect.Result));
            Assert.All(clients, client => Assert.NotEmpty(client.Register().AuthToken));
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
        }
    }

    // A link from the address that begins its handshake with one byte and then sends nothing more.
    private static async Task<TcpClient> StallAsync(IPAddress from, int port, CancellationToken token)
    {
        var link = new TcpClient(new IPEndPoint(from, 0));
        await link.ConnectAsync(IPAddress.Loopback, port, token);
        await link.GetStream().WriteAsync(new byte[] { 0x16 }, token);
        return link;
    }

    // The wait that a notice on the link asks for, or null when the link ends without one.
    private static async Task<TimeSpan?> NoticeAsync(TcpClient link, CancellationToken token)
    {
        byte[] answer = new byte[BusyNotice.Size];
        try
        {
            await link.GetStream().ReadExactlyAsync(answer, token);
            return BusyNotice.Read(answer);
        }
        catch (Exception error) when (error is IOException or EndOfStreamException or ObjectDisposedException)
        {
            return null;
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
