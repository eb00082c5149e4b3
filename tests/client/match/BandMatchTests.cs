/*
 * Plays seeded matches between a greedy player and the bot for rating 0, in parallel, and checks
 * the total score and the bot's conduct over all of them.
 */
namespace Vorn.Client.Tests.Match;

using Vorn.Benchmarks;

public class BandMatchTests
{
    [Fact]
    public void AGreedyPlayerWinsSomeAndLosesSomeAgainstTheLowestBandsBot()
    {
        var bots = MatchFixture.Bots.Value;
        var config = bots.GetConfigByElo(0);
        var agent = bots.GetBotAgentConfig(config);
        // The seeds are 1 to 12, with at most four matches at a time.
        var results = Enumerable.Range(1, 12).AsParallel().WithDegreeOfParallelism(4)
            .Select(seed => BandMatch.Play(MatchFixture.Content, config, agent, seed))
            .ToList();

        // Twelve seeded matches: a bot that wins none, or all, is out of tune with its band.
        Assert.InRange(results.Sum(result => result.Score), 3, 9);
        Assert.All(results, result =>
        {
            Assert.Equal(0, result.PlanFailures);
            Assert.Equal(0, result.RefusedSwaps);
            Assert.Equal(0, result.TimedOut);
        });
        // An average, so a single match may have fewer than two.
        Assert.True(results.Average(result => result.BotAbilities) >= 2, "The bot hardly fires its abilities");
    }
}
