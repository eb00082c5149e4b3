/*
 * Compares what the unit displays show with texts looked up from the same shipped terms, for the
 * locked unit's popup and for the army card. Load builds a small scene whose builder hands back a
 * UnitDisplay root or a card carrying one; giving that root a Unit is what feeds the name, level,
 * ability and pattern displays below it. Expected texts come from Translated, which fails on a
 * term without text, so a missing translation cannot pass as a match. Both tests go on to swap the
 * unit, to check that the displays follow.
 */
namespace Vorn.Client.Tests.Scenes;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

/// <summary>
/// What the army's unit card and the locked unit's popup say about a unit, as the army page builds them, on the
/// shipped units and texts: its name, level, description, affinity, rarity and abilities, and the card's pattern.
/// </summary>
public sealed class UnitTextsTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly HandFedInventory economy = new();
    /// <summary>
    /// These initializers run from top to bottom, so the fixture and the economy above are
    /// constructed before the unit service is required from the locator.
    /// </summary>
    private readonly UnitService units = Services.Require<UnitService>();
    private readonly RarityAssetLibrary rarities = ArmyCard.Rarities();
    private readonly MultiplayerDataService multiplayer;

    public UnitTextsTests()
    {
        // The locked unit's popup names the arena that unlocks it.
        multiplayer = new MultiplayerDataService(Services.Require<AssetService>().GetAsset<Vorn.Catalog.Arenas.Arena[]>(), economy.Channel);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
    }

    public void Dispose()
    {
        fixture.Dispose();
        multiplayer.Dispose();
        economy.Dispose();
    }

    [Fact]
    public void TheLockedUnitsPopupNamesTheUnitItsRarityInItsColoursAndItsAbilitiesWithTheirValues()
    {
        // A unit with both kinds of ability, whose descriptions carry values to fill in.
        string id = units.InventoryUnitIds.First(candidate =>
            units.GetTemplate(candidate, 1).HasComp<ActiveAbilityWielderComp>() && units.GetTemplate(candidate, 1).HasComp<PassiveAbilityWielderComp>());
        var template = units.GetTemplate(id, 1);
        Assert.True(template.TryGetComp(out ActiveAbilityWielderComp active));
        Assert.True(template.TryGetComp(out PassiveAbilityWielderComp passive));
        var rarity = units.GetUnitRarity(id);
        var affinity = units.GetUnitAffinity(id);

        SceneObject popup = null!;
        UnitDisplay root = null!;
        Load(() => Ui.Canvas("Canvas").With(popup = UnitPopupTemplates.Locked(
            UnitCard.Environment(), UnitTemplates.Register(fixture.Engine), UnitHudTemplates.Affinities(fixture.Engine), rarities, out root)));
        popup.SetActive(true);
        // One assignment on the root feeds the whole popup; the displays checked below are not
        // given the unit themselves.
        root.Data = new Unit(id);
        fixture.Step(2);

        Assert.Equal(Translated("units/unit_" + id + "_name"), Find<UnitNameDisplay>(popup).targetDisplay!.ShownText);
        Assert.Equal(Translated("units/unit_" + id + "_description"), Find<UnitDescriptionDisplay>(popup).targetDisplay!.ShownText);
        // Terms are keyed by the enum's name in lower case. The invariant culture keeps the key
        // the same under cultures with other casing rules, such as the Turkish dotless i.
        Assert.Equal(Translated("elements/element_" + affinity.ToString().ToLowerInvariant() + "_name"),
            Find<UnitAffinityNameDisplay>(popup).targetLabel!.ShownText);
        var rarityName = Find<RarityNameDisplay>(popup);
        Assert.Equal(Translated("rarities/rarity_" + rarity.ToString().ToLowerInvariant() + "_name"), rarityName.styledText!.Text);
        Assert.Equal(rarities.GetTextGradient(rarity), rarityName.styledText.Gradient);

        Assert.Equal(Translated("abilities/ability_" + active.Ability.Val.ID.ToString(CultureInfo.InvariantCulture) + "_name"),
            Find<UnitAbilityNameDisplay>(popup).targetDisplay!.ShownText);
        Assert.Equal(Translated("abilities/ability_" + passive.Ability.Val.ID.ToString(CultureInfo.InvariantCulture) + "_name"),
            Find<UnitPassiveAbilityNameDisplay>(popup).targetDisplay!.ShownText);
        // The charge is shown to the player, so it is expected with the current culture's
        // grouping, unlike the ids above, which are parts of a term and stay invariant.
        Assert.Equal(active.RequiredCharge.Val.ToString("N0", CultureInfo.CurrentCulture), Find<UnitAbilityCostDisplay>(popup).targetDisplay!.ShownText);
        foreach (var description in new[] { Find<UnitAbilityDescriptionDisplay>(popup).targetDisplay!, Find<UnitPassiveAbilityDescriptionDisplay>(popup).targetDisplay! })
        {
            // Every value of the ability's text is filled in from its behaviour.
            Assert.Contains('{', LocalizedString.Translate(description.Data.Term!)!);
            // The raw text was just shown to hold a placeholder, which is what gives the check for
            // a missing brace its meaning; the check for empty text rules out passing with nothing
            // shown.
            Assert.NotEmpty(description.ShownText);
            Assert.DoesNotContain('{', description.ShownText);
        }

        // Another unit of another rarity: every text follows it.
        string other = units.InventoryUnitIds.First(candidate => units.GetUnitRarity(candidate) != rarity);
        root.Data = new Unit(other);
        fixture.Step();
        Assert.Equal(Translated("units/unit_" + other + "_name"), Find<UnitNameDisplay>(popup).targetDisplay!.ShownText);
        // rarityName was found before the swap, so this also checks that the same component is
        // styled anew and not replaced.
        Assert.Equal(rarities.GetTextGradient(units.GetUnitRarity(other)), rarityName.styledText.Gradient);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnArmyCardShowsTheNameAndFollowsTheLevelAndEachUnitKeepsItsOwnPattern()
    {
        SceneObject first = null!;
        SceneObject second = null!;
        Load(() =>
        {
            var environment = UnitCard.Environment();
            var library = UnitTemplates.Register(fixture.Engine);
            var affinities = UnitHudTemplates.Affinities(fixture.Engine);
            Ui.Canvas("Canvas").With(
                first = ArmyCard.Build(environment, library, affinities, rarities, compact: false),
                second = ArmyCard.Build(environment, library, affinities, rarities, compact: false));
        });

        string id = units.InventoryUnitIds[0];
        var unit = new Unit(id) { Level = 1 };
        first.GetComponent<UnitDisplay>()!.Data = unit;
        fixture.Step();
        var level = Find<UnitLevelDisplay>(first).targetDisplay!;
        Assert.Equal("1", level.ShownText);
        Assert.Equal(Translated("units/unit_" + id + "_name"), Find<UnitNameDisplay>(first).targetDisplay!.ShownText);
        // The change is made on the unit the card already holds, with no new assignment and no
        // step, so the level text has to follow within the call.
        unit.ChangeLevel(3);
        Assert.Equal("3", level.ShownText);

        // Each unit stands on one pattern, on every card, and the units spread over all of them.
        var patterns = new Dictionary<string, Sprite?>();
        foreach (string each in units.InventoryUnitIds)
        {
            first.GetComponent<UnitDisplay>()!.Data = new Unit(each);
            second.GetComponent<UnitDisplay>()!.Data = new Unit(each);
            // Read straight after the assignment, so the pattern is chosen when the data is set
            // and not on a later frame.
            var pattern = Find<UnitCardStyleDisplay>(first).backgroundImage!.Sprite;
            Assert.NotNull(pattern);
            Assert.Same(pattern, Find<UnitCardStyleDisplay>(second).backgroundImage!.Sprite);
            patterns[each] = pattern;
        }

        // Counting distinct sprites checks the spread: if one back were used by no unit, the count
        // would fall short of Backs.Length.
        Assert.Equal(ArmyCard.Backs.Length, patterns.Values.Distinct().Count());
        // The card has shown the other units by now, so getting the first pattern again shows that
        // the choice hangs on the unit and not on the card's past.
        first.GetComponent<UnitDisplay>()!.Data = new Unit(id);
        Assert.Same(patterns[id], Find<UnitCardStyleDisplay>(first).backgroundImage!.Sprite);
        Assert.Empty(fixture.Errors);
    }

    private static string Translated(string term)
    {
        string? text = LocalizedString.Translate(term);
        // A missing text stops the test with the term's name, before an empty expectation could
        // match an empty label.
        Assert.False(string.IsNullOrEmpty(text), $"no text for {term}");
        return text;
    }

    /// <summary>Builds the scene as the army page is built, before anything of it is live.</summary>
    private void Load(Action build)
    {
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-UnitTextsTest", _ => build())]);
        fixture.Engine.Scenes.LoadScene("9-UnitTextsTest");
        fixture.Step(2);
    }

    private static T Find<T>(SceneObject root)
        where T : Component => root.GetComponentInChildren<T>(true)!;
}
