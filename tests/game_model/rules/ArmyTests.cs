/*
 * Checks armies from validation to the units standing in the world. A levelled id such as 1101
 * stands for level 1 of base unit 1100, and an army may have neither the same base unit twice, nor
 * three units of one affinity, nor more than five units. The join test goes through a whole
 * battle, while the tests on slots and charge call ArmyManager directly on an empty world.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.StatusEffects;

using Vorn.Playtest;

/// <summary>The rules an army must keep, where its units stand, and the charge they start with.</summary>
public class ArmyTests
{
    /// <summary>
    /// Each refused army breaks a single rule: 1101 and 1102 are two levels of the same unit, the
    /// next one has three units of one affinity, and the last has six units with no more than two
    /// of each affinity. An empty army is valid.
    /// </summary>
    [Theory]
    [InlineData(new ushort[0], true)]
    [InlineData(new ushort[] { 1101, 2101, 3101, 4101, 5101 }, true)]
    [InlineData(new ushort[] { 1101, 1201, 2101, 2201, 3101 }, true)]
    [InlineData(new ushort[] { 1101, 2101, 1102 }, false)]
    [InlineData(new ushort[] { 1101, 1201, 1301 }, false)]
    [InlineData(new ushort[] { 1101, 1201, 2101, 2201, 3101, 3201 }, false)]
    public void AnArmyIsRefusedForARepeatedUnitTooManyOfOneAffinityOrTooManyUnits(ushort[] army, bool valid)
    {
        var validation = new ArmyValidation();
        var ids = army.Select(id => new EntityTemplateID(id)).ToArray();

        // The same instance gives the same answer again: its buffers do not carry over from one army to the next.
        Assert.Equal(valid, validation.Validate(ids, Battle.Content.Units, Battle.Content.Game));
        // A different army is checked in between, so anything left in the buffers would show here
        // or in the repeated check below.
        Assert.True(validation.Validate([new EntityTemplateID(1101)], Battle.Content.Units, Battle.Content.Game));
        Assert.Equal(valid, validation.Validate(ids, Battle.Content.Units, Battle.Content.Game));
    }

    [Fact]
    public void AJoinWithAnInvalidArmyIsRefusedByNameAndAddsNoPlayerAndNoUnit()
    {
        var battle = new Battle();
        battle.Send(Battle.Join(Battle.First, [1101, 1102]));

        // Sending only queues the join; the army is validated during the tick, so that is where
        // the exception appears.
        var refusal = Assert.Throws<EcsException>(() => battle.Tick());

        Assert.Equal("[PlayerManager] Player '1' brought an invalid army!", refusal.Message);

        // Nothing may be left behind by the refused join, neither the player nor the one unit that
        // would have been valid by itself.
        Assert.Empty(battle.World.All<PlayerComp>());
        Assert.Empty(battle.World.All<UnitComp>());
    }

    /// <summary>
    /// The first slot is (5 - count) / 2, rounded down: one unit stands in slot 2, three start at
    /// slot 1, and four start at slot 0, which leaves the last slot empty.
    /// </summary>
    [Theory]
    [InlineData(new ushort[] { 3101 }, "2")]
    [InlineData(new ushort[] { 1101, 2101, 3101 }, "1 2 3")]
    [InlineData(new ushort[] { 1101, 2101, 3101, 4101 }, "0 1 2 3")]
    [InlineData(new ushort[] { 1101, 2101, 3101, 4101, 5101 }, "0 1 2 3 4")]
    public void AShortArmyIsCentredInConsecutiveSlotsInItsOrder(ushort[] army, string slots)
    {
        var world = new VornWorld();
        var armies = new ArmyManager(Battle.Content.Units, Battle.Content.Game, new AffectsUtils(), true, 0);

        armies.InstantiateArmy(world, Battle.First, [.. army.Select(id => new EntityTemplateID(id))], out int health);

        // Sorted by slot, so the comparison with the given army also proves that its order was
        // kept.
        var units = Battle.UnitsOf(world, Battle.First).OrderBy(unit => world.GetArmyPosition(unit)).ToArray();
        Assert.Equal(slots, string.Join(' ', units.Select(unit => world.GetArmyPosition(unit))));
        // Base id plus level gives back the levelled id, for example 1100 + 1 = 1101.
        Assert.Equal(army, units.Select(unit => (ushort)(world.GetBaseUnit(unit).ID + world.GetLevel(unit))));
        // The health handed out is the sum over the units that were created.
        Assert.Equal(units.Sum(unit => world.GetComp<UnitComp>(unit).Health.Val), health);
        Assert.All(units, unit => Assert.Equal(Battle.First, world.GetOwner(unit)));
    }

    /// <summary>
    /// The last case has abilities switched off. The unit then has no wielder component at all,
    /// which the test writes as -1 to tell it apart from a charge of 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 3, 3)]
    [InlineData(true, 7, 7)]
    [InlineData(true, 200, 7)]
    [InlineData(false, 200, -1)]
    public void ANewUnitStartsWithTheBoardsChargeUpToWhatItsAbilityRequires(bool abilities, byte starting, int charge)
    {
        // Mossback's ability requires 7.
        var world = new VornWorld();
        var armies = new ArmyManager(Battle.Content.Units, Battle.Content.Game, new AffectsUtils(), abilities, starting);

        // Slot 2 and the ignored health play no part here.
        var unit = armies.InstantiateUnit(world, new EntityTemplateID(1101), Battle.First, 2, out _);

        // A starting charge of 200 is cut to the required 7, so a unit never begins with more than
        // its ability needs.
        Assert.Equal(charge, world.TryGetComp(unit, out ActiveAbilityWielderComp wielder) ? wielder.CurrentCharge : -1);
        Assert.Equal(abilities, world.HasActiveAbility(unit));
    }
}
