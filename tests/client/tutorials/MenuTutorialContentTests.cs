namespace Vorn.Client.Tests.Tutorials;

using Newtonsoft.Json.Linq;
using Vorn.Backend.Economy;
using Vorn.Catalog.Chests;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Tutorials.Menu;

/// <summary>
/// The shipped menu tutorials as a whole: unique keys, every line in both languages, and a new player whose first
/// chest charges quickly and holds a unit that may take the place of one of the starting team.
/// </summary>
public sealed class MenuTutorialContentTests
{
    [Fact]
    public void EveryKeyIsUniqueAndEveryLineIsThereInEnglishAndGerman()
    {
        Assert.Equal(MenuTutorialsTemplate.Keys.Length, MenuTutorialsTemplate.Keys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(MenuTutorialsTemplate.Keys, key => Assert.False(string.IsNullOrWhiteSpace(key)));
        Assert.True(MenuTutorialsTemplate.Lines.Count >= 10);
        foreach (string language in (string[])["en", "de"])
        {
            var table = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", language + ".json")));
            foreach (var (name, terms) in MenuTutorialsTemplate.Lines)
            {
                Assert.NotEmpty(terms);
                Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"{language}: {term} of '{name}'"));
            }

            Assert.False(string.IsNullOrWhiteSpace((string?)table["tutorials/quest_title"]), language);
            Assert.False(string.IsNullOrWhiteSpace((string?)table["ui/avatar_change/title"]), language);
        }

        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", MenuTutorialsTemplate.Hand)));
    }

    [Fact]
    public void TheFirstChestChargesInSecondsAndItsUnitMayReplaceAStarterWithinTheAffinityLimit()
    {
        var economy = EconomyContent.Load(EconomyContent.DefaultDirectory);
        var chest = economy.Chests.GetChest(ChestLibrary.GetChestID(economy.Arenas[0].Id, NewPlayer.StarterChestTier));
        Assert.NotNull(chest);
        Assert.InRange(chest.ForgeTime, 1, (int)ChestTutorial.MaxHoldSeconds / 2);

        var team = NewPlayer.StartingTeam(economy);
        Assert.Equal(economy.Game.MaxArmySize, team.Count);
        Assert.Contains(MenuTutorialsTemplate.UnitToUnequip, team);
        Assert.DoesNotContain(MenuTutorialsTemplate.UnitToEquip, team);
        Assert.Contains(MenuTutorialsTemplate.UnitToEquip, chest.UnitIds);
        Assert.Contains(MenuTutorialsTemplate.UnitToEquip, economy.UnitsUpToArena(economy.Arenas[0].Id));
        Assert.Equal(economy.AffinityOf(MenuTutorialsTemplate.UnitToUnequip), economy.AffinityOf(MenuTutorialsTemplate.UnitToEquip));

        // The first upgradeable unit is in the team and the starting coins pay for it.
        Assert.Contains(team, unit => economy.UpgradeTo(unit, 2) is { } upgrade
            && upgrade.XpCost <= NewPlayer.StartingCopies && upgrade.CurrencyCost <= NewPlayer.StartingSoftCurrency);
    }
}
