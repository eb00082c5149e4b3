/*
 * Checks how the unit library maps between base ids, levelled ids and templates. A base id is a
 * multiple of 100, and the levelled ids of a unit follow it, so 2101 and 2102 belong to 2100. Base
 * ids have no template of their own, which is why questions about them are answered from the
 * template of the first level. All tests share the small set of templates below, in which several
 * entries lack components on purpose.
 */
namespace Vorn.GameModel.Tests.Libraries;

using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Tests.Configuration;

public class UnitLibraryTests
{
    /// <summary>
    /// The entries are out of numeric order to show that file order is kept. Template 2102 states
    /// level 7, which differs from what its id suggests, so a level taken from the id would be
    /// noticed.
    /// </summary>
    private readonly UnitLibrary units = new(Json.Templates("""
        { 'id': 2101, 'inventoryUnitComp': { 'playerUnit': true }, 'levelInfoComp': { 'level': 1, 'maxLevel': 3 },
          'rarityComp': { 'rarity': 'Rare' }, 'affinityComp': { 'affinity': 'Dark' } },
        { 'id': 901, 'inventoryUnitComp': { 'playerUnit': true, 'inDev': true } },
        { 'id': 2102, 'levelInfoComp': { 'level': 7, 'maxLevel': 8 } },
        { 'id': 1301, 'inventoryUnitComp': { 'playerUnit': true } },
        { 'id': 501 }
        """));

    [Fact]
    public void KindsKeepTheirFileOrderAndOnlyFinishedPlayerUnitsAreOffered()
    {
        // Starts with an id that does not belong in the result. It must be gone afterwards, so the
        // call clears the array before filling it.
        var offered = new ExpArray<EntityTemplateID>([Id(1)]);

        Assert.Equal(0, Allocations.OnceWarm(() => units.GetBasePlayerUnitIDs(offered)));

        // 900 is left out as it is in development, and 500 because it is not marked as a player
        // unit.
        Assert.Equal([Id(2100), Id(1300)], offered);
        Assert.Equal([Id(2100), Id(900), Id(1300), Id(500)], units.AllBaseUnitIDs);
        Assert.True(units.IsInDevelopmentUnit("900"));
    }

    [Fact]
    public void ABaseIdReadsTheFirstLevelAndALevelledIdItsOwnTemplate()
    {
        Assert.Equal(
            (3, RarityType.Rare, AffinityType.Dark),
            (units.GetMaxLevel(Id(2100)), units.GetRarity(Id(2100)), units.GetAffinity(Id(2100))));
        // The levelled id reads template 2102 alone: it has no rarity component, so the answer is
        // Undefined and not the Rare of 2101.
        Assert.Equal(
            (7, 8, RarityType.Undefined),
            (units.GetLevel(Id(2102)), units.GetMaxLevel(Id(2102)), units.GetRarity(Id(2102))));
        // The text form of an id may have blanks and a plus sign around it. Level 3 is within the
        // maximum of 2100, so 2103 is returned although no template has that id.
        Assert.Equal(Id(2103), units.GetLeveledUnitID(" +2100 ", 3));
        // The last two digits are dropped, and only the base has to be known: 2199 becomes 2100.
        Assert.Equal(Id(2100), units.GetBaseID(Id(2199)));
        Assert.False(units.IsLeveledUnitID(Id(2103)) || units.IsBaseUnitID(Id(2200)));
        // Ids are 16 bits wide and wrap around: 65500 + 100 = 65600, and 65600 - 65536 = 64.
        Assert.Equal("64", UnitIdConversions.ToIdString(UnitIdConversions.ToLevelledUnitID(65500, 100)));
    }

    [Fact]
    public void BadIdsAndLevelsAreNamed()
    {
        const string Notes = "See 'UnitLibrary' for notes";
        (Action Call, string Message)[] cases =
        [
            (() => units.GetBaseID(Id(2201)), "[UnitLibrary] Base-id 'Template_2200' is not known to the library!"),
            (() => units.GetLeveledUnitID(Id(2101), 0),
                $"[UnitLibrary] Given id 'Template_2101' is NOT a base unit template. {Notes}"),
            (() => units.GetLeveledUnitID(Id(2100), 0),
                $"[UnitLibrary] Given level '0' is 0 (or smaller), this is not supported! {Notes}"),
            (() => units.GetLeveledUnitID(Id(2100), 4), "[UnitLibrary] Given level '4' is bigger then max '3'!"),
            (() => units.GetMaxLevel(Id(500)),
                "[UnitLibrary] Given id 'Template_501' has no 'LevelInfoComp' this is required!"),
            (() => units.GetLevel(Id(2100)),
                $"[UnitLibrary] Given id 'Template_2100' is a base unit template, those have no level! {Notes}"),
            (() => units.GetRarity(Id(2200)), "[TemplateLibrary] No template found with id: Template_2200"),
            (() => UnitIdConversions.ToLevelledUnitID(Id(1234), 1), "Given 'baseUnitID': '1234' is not a base-unit"),
            (() => UnitIdConversions.ParseID("65536"), "Unable to parse '65536' to a uint16 for a templateID."),
            (() => UnitIdConversions.ParseID(null), "Unable to parse '' to a uint16 for a templateID."),
        ];

        Assert.All(cases, c => Assert.Equal(c.Message, Assert.Throws<EcsException>(c.Call).Message));
    }

    private static EntityTemplateID Id(ushort id) => new(id);
}
