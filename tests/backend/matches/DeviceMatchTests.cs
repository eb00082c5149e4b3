namespace Vorn.Backend.Tests.Matches;

using Dtos.Play;
using Vorn.Client.Match;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>A match that the game itself plays on the device against its computer opponent passes the backend's check.</summary>
public sealed class DeviceMatchTests
{
    [Fact]
    public void ABotMatchThatTheGamePlaysIsCheckedAndPaidOnce()
    {
        using var backend = new BackendFixture();
        using var game = new TestGame(backend);
        game.Player.FinishTutorial();
        game.Matchmaking.SendMatchMakeRequest();
        game.Pump(() => game.FoundRelay is not null, "the bot match");
        Assert.True(game.FoundRelay!.IsBotMatch);
        Assert.NotEqual(0, game.FoundRelay.Seed);

        // The player gives up in its second turn, once the computer opponent has had a turn of its own.
        static ICommand? GiveUpLater(World world) =>
            world.TryGetComp(out TurnComp turn) && turn.TurnNumber.Val >= 2 && turn.CurrentPlayerID.Val == 1
                && turn.TurnPhase == TurnPhase.Executing ? new ForfeitCommand() : null;
        backend.Skew.Advance(TimeSpan.FromMinutes(10));
        var controller = game.PlayRelay(backend.Security, GiveUpLater);
        game.Pump(() => controller.Result is not null, "the end of the match");
        Assert.Equal(LocalGameResult.Lose, controller.Result);
        game.Pump(() => game.Player.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        var progress = game.Player.Client.Received.OfType<PVPProgress>().Single();
        Assert.Equal((1, 0), (progress.Matches, progress.MatchesWon));
        Assert.DoesNotContain(backend.Log, line => line.Contains("Matchmaking: refused", StringComparison.Ordinal));
    }
}
