namespace Vorn.Backend.Tests.Matches;

using Dtos.Account;

/// <summary>What a handed-out match says of the player who asked for it.</summary>
public sealed class MatchEntryTests
{
    [Fact]
    public void AMatchCarriesTheNameThePlayerTookSinceLoggingIn()
    {
        using var backend = new BackendFixture();
        using var player = new MatchPlayer(backend);
        Assert.True(player.Client.Send(new Name { Name_ = "Newcomer" }));
        Assert.Equal("Newcomer", player.Next<NameChanged>().Name);

        var data = player.Matchmake();
        Assert.Equal("Newcomer", data.Players[0].Name);
    }
}
