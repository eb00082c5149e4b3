/*
 * Checks the bot files that ship with the game, not the code that reads them. The configurations
 * and agents are loaded once, in strict mode, and tested for references that resolve, rating
 * ranges without gaps and well-formed timelines. The last test generates teams from each
 * configuration and compares their strength in order of rating.
 */
namespace Vorn.Client.AI.Tests;

using Vorn.Client.AI;
using Vorn.GameModel.Armies;

using Vorn.GameModel.Configuration;

public class ShippedBotContentTests
{
    private static readonly BattleContent Content = Battle.Content.Value;
    private static readonly BotLibrary Bots = BotLibrary.Load(Battle.ReadConfig, strict: true);

    [Fact]
    public void EveryConfigurationNamesAnAgentAndBaseUnitsThatExist()
    {
        // A repeated id would make the distinct count smaller than the total.
        Assert.Equal(Bots.Configs.Count, Bots.Configs.Select(config => config.Id).Distinct().Count());
        Assert.Equal(Bots.Agents.Count, Bots.Agents.Select(agent => agent.uniqueName).Distinct().Count());
        Assert.All(Bots.Configs, config =>
        {
            // This check is exact about letter case, although the lookup of an agent is not.
            Assert.True(Bots.HasAgentWithName(config.AgentName), config.Id);
            Assert.True(config.HasAnyUnit, config.Id);
            Assert.All(config.AllPotentialUnits, unit => Assert.True(Content.Units.IsBaseUnitID(unit), $"{config.Id}: {unit}"));
            Assert.InRange(config.Timing!.MinMoveTime, 0.5f, config.Timing.MaxMoveTime);
        });
    }

    [Fact]
    public void MatchmakingRangesCoverEveryRatingAndTutorialOpponentsNone()
    {
        // A MinElo of 0 or more marks a configuration for matchmaking; the rest are the tutorial
        // opponents.
        var ranged = Bots.Configs.Where(config => config.MinElo >= 0).OrderBy(config => config.MinElo).ToList();
        Assert.Equal(0, ranged[0].MinElo);
        Assert.Equal(int.MaxValue, ranged[^1].MaxElo);
        foreach (var (lower, upper) in ranged.Zip(ranged.Skip(1)))
        {
            // Neighbours may overlap or touch but leave no gap: after a MaxElo of 999, the next
            // MinElo may be 1000 at most.
            Assert.True(upper.MinElo <= lower.MaxElo + 1, $"No bot for a rating of {lower.MaxElo + 1}");
        }

        var tutors = Bots.Configs.Except(ranged).ToList();
        Assert.NotEmpty(tutors);
        // With MaxElo below 0 as well, no rating from 0 upwards can pick a tutorial opponent.
        Assert.All(tutors, config => Assert.True(config.MaxElo < 0, config.Id));
    }

    [Fact]
    public void TimelinesRiseStrictlyFromZeroToOne()
    {
        Assert.All(Bots.Agents.SelectMany(agent => (IEnumerable<(string, AgentConfig.TimelineValue[])>)
            [(agent.uniqueName + " over time", [.. agent.OverTime]), (agent.uniqueName + " over life", [.. agent.OverLife])]),
            pair =>
            {
                var (name, timeline) = pair;
                Assert.True(timeline.Length >= 2, name);
                Assert.Equal((0f, 1f), (timeline[0].time, timeline[^1].time));
                // Two points at the same time fail too, since each must come later than the one
                // before.
                Assert.True(timeline.Zip(timeline.Skip(1)).All(step => step.First.time < step.Second.time), name);
            });
    }

    [Fact]
    public void EveryConfigurationFieldsAValidTeamThatGrowsWithRating()
    {
        var names = NamesetLibrary.Load(Battle.ReadConfig, strict: true);
        var validation = new ArmyValidation();
        double previousStrength = 0;
        foreach (var config in Bots.Configs.OrderBy(config => config.MinElo))
        {
            // Units and levels can differ from one call to the next, so 20 teams are drawn.
            // Tutorial opponents have a negative MinElo and use 0 as the reference.
            var samples = Enumerable.Range(0, 20)
                .Select(_ => config.GeneratePlayerInfo(Content.Units, Content.Game, names, int.Max(config.MinElo, 0)))
                .ToList();
            Assert.All(samples, player =>
            {
                Assert.False(string.IsNullOrEmpty(player.Name), config.Id);
                Assert.True(validation.Validate([.. player.Units.Select(unit => new EntityTemplateID(unit))], Content.Units, Content.Game), config.Id);
            });

            // Strength: the units a team brings times their level.
            double strength = samples.Average(player => player.Units.Sum(unit => unit % 100));
            // Tutorial opponents sort first and must still field valid teams, but they take no
            // part in the comparison; from there on, equal strength fails too.
            if (config.MinElo >= 0)
            {
                Assert.True(strength > previousStrength, $"{config.Id} is no stronger than the bots below it");
                previousStrength = strength;
            }
        }
    }
}
