namespace Vorn.Backend.Tests.Matches;

using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Backend.Matchmaking;

using Vorn.Ostrel.Protocol.Data;

/// <summary>What a client reports of a match is paid only when it agrees with what the backend handed out.</summary>
public sealed class ReportTests
{
    private static readonly TimeSpan Played = TimeSpan.FromSeconds(40);

    public static TheoryData<string> Forgeries =>
    [
        "not handed out", "too soon", "no replay", "garbage replay", "truncated replay", "other arena", "other team",
        "other player", "replay shows the bot winning", "replay unfinished", "replay longer than the wait",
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
        backend.Skew.Advance(forgery == "too soon" ? TimeSpan.FromSeconds(1) : Played);
        byte[] replay = forgery switch
        {
            "other arena" => DeviceReplay.For(WithArena(data, "9"), 1, Played),
            "other team" => DeviceReplay.For(data, 1, Played, players => players[0] = Retouch(players[0], [1101, 1201])),
            "other player" => DeviceReplay.For(data, 1, Played, players => players[0] = Retouch(players[0], id: "000000000099")),
            "replay shows the bot winning" => DeviceReplay.For(data, 2, Played),
            "replay unfinished" => DeviceReplay.For(data, 255, Played),
            "replay longer than the wait" => DeviceReplay.For(data, 1, Played * 3),
            _ => DeviceReplay.For(data, 1, Played),
        };
        if (forgery == "garbage replay")
        {
            new Random(7).NextBytes(replay.AsSpan(20));
        }

        var end = new MatchEnd
        {
            MatchID = forgery == "not handed out" ? "0123456789abcdef0123456789abcdef" : data.MatchId,
            ArenaID = data.ArenaId,
            Winner = player.Id,
            IsBot = true,
            MatchData = forgery switch
            {
                "no replay" => ByteString.Empty,
                "truncated replay" => ByteString.CopyFrom(replay, 0, replay.Length - 7),
                _ => ByteString.CopyFrom(replay),
            },
        };
        Assert.True(player.Client.Send(end));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());
        Assert.Empty(player.Client.Received.OfType<PVPProgress>());
        Assert.Equal(0, Stored(backend));
        Assert.Contains(backend.Log, line => line.Contains("Matchmaking: refused", StringComparison.Ordinal)
            || line.Contains("Matchmaking: ignored", StringComparison.Ordinal));

        // A report is taken once: the genuine replay sent after a refused one is not paid either.
        if (forgery != "not handed out")
        {
            Assert.True(player.Client.Send(new MatchEnd(end) { MatchData = ByteString.CopyFrom(DeviceReplay.For(data, 1, Played)) }));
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
        var older = player.Matchmake();
        var data = player.Matchmake();
        backend.Skew.Advance(Played);
        Assert.True(player.Client.Send(Report(older, player.Id, 1)));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());

        var end = Report(data, player.Id, 1);
        Assert.True(player.Client.Send(end));
        Assert.True(player.Next<PlayReward>().SoftCurrency > 0);
        Assert.Equal(1, player.Next<PVPProgress>().MatchesWon);
        Assert.Equal(1, Stored(backend));
        Assert.True(player.Client.Send(end));
        player.Client.Pump(() => true, "a frame");
        Assert.Empty(player.Client.Received.OfType<PlayReward>());

        // A lost match is paid as lost, since the replay shows the bot winning.
        var next = player.Matchmake();
        backend.Skew.Advance(Played);
        Assert.True(player.Client.Send(Report(next, DeviceReplay.BotId, 2)));
        var progress = player.Next<PVPProgress>();
        Assert.Equal((2, 1), (progress.Matches, progress.MatchesWon));
        Assert.Empty(player.Client.Received.OfType<PlayReward>());
    }

    [Theory]
    [InlineData("agree", true)]
    [InlineData("dispute", false)]
    [InlineData("alone, link ended", true)]
    [InlineData("alone, link open", false)]
    public void ARelayMatchIsPaidWhenBothReportsAgreeOrTheOtherLinkEnded(string reports, bool paid)
    {
        using var backend = new BackendFixture(pvp: PvpPath.Relay);
        using var first = new MatchPlayer(backend);
        using var second = new MatchPlayer(backend);
        first.FinishTutorial();
        second.FinishTutorial();
        Assert.True(first.Request().Wait);
        var data = second.Matchmake();
        Assert.Equal(data.MatchId, first.Next<PvPMatchData>().MatchId);
        var end = new MatchEnd { MatchID = data.MatchId, ArenaID = data.ArenaId, Winner = first.Id };
        Assert.True(first.Client.Send(end));
        if (reports == "alone, link ended")
        {
            backend.Host.Matchmaking.RelayLinkEnded(data.MatchId, second.Id, started: true);
        }
        else if (reports != "alone, link open")
        {
            Assert.True(second.Client.Send(new MatchEnd(end) { Winner = reports == "agree" ? first.Id : second.Id }));
        }

        second.Client.Pump(() => !paid || second.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        first.Client.Pump(() => !paid || first.Client.Received.OfType<PlayReward>().Any(), "the winner's reward");
        Assert.Equal(paid ? 1 : 0, first.Client.Received.OfType<PlayReward>().Count());
        Assert.Empty(second.Client.Received.OfType<PlayReward>());
        Assert.Equal(paid ? 1 : 0, second.Client.Received.OfType<PVPProgress>().Count());

        // Nothing that comes later changes what was paid.
        Assert.True(second.Client.Send(new MatchEnd(end) { Winner = second.Id }));
        second.Client.Pump(() => true, "a frame");
        Assert.Empty(second.Client.Received.OfType<PlayReward>());
    }

    private static MatchEnd Report(PvPMatchData data, string winner, byte shown) => new()
    {
        MatchID = data.MatchId,
        ArenaID = data.ArenaId,
        Winner = winner,
        IsBot = true,
        MatchData = ByteString.CopyFrom(DeviceReplay.For(data, shown, Played)),
    };

    private static int Stored(BackendFixture backend) =>
        Directory.GetFiles(Path.Combine(backend.Directory, "replays")).Length;

    private static PvPMatchData WithArena(PvPMatchData data, string arena) => new(data) { ArenaId = arena };

    private static PlayerInfo Retouch(PlayerInfo player, ushort[]? units = null, string? id = null) =>
        new(id ?? player.Id, player.Rating, player.Name, player.Icon, player.Debug, units ?? player.Units);
}
