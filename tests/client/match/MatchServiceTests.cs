/*
 * Checks how the match service sets up a match, reports its end and writes a turn for the wire.
 * The tests build a MatchFixture, start a match through the service and read what its publisher
 * kept in a list. Matches for the end reports come from one helper in which the arena varies,
 * since an empty arena suppresses the report.
 */
namespace Vorn.Client.Tests.Match;

using Dtos.Play;
using Vorn.Client.Match;
using Vorn.GameModel.Analytics;

using Vorn.Ostrel.Protocol.Data;

public sealed class MatchServiceTests
{
    [Fact]
    public void WithoutAMatchItSetsUpOneAgainstABotOnTheDevice()
    {
        using var fixture = new MatchFixture();
        var match = fixture.Service.GetCurrentMatch();
        Assert.Equal("1", match.Content.ArenaId);
        Assert.Equal("", match.Content.CampaignId);
        Assert.Equal(1, match.LocalPlayerIdentifier);
        Assert.Equal(2, match.Players.Count);
        Assert.True(match.IsBotMatch && match.IsOffline);
        Assert.Equal(2, match.FirstOpponentPlayerId);
        // Counted before the second GetCurrentMatch, so the one claim belongs to setting the match
        // up.
        Assert.Equal(1, fixture.Account.Claims);
        Assert.Same(match, fixture.Service.GetCurrentMatch());
        Assert.DoesNotContain(fixture.Log, entry => entry.Message.Contains(match.SessionID, StringComparison.Ordinal));

        // Without a login the id no longer comes from the account's "player-1": it is "unknown_"
        // followed by digits.
        fixture.Account.IsLoggedIn = false;
        Assert.Matches("^unknown_[0-9]+$", fixture.Service.GetPlayerInfo().Id);
    }

    /// <summary>
    /// An undefined result is reported like a loss, with the opponent as winner, and a draw has an
    /// empty winner.
    /// </summary>
    [Theory]
    [InlineData(LocalGameResult.Win, "player-1")]
    [InlineData(LocalGameResult.Lose, "bot")]
    [InlineData(LocalGameResult.Undefined, "bot")]
    [InlineData(LocalGameResult.Draw, "")]
    public async Task ReportsTheWinnerOfEachResult(LocalGameResult result, string winner)
    {
        using var fixture = new MatchFixture();
        fixture.Service.StartMatch(Match(fixture, "7"));
        await fixture.Service.EndMatch(result, 12.5f, true, new MemoryStream(), []);
        var report = Assert.IsType<MatchEnd>(Assert.Single(fixture.Reports.Sent));
        // The row's "bot" is resolved to the id of the first other player, which needs
        // CurrentMatch to remain set after EndMatch. The other rows are compared as written.
        Assert.Equal(winner == "bot" ? fixture.Service.CurrentMatch!.FirstOtherPlayer.Id : winner, report.Winner);
        Assert.Equal("7", report.ArenaID);
        Assert.True(report.MatchData.IsEmpty);
        Assert.Equal(12.5f, report.Duration);
    }

    [Fact]
    public async Task RefusesToEndWithoutAMatchAndSkipsAMatchOutsideAnArena()
    {
        using var fixture = new MatchFixture();
        var error = await Assert.ThrowsAsync<InvalidOperationException>(
            () => fixture.Service.EndMatch(LocalGameResult.Win, 1, false, null, []));
        Assert.Equal("[MatchService] Unable to end: No ongoing match", error.Message);

        // With an empty arena id EndMatch completes without throwing, but publishes nothing.
        fixture.Service.StartMatch(Match(fixture, ""));
        await fixture.Service.EndMatch(LocalGameResult.Win, 1, false, null, []);
        Assert.Empty(fixture.Reports.Sent);
    }

    [Fact]
    public void ATurnGoesOnTheWireInSecondsWithAbilitiesAsDecimalText()
    {
        // The used time is given as 12500 ms to show that the fraction survives: 12500 / 1000
        // gives 12.5 on the wire.
        var turn = new PlayerTurn(3, TimeSpan.FromSeconds(30), TimeSpan.FromMilliseconds(12500), 2, 1, [new(1101)], [new(2101), new(3101)]);
        var wire = turn.ToWireFormat();
        Assert.Equal(3, wire.TurnNumber);
        Assert.Equal(30f, wire.AvailableTime);
        Assert.Equal(12.5f, wire.UsedTime);
        Assert.Equal(["1101"], wire.AvailableAbilities);
        Assert.Equal(["2101", "3101"], wire.UsedAbilities);
    }

    /// <summary>
    /// The local player comes first and the local identifier is 1, so "bot" is the first other
    /// player.
    /// </summary>
    private static MatchData Match(MatchFixture fixture, string arena) => new(
        "match", "session", null, new ContentInfo(arena, "", ""), 1,
        [fixture.Service.GetPlayerInfo(), new PlayerInfo("bot", 1000, "Bot", 1, false, [1101])], null, null);
}
