/*
 * Checks how entity templates are read from JSON, written back and applied to entities in a world.
 * One test derives the key of each component type by reflection, so a newly added component is
 * covered without a change here. The others read fixed texts and compare component values, either
 * on the template itself or on an entity after the template was applied.
 */
namespace Vorn.GameModel.Tests.Configuration;

using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

public class TemplateFileTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("{}", true)]
    [InlineData("false", false)]
    [InlineData("null", false)]
    public void EveryComponentIsSwitchedOnByItsKey(string value, bool present)
    {
        foreach (var type in TypeUtils.GetTypesWithAttribute<ComponentAttribute>())
        {
            // The key is the type name with a lower-case first letter, so UnitComp is read from
            // 'unitComp'.
            string key = char.ToLowerInvariant(type.Name[0]) + type.Name[1..];
            var world = new VornWorld();

            var entity = world.InstantiateTemplate(Json.Read<VornEntityTemplate>($"{{ '{key}': {value} }}"));

            // A component id is a byte, so trying 0 to 255 covers every possible one. This also
            // catches a key that switches on a component besides its own.
            var held = Enumerable.Range(0, 256).Where(id => world.HasComp(entity, new CompID((byte)id)));
            Assert.Equal(present ? [type] : [], held.Select(id => world.GetTypeFromId((byte)id, true)));
        }
    }

    [Fact]
    public void FieldsAreFilledInKeyOrderAndSurviveWriting()
    {
        // Key order matters where two keys fill the same field: 'rarity' comes after 'rarityID'
        // and gives Epic, while 'affinityID' 2 comes after 'affinity' 3 and gives Water. The
        // entity id 4000000000 is above the signed 32-bit limit, so it has to be read as unsigned.
        var read = Json.Read<VornEntityTemplate>("""
            { 'unitComp': { 'attack': 40, 'recovery': 5, 'health': 900 }, 'name': 'Golem', 'id': 1203,
              'rarityComp': { 'rarityID': 1, 'rarity': 'Epic' }, 'affinityComp': { 'affinity': 3, 'affinityID': 2 },
              'matchedComp': { 'flags': 2 }, 'levelInfoComp': { 'level': 3, 'maxLevel': null }, 'gravityComp': true,
              'affectsComp': { 'affectedEntity': { 'id': 4000000000 } },
              'boardInfoComp': { 'boardSize': { 'x': 7, 'y': 6 }, 'background': 'moss' } }
            """);

        // The second template is the first one written out and read again, so both must pass the
        // same checks. Json.Write strips all whitespace, so a text value with a blank in it would
        // not survive this round trip.
        foreach (var template in (VornEntityTemplate[])[read, Json.Read<VornEntityTemplate>(Json.Write(read))])
        {
            Assert.Equal((1203, "Golem"), (template.ID.ID, template.Name));
            Assert.Equal(new UnitComp(40, 5, 900), Comp<UnitComp>(template));
            Assert.Equal(RarityType.Epic, Comp<RarityComp>(template).Rarity);
            Assert.Equal(AffinityType.Water, Comp<AffinityComp>(template).Affinity);
            Assert.True(Comp<MatchedComp>(template).IsVertical);
            // The null 'maxLevel' reads as 0.
            Assert.Equal(new LevelInfoComp(3, 0), Comp<LevelInfoComp>(template));
            Assert.Equal(new AffectsComp(new EntityID(4000000000)), Comp<AffectsComp>(template));
            Assert.Equal(new BoardInfoComp(new Byte2(7, 6), "moss", false), Comp<BoardInfoComp>(template));
            Assert.True(template.HasComp<GravityComp>());
            Assert.False(template.HasComp<CellComp>());
        }
    }

    [Fact]
    public void ATemplateReplacesOnlyTheComponentsItCarries()
    {
        var template = Json.Read<VornEntityTemplate>("{ 'id': null, 'graphicsComp': { 'graphicID': 9 } }");
        var world = new VornWorld();
        var entity = world.CreateEmptyEntity();
        // GraphicsComp is also in the template and must be overwritten, whereas ArmyPositionComp
        // is not and must stay.
        world.SetComp(entity, new GraphicsComp(1));
        world.SetComp(entity, new ArmyPositionComp(2));

        template.ApplyTemplate(entity, world);

        // A null id reads as 0 and an absent name stays null.
        Assert.Equal((0, null), (template.ID.ID, template.Name));
        Assert.Equal(9, world.GetComp<GraphicsComp>(entity).GraphicID.Val);
        Assert.True(world.HasComp<ArmyPositionComp>(entity));
    }

    private static T Comp<T>(EntityTemplate template)
        where T : struct
    {
        // Asserting before returning makes a missing component fail by name instead of comparing a
        // default value.
        Assert.True(template.TryGetComp(out T comp), $"No {typeof(T).Name}");
        return comp;
    }
}
