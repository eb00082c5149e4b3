namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Flow;

using Vorn.Playtest;

/// <summary>Matches in which commands come from anyone, at any moment, with any values.</summary>
public class HostileMatchTests
{
    [Fact]
    public void MatchesWithAHostilePlayerBesideTheRandomOnesEndSoundly()
    {
        var figures = HostileSoak.Run(ShippedContent.Battle, [11, 12, 13, 14], parallelism: 4);

        Assert.Equal(4, figures.Matches);
        Assert.Empty(figures.Failures.Select(match => match.Failure));

        // Every command that a client could send, a type that is added later too.
        var commands = typeof(Model).Assembly.GetTypes().Where(type => type.IsValueType && type.IsAssignableTo(typeof(ICommand)));
        Assert.Equal(commands.Select(type => type.Name).Order(), figures.SentByType.Keys.Order());
    }

    // A player tapped two abilities in the tick in which the time for moves ran out; the second one's morph took an
    // attacking unit away in mid-flight, and the turn ended with another unit's attack charge left behind.
    [Theory]
    [InlineData("hostile-match-247674.tsv", 247674)]
    [InlineData("hostile-match-640.tsv", 640)]
    public void AMatchOfTwoTapsAsTheTimeForMovesRanOutEndsSoundly(string name, int seed)
    {
        using var file = File.OpenText(Path.Combine(AppContext.BaseDirectory, "data", name));
        var match = AuditedMatch.Replaying(ShippedContent.Battle, seed, CommandTranscript.Read(file));

        Assert.Null(match.Failure);
        Assert.Null(match.FollowerDesync);
        Assert.Null(match.FindReplayDesync());
        Assert.True(match.World.HasGameEnded());
    }
}
