/*
 * Plays two-player matches end to end: two registered players finish the tutorial, are paired by
 * the backend in this process, and join the match server over TCP with the login bytes from their
 * match data. One test follows a match through a rejoin, a forfeit and its payment; the other
 * sends bad logins and bad packets while a match runs. Join turns a login into a running client,
 * and Phase and Result read that client's world. Since the match advances on its own, the tests
 * poll through Until and compare update counts taken before and after an action.
 */
namespace Vorn.Backend.Tests.Matches;

using System.Net.Sockets;
using Dtos.Matchmake;
using Dtos.Play;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Ostrel.Client.Network;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Network;

public sealed class MatchServerTests
{
    /// <summary>
    /// Bounds each single wait in Until, not a whole test. A condition that comes true ends its
    /// wait early, so only a failing test spends the full 30 seconds.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void TwoPlayersAreMatchedOnTheServerPlayToTheEndAndArePaidOnce()
    {
        using var backend = new BackendFixture();
        using var first = new MatchPlayer(backend);
        using var second = new MatchPlayer(backend);
        first.FinishTutorial();
        second.FinishTutorial();

        // The first waits while someone else is online; the second is paired with it.
        var waiting = first.Request();
        Assert.True(waiting.Wait);
        // Asking again while already waiting must give the same answer and must not pair the
        // player with itself.
        Assert.True(first.Request().Wait);
        var secondData = second.Matchmake();
        // The first player sends no new request here: its match data arrives because the second
        // player's request completed the pair.
        var firstData = first.Next<PvPMatchData>();
        Assert.Equal(firstData.MatchId, secondData.MatchId);
        Assert.False(secondData.Bots);
        Assert.Equal(32, firstData.LoginData.Length);
        Assert.NotEqual(firstData.LoginData, secondData.LoginData);
        Assert.Equal(2, firstData.Players.Count);

        var server = new ServerInfo(firstData.ServerHost, [.. firstData.Protocols.Select(p => p.Port)]);
        using var a = Join(server, firstData.LoginData.ToByteArray());
        // Not a using declaration, because b is reassigned when the player rejoins; the finally
        // block disposes whichever client it holds by then.
        var b = Join(server, secondData.LoginData.ToByteArray());
        try
        {
            Until(() => Phase(a) == GamePhase.Playing && Phase(b) == GamePhase.Playing, "both playing");
            Assert.NotEqual(a.Identifier, b.Identifier);

            // The second player's process dies mid-match, comes back and rejoins with the same login.
            b.Dispose();
            b = Join(server, secondData.LoginData.ToByteArray());
            Until(() => Phase(b) == GamePhase.Playing, "the rejoined player seeing the match");
            // The new client has sent no command yet, so the acknowledged number is 0 although the
            // match was already under way.
            Assert.Equal(0, b.LastConsumedCommand);

            // A debug win from an ordinary account does nothing; a forfeit is the sender's own.
            a.ExecuteCommand(new DebugWinCommand());
            // This is the first command a sends, so acknowledgement number 1 proves the server has
            // taken it. Only after further updates does a missing result show that the command had
            // no effect, rather than that it was still on its way.
            Until(() => a.LastConsumedCommand == 1, "the debug win consumed");
            int seen = a.ReceivedUpdatesCount;
            Until(() => a.ReceivedUpdatesCount > seen + 3, "updates after the debug win");
            Assert.Null(Result(a));
            a.ExecuteCommand(new ForfeitCommand());
            Until(() => Result(a) is not null && Result(b) is not null, "both seeing the result");
            // The player who forfeits loses, so both clients must name b, under the identifier it
            // has after rejoining.
            Assert.Equal(b.Identifier, Result(a)!.Value.WinningPlayerID.Val);
            Assert.Equal(b.Identifier, Result(b)!.Value.WinningPlayerID.Val);

            // The server stays open after the result and keeps sending.
            int updates = a.ReceivedUpdatesCount;
            Until(() => a.ReceivedUpdatesCount > updates + 3, "updates after the result");
            Assert.True(a.IsConnected);
        }
        finally
        {
            b.Dispose();
        }

        // The server's own settlement: the winner hears of it, and nobody is paid again for a report.
        var reward = second.Next<PlayReward>();
        Assert.True(reward.SoftCurrency > 0);
        var progress = second.Next<PVPProgress>();
        Assert.Equal(1, progress.MatchesWon);
        Assert.Equal(1, progress.Matches);
        // Both players report themselves as winner, one truthfully and one falsely, after the
        // server has settled the match. Neither report may bring another reward.
        Assert.True(second.Client.Send(new MatchEnd { MatchID = secondData.MatchId, ArenaID = "1", Winner = second.Id }));
        Assert.True(first.Client.Send(new MatchEnd { MatchID = firstData.MatchId, ArenaID = "1", Winner = first.Id }));
        second.Client.Pump(() => true, "a frame");
        Assert.Empty(second.Client.Received.OfType<PlayReward>());
        Assert.Empty(first.Client.Received.OfType<PlayReward>());
        Assert.DoesNotContain(backend.Log, line => line.Contains("failed", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void GarbageAndForeignLoginsHarmNoMatch()
    {
        using var backend = new BackendFixture();
        using var first = new MatchPlayer(backend);
        using var second = new MatchPlayer(backend);
        first.FinishTutorial();
        second.FinishTutorial();
        Assert.True(first.Request().Wait);
        var secondData = second.Matchmake();
        var firstData = first.Next<PvPMatchData>();
        var server = new ServerInfo(firstData.ServerHost, [.. firstData.Protocols.Select(p => p.Port)]);
        using var a = Join(server, firstData.LoginData.ToByteArray());
        using var b = Join(server, secondData.LoginData.ToByteArray());
        Until(() => Phase(a) == GamePhase.Playing, "the match playing");

        // A guessed login is refused and closed.
        var guessed = firstData.LoginData.ToByteArray();
        // Flipping the lowest bit of one byte keeps the length right and guarantees a different
        // value, so the login is refused for its content and not for its shape.
        guessed[0] ^= 1;
        using (var stranger = Join(server, guessed))
        {
            Until(() => !stranger.IsConnected, "the stranger cut off");
            Assert.Equal(0, stranger.ReceivedUpdatesCount);
        }

        // Garbage after a good login: an unreadable packet is dropped, a broken frame ends that connection alone.
        SendGarbage(server, secondData.LoginData.ToByteArray());

        // A seat whose connection logs in and then stops reading holds up nobody: the other player's updates go on.
        using (var silent = new TcpClient())
        {
            silent.Connect(server.Host, server.Ports[0]);
            var stream = silent.GetStream();
            // The raw socket has no framing of its own, so the four-byte big-endian length is
            // written by hand. The cast to one byte holds for logins of up to 255 bytes; a 32-byte
            // login gives 0, 0, 0, 32.
            stream.Write([0, 0, 0, (byte)secondData.LoginData.Length]);
            stream.Write(secondData.LoginData.Span);
            int before = a.ReceivedUpdatesCount;
            Until(() => a.ReceivedUpdatesCount > before + 20, "updates while the other seat does not read");
        }

        // The match goes on for the player whose seat was not touched, and the stolen seat rejoins.
        using var back = Join(server, secondData.LoginData.ToByteArray());
        Until(() => back.IsInitialized && Phase(back) == GamePhase.Playing, "the rejoined seat");
        int updates = a.ReceivedUpdatesCount;
        Until(() => a.ReceivedUpdatesCount > updates + 5, "updates going on");
        // No result yet means that neither the bad input nor the changes of seat ended the match.
        Assert.Null(Result(a));
        Assert.Contains(backend.Log, line => line.Contains("refused a login", StringComparison.Ordinal));
    }

    private static void SendGarbage(ServerInfo server, byte[] login)
    {
        using var raw = new TcpClient();
        raw.Connect(server.Host, server.Ports[0]);
        using var connection = new OstrelConnection(raw, OstrelConnectionOptions.ClientDefaultOptions);
        Assert.True(connection.TrySend(login).GetAwaiter().GetResult());
        // Sent through the connection, so the frame is sound and only its content is bad: 01 00
        // reads as sequence number 1, and the FF bytes after it stand where a command should be.
        Assert.True(connection.TrySend([0x01, 0x00, 0xFF, 0xFF, 0xFF]).GetAwaiter().GetResult());
        // Written past the connection's framing: the first four bytes announce 2147483647 bytes,
        // but only three follow. This has to come last, since it breaks the stream for anything
        // sent after it.
        raw.GetStream().Write([0x7F, 0xFF, 0xFF, 0xFF, 1, 2, 3]);
    }

    /// <summary>
    /// Opens a connection, sends the login as its first packet and only then starts the client that
    /// reads the world. It returns without waiting for an update, so callers poll for the phase
    /// they need, and they own and dispose the client.
    /// </summary>
    private static VornPredictedWorldClient Join(ServerInfo server, byte[] login)
    {
        var connection = ConnectHelper.OpenConnection(
            server, OstrelConnectionOptions.ClientDefaultOptions, TimeSpan.FromSeconds(3), null).GetAwaiter().GetResult();
        Assert.NotNull(connection);
        Assert.True(connection.TrySend(login).GetAwaiter().GetResult());
        var content = MatchPlayer.Content.Value;
        var client = new VornPredictedWorldClient(connection, content.Units, content.Game, TimeSpan.FromMilliseconds(250), null);
        client.Start();
        return client;
    }

    /// <summary>
    /// Gives Undefined until the client has a world, so it can be polled straight after Join
    /// without peeking too early.
    /// </summary>
    private static GamePhase Phase(VornPredictedWorldClient client)
    {
        var phase = GamePhase.Undefined;
        if (client.IsInitialized)
        {
            client.PeekWorld(world => phase = world.GetGamePhase());
        }

        return phase;
    }

    /// <summary>
    /// Null means that the world holds no result yet. Unlike Phase it does not check IsInitialized,
    /// so call it only once the client has been seen in a match.
    /// </summary>
    private static GameResultComp? Result(VornPredictedWorldClient client)
    {
        GameResultComp? result = null;
        client.PeekWorld(world =>
        {
            if (world.TryGetComp(out GameResultComp found))
            {
                result = found;
            }
        });
        return result;
    }

    // The match runs on the server's own clock; this waits for what the clients see, up to a limit.
    private static void Until(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, WaitLimit), "Timed out waiting for " + what);
}
