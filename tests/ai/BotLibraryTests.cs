/*
 * Checks how a bot is chosen and turned into an opponent. BotLibrary finds configurations by
 * rating or id and agents by name, and GeneratePlayerInfo then makes a rating, a name and a team
 * from a configuration. Config supplies a small valid configuration that tests alter, and Generate
 * runs it against the shipped units and game settings.
 */
namespace Vorn.Client.AI.Tests;

using Vorn.Client.AI;

using Vorn.GameModel.Configuration;

public class BotLibraryTests
{
    private static readonly BattleContent Content = Battle.Content.Value;

    [Fact]
    public void ARatingPicksAmongTheConfigurationsWhoseRangeHoldsIt()
    {
        // The ranges overlap from 900 to 999, so 950 fits both; with 200 draws, an even choice
        // would practically never miss one of them.
        var library = new BotLibrary([Config("low", 0, 999), Config("high", 900, 1999)], [SearchTests.Agent(0, 0, 0)]);
        var picked = Enumerable.Range(0, 200).Select(_ => library.GetConfigByElo(950).Id).ToHashSet();
        Assert.Equal(["high", "low"], picked.Order());
        Assert.Equal("low", library.GetConfigByElo(0).Id);
        Assert.Equal("high", library.GetConfigByID("high").Id);
        // 2000 lies one above the highest MaxElo, so no range holds it.
        Assert.Equal(
            "[BotLibrary] No bot-config found matching elo: '2000'",
            Assert.Throws<InvalidOperationException>(() => library.GetConfigByElo(2000)).Message);
        // Ids are compared with letter case, unlike the agent lookup by name.
        Assert.Equal(
            "[BotLibrary] No bot-config found matching id: 'High'",
            Assert.Throws<InvalidOperationException>(() => library.GetConfigByID("High")).Message);
        Assert.Equal(
            "[BotLibrary] No bot-configs defined",
            Assert.Throws<InvalidOperationException>(() => new BotLibrary(null, null).GetConfigByElo(1)).Message);
    }

    [Fact]
    public void AgentsAreFoundIgnoringLetterCaseButReportedOnlyWhenExact()
    {
        var library = new BotLibrary([], [SearchTests.Agent(0, 0, 0)]);
        Assert.Equal("test", library.GetBotAgentConfig("TEST").uniqueName);
        Assert.False(library.HasAgentWithName("TEST"));
        Assert.True(library.HasAgentWithName("test"));
        Assert.Equal(
            "[BotLibrary] No agent found with name: 'other'",
            Assert.Throws<InvalidOperationException>(() => library.GetBotAgentConfig("other")).Message);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-50, 0, 0)]
    [InlineData(1000, 900, 1099)]
    public void TheBotsRatingLiesNearTheReference(int reference, int lowest, int highest)
    {
        var config = Config("c", 0, 0);
        for (int i = 0; i < 50; i++)
        {
            int rating = Generate(config, reference).Rating;
            // Both bounds are allowed: 1000 may give 900 to 1099, while 0 and -50 must both give
            // exactly 0.
            Assert.InRange(rating, lowest, highest);
        }
    }

    [Fact]
    public void ABotWithoutANameOfItsOwnTakesOneFromThePool()
    {
        var config = Config("c", 0, 0);
        Assert.Equal("Pip", config.GeneratePlayerInfo(Content.Units, Content.Game, new NamesetLibrary(["Pip"]), 5).Name);
        // An empty pool yields a null name instead of an exception.
        Assert.Null(config.GeneratePlayerInfo(Content.Units, Content.Game, new NamesetLibrary([]), 5).Name);
        config.OverrideName = "Tam";
        Assert.Equal("Tam", Generate(config, 5).Name);
    }

    [Fact]
    public void ASlotAddsAUnitOnlyIfTheTeamStaysValid()
    {
        // Slot 2 repeats the base unit of slot 1; slot 3 offers a third earth unit.
        var config = Config("c", 0, 0);
        config.Slot1 = Units(1100);
        config.Slot2 = Units(1100);
        config.Slot3 = Units(1200);
        config.Slot4 = Units(1300);
        config.Slot5 = Units(2100);
        // A unit's id is its base id plus its level, so 1100 at level 1 becomes 1101. The repeated
        // 1100 and the 1300 of slot 4 are left out, yet slot 5 still adds 2101: a refused slot
        // does not end the filling.
        Assert.Equal([1101, 1201, 2101], Generate(config, 0).Units);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(40, 0, 10)]
    public void LevelsGoByRarityWithinTheUnitsRange(int commonLevel, int variation, int level)
    {
        var config = Config("c", 0, 0);
        config.CommonUnitLevel = commonLevel;
        config.UnitLevelVariation = variation;
        // The level is held between 1 and 10: 0 gives 1101 and 2101, 4 gives 1104 and 2104, and 40
        // gives 1110 and 2110.
        Assert.Equal([(ushort)(1100 + level), (ushort)(2100 + level)], Generate(config, 0).Units);
    }

    /// <summary>
    /// The blank OverrideName makes the name come from the pool, and AgentName matches the agent
    /// that SearchTests.Agent builds.
    /// </summary>
    private static BotConfig Config(string id, int minElo, int maxElo) => new()
    {
        Id = id,
        OverrideName = "",
        MinElo = minElo,
        MaxElo = maxElo,
        AgentName = "test",
        Slot1 = Units(1100),
        Slot2 = Units(2100),
        CommonUnitLevel = 1,
    };

    private static Ostrel.Protocol.Data.PlayerInfo Generate(BotConfig config, int reference) =>
        config.GeneratePlayerInfo(Content.Units, Content.Game, new NamesetLibrary(["Pip"]), reference);

    private static ImmutableArray<EntityTemplateID> Units(params ushort[] ids) => new([.. ids.Select(id => new EntityTemplateID(id))]);
}
