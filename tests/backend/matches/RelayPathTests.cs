/*
 * Plays one whole match between two in-process games over the backend's relay, from matchmaking to
 * the payout and the stored replay. The games are paired first and then open their battle scenes,
 * where a script makes the guest forfeit while the host sends nothing. One loop steps both games
 * until both controllers hold a result. The payout and the replay are waited for after that,
 * because they come later than the results.
 */
namespace Vorn.Backend.Tests.Matches;

using Dtos.Play;
using Vorn.Client.Match;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

public sealed class RelayPathTests
{
    [Fact]
    public void TwoClientsAreMatchedOverTheRelayPlayToOneResultAndAreEachPaidOnce()
    {
        using var backend = new BackendFixture(pvp: Matchmaking.PvpPath.Relay);
        using var first = new TestGame(backend);
        using var second = new TestGame(backend);
        TestGame.Match(first, second, game => game.FoundRelay is not null);
        Assert.Equal(first.FoundRelay!.MatchID, second.FoundRelay!.MatchID);
        Assert.NotEqual(first.FoundRelay.LocalPlayerIdentifier, second.FoundRelay.LocalPlayerIdentifier);
        Assert.False(first.FoundRelay.IsOffline);

        // The guest gives up on its first turn; the host wins.
        static ICommand? Forfeit(World world, byte player) =>
            world.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID.Val == player && turn.TurnPhase == TurnPhase.Executing
                ? new ForfeitCommand() : null;
        // Either game may have been given identifier 2, so the roles come from the found match and
        // not from the queueing order.
        var guest = first.FoundRelay.LocalPlayerIdentifier == 2 ? first : second;
        var host = guest == first ? second : first;
        var hostController = host.PlayRelay(backend.Security, _ => null);
        var guestController = guest.PlayRelay(backend.Security, world => Forfeit(world, 2));
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // Both games advance only through Frame, so they are stepped in turn; pumping one alone
        // would leave the other standing still.
        while (hostController.Result is null || guestController.Result is null)
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for both results");
            first.Frame();
            second.Frame();
        }

        Assert.Equal((LocalGameResult.Win, LocalGameResult.Lose), (hostController.Result, guestController.Result));

        // Both report; each is paid once, and only the winner gets a reward.
        host.Pump(() => host.Player.Client.Received.OfType<PlayReward>().Any(), "the winner's reward");
        // The loser gets no PlayReward, so its progress message is the sign that its payout has
        // arrived before the counts are checked.
        guest.Pump(() => guest.Player.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        Assert.Single(host.Player.Client.Received.OfType<PlayReward>());
        Assert.Empty(guest.Player.Client.Received.OfType<PlayReward>());
        Assert.Equal(1, host.Player.Client.Received.OfType<PVPProgress>().Single().MatchesWon);
        Assert.Equal(0, guest.Player.Client.Received.OfType<PVPProgress>().Single().MatchesWon);

        // The relay saw the end in the host's states, and a report that agrees brought the replay to the store.
        Assert.Contains(backend.Log, line => line.Contains("the host's state shows the end of the match", StringComparison.Ordinal));
        var storeLimit = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Frames keep running during the wait, so that both connections are still served.
        while (Directory.GetFiles(Path.Combine(backend.Directory, "replays")).Length == 0)
        {
            Assert.True(DateTime.UtcNow < storeLimit, "Timed out waiting for the stored replay");
            first.Frame();
            second.Frame();
        }
    }
}
