/*
 * Checks the lookups for cells, status effects and ability behaviours that a battle relies on.
 * Each test builds a small library, from JSON templates or probe behaviours, and picks ids that
 * tell apart file order, id order and the different kinds of id. Failed lookups are compared by
 * their full message, so rewording an exception means changing the text here too.
 */
namespace Vorn.GameModel.Tests.Libraries;

using Vorn.GameModel;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;
using Vorn.GameModel.Tests.Abilities;

using Vorn.GameModel.Tests.Configuration;

public class BattleLibraryTests
{
    [Fact]
    public void CellsAreSearchedInFileOrderWithoutAllocating()
    {
        // The ids fall while the file order rises, so a search that sorted by id would give
        // another result. Entry 9 has no affinity and entry 5 no cell type, which shows that each
        // search needs only the component it asks about.
        var cells = new CellLibrary(Json.Templates("""
            { 'id': 9, 'cellComp': { 'type': 'Normal' } },
            { 'id': 8, 'cellComp': { 'type': 'Power' }, 'affinityComp': { 'affinity': 'Fire' } },
            { 'id': 7, 'cellComp': { 'type': 'Normal' }, 'affinityComp': { 'affinity': 'Fire' } },
            { 'id': 6, 'cellComp': { 'type': 'Normal' }, 'affinityComp': { 'affinity': 'Fire' } },
            { 'id': 5, 'affinityComp': { 'affinity': 'Heart' } }
            """));
        List<EntityTemplate> normal = [];

        Assert.Equal(0, Allocations.OnceWarm(() => cells.GetCellTemplates(CellType.Normal, normal)));

        Assert.Equal([9, 7, 6], normal.Select(cell => (int)cell.ID.ID));
        // Both 7 and 6 are normal Fire cells, and the first in the file is returned.
        Assert.Equal(7, cells.GetCellTemplate(CellType.Normal, AffinityType.Fire).ID.ID);
        Assert.True(cells.HasCellForAffinity(AffinityType.Heart));
        // Cell 9 has no affinity component, and that does not count as having the affinity
        // Undefined.
        Assert.False(cells.HasCellForAffinity(AffinityType.Undefined));
        // Heart exists only on entry 5, which is no Power cell, so type and affinity have to match
        // on the same template.
        Assert.Equal(
            "[CellLibrary] No 'Power' cell-template found with affinity: 'Heart'",
            Assert.Throws<EcsException>(() => cells.GetCellTemplate(CellType.Power, AffinityType.Heart)).Message);
    }

    [Fact]
    public void AStatusEffectBecomesAnEntityThatPointsAtItsTarget()
    {
        // Two kinds of id meet here: template 1 carries status effect 3, while template 3 has no
        // components at all. Effects are found by the effectID in the component, so asking for
        // effect 1 fails although a template 1 exists.
        var effects = new StatusEffectLibrary(Json.Templates("""
            { 'id': 3 },
            { 'id': 1, 'statusEffectComp': { 'effectID': 3 }, 'unitStunComp': true, 'affectsComp': true }
            """));
        var world = new VornWorld();
        var unit = world.CreateEmptyEntity();

        Assert.False(effects.HasStatusEffect(new StatusEffectID(0)));
        Assert.Equal(
            "[StatusEffectLibrary] No status-effect found with id: StatusEffect_1",
            Assert.Throws<EcsException>(() => effects.ApplyStatusEffect(world, new StatusEffectID(1), unit)).Message);
        var effect = effects.ApplyStatusEffect(world, new StatusEffectID(3), unit);

        Assert.Equal(2u, effect.ID);
        Assert.True(world.HasComp<UnitStunComp>(effect));
        // The template switches on 'affectsComp' without naming an entity; applying the effect
        // fills in the target.
        Assert.Equal(unit, world.GetComp<AffectsComp>(effect).AffectedEntity.Val);
    }

    [Fact]
    public void EachBehaviourHasAnIdOfItsOwn()
    {
        ProbeBehaviour[] behaviours = [ProbeBehaviour.With(id: 12), ProbeBehaviour.With(id: 4)];
        var library = new AbilityBehaviourLibrary(behaviours);

        // The behaviours keep the order they were given in, 12 before 4, and are not sorted by id.
        Assert.Equal(behaviours, library.AllBehaviours);
        Assert.Same(behaviours[1], library.GetBehaviour(new AbilityBehaviourID(4)));
        Assert.Equal(
            "[AbilityBehaviourLibrary] No behaviour found with id: AbilityBehaviour_5",
            Assert.Throws<EcsException>(() => library.GetBehaviour(new AbilityBehaviourID(5))).Message);
        // Registering a second behaviour under a known id throws instead of replacing the first.
        // The spelling of the message is part of the comparison.
        Assert.Equal(
            "[AbilityBehaviourLibrary] Unable to register behaviour: " +
            "Behaviour allready registered with id: AbilityBehaviour_12",
            Assert.Throws<EcsException>(() => library.RegisterBehaviour(ProbeBehaviour.With(id: 12))).Message);
    }
}
