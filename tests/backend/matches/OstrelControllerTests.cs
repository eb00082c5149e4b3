namespace Vorn.Backend.Tests.Matches;

using Dtos.Play;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Engine.Input;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Two game clients in this process, each with its own engine, saved-match folder and backend connection, play a
/// match on the backend's match server through the game's matchmaking and match-server controller.
/// </summary>
public sealed class OstrelControllerTests
{
    [Fact]
    public void TwoClientsPlayOnTheMatchServerOneDiesAndRejoinsAndBothAgreeOnTheResult()
    {
        using var backend = new BackendFixture();
        using var first = new TestGame(backend);
        using var second = new TestGame(backend);
        TestGame.Match(first, second, game => game.Found is not null);

        var a = first.Play();
        var b = second.Play();
        Both(first, second, () => a.Phase == GamePhase.Playing && b.Phase == GamePhase.Playing, "both playing");

        // The second game's process dies: its scene goes, the saved match stays, and a new start rejoins.
        second.Engine.Step(1f / 30f, new Quit());
        second.Restart();
        Assert.True(second.Service.HasActiveMatch);
        b = second.Play();
        Both(first, second, () => b.Phase == GamePhase.Playing, "the rejoined match");
        Assert.Equal(0, b.Client!.LastConsumedCommand);

        // The first player gives up; both see the second win.
        first.Input.Send(new ForfeitCommand());
        Both(first, second, () => a.Result is not null && b.Result is not null, "both results");
        Assert.Equal((LocalGameResult.Lose, LocalGameResult.Win), (a.Result, b.Result));
        Assert.False(first.Service.HasActiveMatch);
        Assert.False(second.Service.HasActiveMatch);

        // The server settles the match itself, once: the winner's reward, and no report from either client.
        second.Player.Client.Pump(() => second.Player.Client.Received.OfType<PlayReward>().Any(), "the reward");
        first.Player.Client.Pump(() => first.Player.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        Assert.Single(second.Player.Client.Received.OfType<PlayReward>());
        Assert.Empty(first.Player.Client.Received.OfType<PlayReward>());
        Assert.Equal(1, second.Player.Client.Received.OfType<PVPProgress>().Single().MatchesWon);
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void AServerThatCannotBeReachedDropsTheSavedMatchAndShowsTheError()
    {
        using var backend = new BackendFixture();
        using var game = new TestGame(backend);
        var unreachable = new OstrelMatchData(
            new ServerInfo("127.0.0.1", 1), new ContentInfo("1", "", ""),
            new PlayerInfo("p", 0, "P", 0, false, []), new PlayerInfo("q", 0, "Q", 0, false, []), [1, 2, 3]);
        game.Service.SetCurrentMatch(unreachable);
        var controller = game.Play();
        game.Pump(() => game.Resets > 0, "the reset after the error");
        Assert.False(game.Service.HasActiveMatch);
        Assert.Null(controller.Result);
        Assert.Contains(game.Log, entry => entry.Message.Contains("Failed to connect to", StringComparison.Ordinal));
    }

    private static void Both(TestGame first, TestGame second, Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for " + what);
            first.Frame();
            second.Frame();
        }
    }
}
