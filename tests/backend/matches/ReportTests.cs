/*
 * Checks which match reports the backend pays and stores, for bot matches played on the device and
 * for relay matches between two players. A device match is handed out by matchmaking, played
 * through DeviceReplay, and reported after the backend's clock has been moved on by the length of
 * the play. The tests then look at the messages the player received, the files in the replay
 * folder and the log. The relay stories skip the replay and call matchmaking's relay notifications
 * directly, so the verdict rests on those calls and on the winners the two reports name.
 */
namespace Vorn.Backend.Tests.Matches;

using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Backend.Matchmaking;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Protocol.Data;

/// <summary>What a client reports of a match is paid only when it agrees with what the backend handed out.</summary>
public sealed class ReportTests
{
    /// <summary>
    /// Handed to DeviceReplay.For in the two cases whose replay is made without playing; other
    /// cases take the duration from the played match.
    /// </summary>
    private static readonly TimeSpan Played = TimeSpan.FromSeconds(40);

    /// <summary>
    /// The names are matched literally in the test below. A misspelt one falls through to the
    /// defaults and sends the genuine report, which the assertions then reject because it is paid.
    /// </summary>
    public static TheoryData<string> Forgeries =>
    [
        "not handed out", "too soon", "no replay", "garbage replay", "truncated replay", "other arena", "other team",
        "other player", "other bot team", "bot unit at another level", "one forged world", "claims the win it lost", "replay unfinished", "replay longer than the wait",
        "no inputs", "an input changed", "another hand-out's seed", "the bot gives up", "a debug win",
    ];

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void ADeviceMatchReportThatDoesNotHoldIsNeitherPaidNorStored(string forgery)
    {
        using var backend = new BackendFixture();
        using var player = new MatchPlayer(backend);
        player.FinishTutorial();
        var data = player.Matchmake();
        Assert.True(data.Bots);
        // Two forgeries need a match that really ended differently: the player gives up and later
        // claims the win, or the bot gives up, which leaves the player the true winner of a match
        // with a command the report must not be paid for.
        var played = DeviceReplay.Play(data, forgery switch
        {
            "claims the win it lost" => GiveUp(1),
            "the bot gives up" => GiveUp(2),
            "a debug win" => world => world.GetGamePhase() == GamePhase.Playing ? [new CommandInfo(1, new DebugWinCommand())] : [],
            _ => DeviceReplay.Greedy(),
        },
        // A debug win counts only for a player that the rules see as a debug player.
        forgery == "a debug win" ? players => players[0] = Retouch(players[0], debug: true) : null,
        seed: forgery == "another hand-out's seed" ? data.Seed % 60_000 + 1 : null);
        // This is the honest report of the played match. It is the base of the forged one and is
        // sent unchanged at the end.
        var genuine = DeviceReplay.Report(data, played, player.Id);
        // Guards the setup: the bot has won only where the player gave up, so in the other cases
        // the claimed winner is true and something else must cause the refusal.
        Assert.Equal(forgery == "claims the win it lost" ? DeviceReplay.BotId(data) : player.Id, genuine.Winner);
        // The clock has to cover the play. For a match of 60 seconds, the honest cases move it by
        // 61 seconds, the half-wait case by 30 and the "too soon" case by 1.
        backend.Skew.Advance(forgery == "too soon" ? TimeSpan.FromSeconds(1)
            : forgery == "replay longer than the wait" ? DeviceReplay.Duration(played) / 2
            : DeviceReplay.Duration(played) + TimeSpan.FromSeconds(1));
        // Swapped replays come from a second play with one thing altered, while the inputs sent
        // along stay those of the first play. For the bot's level only the first unit changes:
        // 1101 becomes 1102, and 1203 would become 1202.
        byte[] replay = forgery switch
        {
            "other arena" => DeviceReplay.Play(WithArena(data, "2"), DeviceReplay.Greedy()).Replay,
            "other team" => DeviceReplay.Play(data, DeviceReplay.Greedy(), players => players[0] = Retouch(players[0], [1101, 1201])).Replay,
            "other player" => DeviceReplay.Play(data, DeviceReplay.Greedy(), players => players[0] = Retouch(players[0], id: "000000000099")).Replay,
            "other bot team" => DeviceReplay.Play(data, DeviceReplay.Greedy(), players => players[1] = Retouch(players[1], [1101])).Replay,
            "bot unit at another level" => DeviceReplay.Play(data, DeviceReplay.Greedy(), players => players[1] = Retouch(players[1],
                [.. players[1].Units.Select((unit, index) => (ushort)(index > 0 ? unit : unit % 100 == 1 ? unit + 1 : unit - 1))])).Replay,
            "one forged world" => DeviceReplay.For(data, 1, Played),
            "replay unfinished" => DeviceReplay.For(data, 255, Played),
            _ => played.Replay,
        };
        if (forgery == "garbage replay")
        {
            // The first 20 bytes stay intact and the rest is overwritten; the fixed seed makes the
            // same garbage on each run.
            new Random(7).NextBytes(replay.AsSpan(20));
        }

        // Works on a copy, since one case alters a byte: the exclusive or with 3 turns 1 into 2
        // and 2 into 1.
        byte[] inputs = [.. played.Inputs];
        if (forgery == "an input changed")
        {
            // The first command's sender goes to the other side.
            inputs[4] ^= 3;
        }

        // Starts from the honest report and replaces fields. Winner is set to the player in every
        // case, which is a lie only where the bot won. The truncated replay lacks its last 7
        // bytes.
        var end = new MatchEnd(genuine)
        {
            MatchID = forgery == "not handed out" ? "0123456789abcdef0123456789abcdef" : data.MatchId,
            Winner = player.Id,
            MatchData = forgery switch
            {
                "no replay" => ByteString.Empty,
                "truncated replay" => ByteString.CopyFrom(replay, 0, replay.Length - 7),
                _ => ByteString.CopyFrom(replay),
            },
            Inputs = forgery == "no inputs" ? ByteString.Empty : ByteString.CopyFrom(inputs),
        };
        Assert.True(player.Client.Send(end));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());
        Assert.Empty(player.Client.Received.OfType<PVPProgress>());
        Assert.Equal(0, Stored(backend));
        // Either wording counts, but one must be there: without it, a report that never arrived
        // would also pass the checks for missing messages.
        Assert.Contains(backend.Log, line => line.Contains("Matchmaking: refused", StringComparison.Ordinal)
            || line.Contains("Matchmaking: ignored", StringComparison.Ordinal));

        // A report is taken once: the genuine report sent after a refused one is not paid either.
        if (forgery != "not handed out")
        {
            // The "not handed out" case is left out because its report named another match, so the
            // real hand-out has not been used up by it.
            Assert.True(player.Client.Send(genuine));
            player.Client.Pump(() => true, "a frame");
            Assert.Empty(player.Client.Received.OfType<PlayReward>());
        }
    }

    [Fact]
    public void AGenuineBotMatchIsPaidOnceAndStoredAndANewerHandOutVoidsAnOlderOne()
    {
        using var backend = new BackendFixture();
        using var player = new MatchPlayer(backend);
        player.FinishTutorial();
        // The second request comes while the first match is still unreported, and that makes the
        // first hand-out void.
        var older = player.Matchmake();
        var data = player.Matchmake();
        var played = DeviceReplay.Play(data, DeviceReplay.Greedy());
        backend.Skew.Advance(DeviceReplay.Duration(played) + TimeSpan.FromSeconds(1));
        Assert.True(player.Client.Send(DeviceReplay.Report(older, DeviceReplay.Play(older, DeviceReplay.Greedy()), player.Id)));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());

        var end = DeviceReplay.Report(data, played, player.Id);
        Assert.Equal(player.Id, end.Winner);
        Assert.True(player.Client.Send(end));
        // Next takes the message out of Received, and the emptiness check after the repeated
        // report relies on that.
        Assert.True(player.Next<PlayReward>().SoftCurrency > 0);
        Assert.Equal(1, player.Next<PVPProgress>().MatchesWon);
        Assert.Equal(1, Stored(backend));
        Assert.True(player.Client.Send(end));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());

        // A lost match is paid as lost.
        var next = player.Matchmake();
        var lost = DeviceReplay.Play(next, GiveUp(1));
        backend.Skew.Advance(DeviceReplay.Duration(lost) + TimeSpan.FromSeconds(1));
        Assert.True(player.Client.Send(DeviceReplay.Report(next, lost, player.Id)));
        var progress = player.Next<PVPProgress>();
        // The totals run over the whole test: one win and one loss give 2 matches and 1 won. The
        // voided hand-out and the repeated report add nothing.
        Assert.Equal((2, 1), (progress.Matches, progress.MatchesWon));
        Assert.Empty(player.Client.Received.OfType<PlayReward>());
    }

    /// <summary>The player of that identifier gives up once its turn has come; the other swaps greedily.</summary>
    private static Func<World, IEnumerable<CommandInfo>> GiveUp(byte quitter)
    {
        var greedy = DeviceReplay.Greedy();
        // With quitter 1 nothing is issued until the player's turn comes. With quitter 2 the
        // greedy commands carry the match on until the bot may act.
        return world => world.CanPlayerCurrentlyExecuteCommands(quitter)
            ? [new CommandInfo(quitter, new ForfeitCommand())]
            : quitter == 1 ? [] : greedy(world);
    }

    /// <summary>The first player claims the win; what else happens decides who is paid as the winner, if anyone.</summary>
    [Theory]
    [InlineData("both agree", "first")]
    [InlineData("dispute", "")]
    [InlineData("alone, link open", "")]
    [InlineData("the other left early", "first")]
    [InlineData("left early, then claims", "second")]
    [InlineData("the relay saw the other win", "second")]
    public void ARelayMatchIsDecidedByWhatTheRelaySawOrTwoAgreeingReportsAndALeaverLoses(string story, string paid)
    {
        using var backend = new BackendFixture(pvp: PvpPath.Relay);
        using var first = new MatchPlayer(backend);
        using var second = new MatchPlayer(backend);
        first.FinishTutorial();
        second.FinishTutorial();
        // The first player has to be in the queue already, so that the second request completes
        // the pair at once and both get the same match id.
        Assert.True(first.Request().Wait);
        var data = second.Matchmake();
        Assert.Equal(data.MatchId, first.Next<PvPMatchData>().MatchId);
        var matchmaking = backend.Host.Matchmaking;
        // Three stories have no case here: for them the relay reports nothing, and the outcome
        // depends on the players' reports alone.
        switch (story)
        {
            case "the other left early":
                matchmaking.RelayLinkEnded(data.MatchId, second.Id, started: true, outcome: null);
                break;
            case "left early, then claims":
                matchmaking.RelayLinkEnded(data.MatchId, first.Id, started: true, outcome: null);
                break;
            case "the relay saw the other win":
                matchmaking.RelayMatchEnded(data.MatchId, second.Id);
                matchmaking.RelayLinkEnded(data.MatchId, first.Id, started: true, outcome: second.Id);
                break;
        }

        var end = new MatchEnd { MatchID = data.MatchId, ArenaID = data.ArenaId, Winner = first.Id };
        Assert.True(first.Client.Send(end));
        if (story is "both agree" or "dispute")
        {
            // In a dispute each player names itself, so the two reports contradict each other and
            // nobody is paid.
            Assert.True(second.Client.Send(new MatchEnd(end) { Winner = story == "both agree" ? first.Id : second.Id }));
        }

        // When nobody is to be paid the two roles are arbitrary, and the expected counts below are
        // zero for both.
        var (winner, loser) = paid == "second" ? (second, first) : (first, second);
        // With no payout expected the condition holds from the start, so the pump does not wait
        // for a message that must not come.
        loser.Client.Pump(() => paid == "" || loser.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        winner.Client.Pump(() => paid == "" || winner.Client.Received.OfType<PlayReward>().Any(), "the winner's reward");
        Assert.Equal(paid == "" ? 0 : 1, winner.Client.Received.OfType<PlayReward>().Count());
        Assert.Empty(loser.Client.Received.OfType<PlayReward>());
        Assert.Equal(paid == "" ? 0 : 1, loser.Client.Received.OfType<PVPProgress>().Count());

        // Nothing that comes later changes what was paid.
        Assert.True(loser.Client.Send(new MatchEnd(end) { Winner = loser.Id }));
        matchmaking.RelayLinkEnded(data.MatchId, winner.Id, started: true, outcome: null);
        loser.Client.Pump(() => true, "a frame");
        Assert.Empty(loser.Client.Received.OfType<PlayReward>());
    }

    private static int Stored(BackendFixture backend) =>
        Directory.GetFiles(Path.Combine(backend.Directory, "replays")).Length;

    private static PvPMatchData WithArena(PvPMatchData data, string arena) => new(data) { ArenaId = arena };

    /// <summary>
    /// The debug flag can be switched on here but not off; arguments left out keep the player's own
    /// values.
    /// </summary>
    private static PlayerInfo Retouch(PlayerInfo player, ushort[]? units = null, string? id = null, bool debug = false) =>
        new(id ?? player.Id, player.Rating, player.Name, player.Icon, debug || player.Debug, units ?? player.Units);
}
