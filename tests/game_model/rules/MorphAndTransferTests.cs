/*
 * Checks what becomes of a unit when a morph or a transfer on it runs out, by ticking the two
 * systems directly on a world that has players and armies but no board or turns. Setup builds that
 * world, Affect hangs an effect on a unit, and the test then ticks past the effect's time and
 * looks the unit up again by its slot. The small unit library is shared and fixed, so the expected
 * IDs, levels and charges follow from its numbers alone. Template IDs are the base unit's ID plus
 * the level, which TemplateOf relies on.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.StatusEffects;

using Vorn.GameModel.Tests.Configuration;

using Vorn.Playtest;

/// <summary>A unit replaced by another, or handed to the other side, when the effect on it runs out.</summary>
public class MorphAndTransferTests
{
    // Earth units of three levels needing 6, Water units of two levels needing 4 and with a passive ability, a Fire
    // unit without abilities, one in development and one that no player can own.
    private static readonly UnitLibrary Units = new(Json.Templates("""
        { 'id': 1101, 'baseUnitComp': { 'baseUnit': 1100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Earth' }, 'levelInfoComp': { 'level': 1, 'maxLevel': 3 },
          'unitComp': { 'attack': 10, 'recovery': 1, 'health': 100 },
          'activeAbilityWielderComp': { 'ability': 11, 'requiredCharge': 6, 'cooldownCost': 1 } },
        { 'id': 1102, 'baseUnitComp': { 'baseUnit': 1100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Earth' }, 'levelInfoComp': { 'level': 2, 'maxLevel': 3 },
          'unitComp': { 'attack': 11, 'recovery': 1, 'health': 110 },
          'activeAbilityWielderComp': { 'ability': 11, 'requiredCharge': 6, 'cooldownCost': 1 } },
        { 'id': 1103, 'baseUnitComp': { 'baseUnit': 1100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Earth' }, 'levelInfoComp': { 'level': 3, 'maxLevel': 3 },
          'unitComp': { 'attack': 12, 'recovery': 1, 'health': 120 },
          'activeAbilityWielderComp': { 'ability': 11, 'requiredCharge': 6, 'cooldownCost': 1 } },
        { 'id': 2101, 'baseUnitComp': { 'baseUnit': 2100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Water' }, 'levelInfoComp': { 'level': 1, 'maxLevel': 2 },
          'unitComp': { 'attack': 20, 'recovery': 2, 'health': 200 },
          'activeAbilityWielderComp': { 'ability': 21, 'requiredCharge': 4, 'cooldownCost': 2 },
          'passiveAbilityWielderComp': { 'ability': 22 } },
        { 'id': 2102, 'baseUnitComp': { 'baseUnit': 2100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Water' }, 'levelInfoComp': { 'level': 2, 'maxLevel': 2 },
          'unitComp': { 'attack': 21, 'recovery': 2, 'health': 210 },
          'activeAbilityWielderComp': { 'ability': 21, 'requiredCharge': 4, 'cooldownCost': 2 },
          'passiveAbilityWielderComp': { 'ability': 22 } },
        { 'id': 3101, 'baseUnitComp': { 'baseUnit': 3100 }, 'inventoryUnitComp': { 'playerUnit': true },
          'affinityComp': { 'affinity': 'Fire' }, 'levelInfoComp': { 'level': 1, 'maxLevel': 1 },
          'unitComp': { 'attack': 30, 'recovery': 3, 'health': 300 } },
        { 'id': 901, 'baseUnitComp': { 'baseUnit': 900 }, 'inventoryUnitComp': { 'playerUnit': true, 'inDev': true },
          'affinityComp': { 'affinity': 'Dark' }, 'levelInfoComp': { 'level': 1, 'maxLevel': 1 },
          'unitComp': { 'attack': 9, 'recovery': 9, 'health': 900 } },
        { 'id': 501, 'baseUnitComp': { 'baseUnit': 500 },
          'affinityComp': { 'affinity': 'Light' }, 'levelInfoComp': { 'level': 1, 'maxLevel': 1 },
          'unitComp': { 'attack': 5, 'recovery': 5, 'health': 500 } }
        """));

    /// <summary>
    /// The new level is the old one plus the delta, held between 1 and the target's highest. Level
    /// 3 - 5 = -2 becomes 1, so 2101; level 2 + 10 = 12 becomes 2, so 2102. A carried charge is
    /// capped at what the new ability needs: 5 becomes 4 on the Water unit, while 3 of 6 stays 3.
    /// An Undefined morph runs out and leaves the unit and its charge as they were.
    /// </summary>
    [Theory]
    [InlineData(1103, UnitMorphComp.MorphType.SpecificUnit, -5, 2100, true, 5, 2101, 4)]
    [InlineData(1102, UnitMorphComp.MorphType.SpecificUnit, 10, 2100, false, 5, 2102, 0)]
    [InlineData(1101, UnitMorphComp.MorphType.SpecificUnit, 1, 1100, true, 3, 1102, 3)]
    [InlineData(1102, UnitMorphComp.MorphType.SpecificUnit, 0, 3100, true, 5, 3101, -1)]
    [InlineData(1102, UnitMorphComp.MorphType.Undefined, 1, 2100, true, 5, 1102, 5)]
    public void AMorphReplacesTheUnitInItsSlotAtAClampedLevelAndCarriesTheChargeOnlyWhenAsked(
        ushort unitID, UnitMorphComp.MorphType type, int levelDelta, ushort target, bool transfer, byte charge,
        ushort expectedID, int expectedCharge)
    {
        var (world, armies) = Setup([3101, unitID], [3101]);
        // The second unit of an army of two stands in slot 2, as does the unit of an army of one.
        var unit = UnitAt(world, Battle.First, 2);
        SetAbilityCharge(world, unit, charge);
        var healthBefore = Healths(world);
        var morphs = new UnitMorphSystem(armies, Units, new ShiftRngProvider(3));
        Affect(world, unit, new UnitMorphComp(0.5f, type, transfer, levelDelta, new(target)));

        // The effect lasts 0.5 s: after 0.3 s it has 0.2 s left and nothing may have changed; the
        // second tick takes it below zero.
        morphs.Tick(world, 0.3f);
        Assert.Equal(unitID, TemplateOf(world, UnitAt(world, Battle.First, 2)));

        morphs.Tick(world, 0.3f);
        var successor = UnitAt(world, Battle.First, 2);
        Assert.Equal(expectedID, TemplateOf(world, successor));
        // -1 marks a unit without an active ability, such as 3101, which has nowhere to put a
        // carried charge.
        Assert.Equal(expectedCharge, world.TryGetComp(successor, out ActiveAbilityWielderComp w) ? w.CurrentCharge : -1);
        // A replacement is a new entity, even when it is the same base unit at another level, so
        // an ID held from before the morph no longer names the unit in the slot.
        Assert.Equal(type == UnitMorphComp.MorphType.Undefined, successor == unit);
        // The effect's own entity must go as well, in the Undefined case too, or it would run out
        // again in later ticks.
        Assert.Empty(world.All<AffectsComp>());
        Assert.Equal(2, Battle.UnitsOf(world, Battle.First).Length);
        // Health belongs to the player and is summed when the player is added. A replacement with
        // other health leaves it alone: the side with 3101 and 1103 stays at 420 though 2101 has
        // 200 where 1103 had 120.
        Assert.Equal(healthBefore, Healths(world));

        // Only a replacement with a passive ability starts it, once.
        bool passive = successor != unit && Units.GetTemplate(new(expectedID)).HasComp<PassiveAbilityWielderComp>();
        Assert.Equal(
            passive ? [successor] : [],
            world.All<AbilityComp>().Where(ability => ability.Comp.IsPassive).Select(ability => ability.Comp.Instigator.Val));
    }

    /// <summary>
    /// Of the five base units, 900 is in development and 500 is not a player unit, which leaves
    /// three. The unit's own base, 1100, may be drawn as well.
    /// </summary>
    [Fact]
    public void ARandomMorphDrawsOnlyFinishedPlayerUnitsAndMayDrawAnyOfThem()
    {
        var drawn = new HashSet<int>();
        // One generator serves all the rounds; a new one with the same seed in each round would
        // repeat the same draw. The fixed seed makes the outcome of the 40 draws the same in each
        // run.
        var random = new ShiftRngProvider(7);
        for (int i = 0; i < 40; i++)
        {
            var (world, armies) = Setup([1102], [3101]);
            var morphs = new UnitMorphSystem(armies, Units, random);
            Affect(world, UnitAt(world, Battle.First, 2), new UnitMorphComp(0f, UnitMorphComp.MorphType.RandomUnit, false, 0, default));

            morphs.Tick(world, 0.1f);

            var successor = UnitAt(world, Battle.First, 2);
            drawn.Add(world.GetBaseUnit(successor).ID);
            // Level 2 is kept where the drawn unit has it, while 3100 ends at level 1.
            Assert.Equal(int.Min(2, Units.GetMaxLevel(world.GetBaseUnit(successor))), world.GetLevel(successor));
        }

        Assert.Equal([1100, 2100, 3100], drawn.Order());
    }

    /// <summary>
    /// Unlike a morph, a transfer keeps the entity, so the same ID is used before and after it.
    /// </summary>
    [Fact]
    public void ATransferredUnitKeepsItsSlotAndAbilityChargeLosesItsAttackChargeAndChargesForItsNewSide()
    {
        var (world, armies) = Setup([1101, 2101], [3101]);
        var unit = UnitAt(world, Battle.First, 2);
        SetAbilityCharge(world, unit, 3);
        // The charge goes to the side's units of that affinity; here that is 2101, which must lose
        // it on changing sides.
        armies.ChargeAttack(world, Battle.First, AffinityType.Water, 5);
        var healthBefore = Healths(world);
        var transfers = new UnitOwnerTransferSystem(new PlayerFinder());
        Affect(world, unit, new UnitOwnerTransferComp(1f));

        transfers.Tick(world, 0.5f);
        Assert.Equal(Battle.First, world.GetOwner(unit));

        // Two halves add up to exactly 1 s, so this also shows that an effect runs out when its
        // time reaches zero, not just below it.
        transfers.Tick(world, 0.5f);
        Assert.Equal(Battle.Second, world.GetOwner(unit));
        Assert.Equal(2, world.GetArmyPosition(unit));
        Assert.Equal(3, world.GetComp<ActiveAbilityWielderComp>(unit).CurrentCharge);
        Assert.False(world.HasComp<AttackChargeComp>(unit));
        Assert.Empty(world.All<AffectsComp>());
        Assert.Equal(healthBefore, Healths(world));

        // Charging the old side must pass the unit by. The new side's charge then gives it 2 for
        // its attack and takes its ability from 3 to 4, which is full.
        armies.ChargeAttack(world, Battle.First, AffinityType.Water, 2);
        Assert.Equal(0, world.GetAttackCharge(unit));
        armies.ChargeAttack(world, Battle.Second, AffinityType.Water, 2);
        armies.ChargeActiveAbility(world, Battle.Second, AffinityType.Water, 1);
        Assert.Equal((2, 4), (world.GetAttackCharge(unit), world.GetComp<ActiveAbilityWielderComp>(unit).CurrentCharge));
    }

    /// <summary>
    /// Players are added through the managers without a match start, so no turn or board system
    /// runs and the tests' own ticks are what moves time on.
    /// </summary>
    private static (World World, ArmyManager Armies) Setup(ushort[] first, ushort[] second)
    {
        var world = new VornWorld();
        var armies = new ArmyManager(Units, Battle.Content.Game, new AffectsUtils(), true, 0);
        var players = new PlayerManager(Battle.Content.Game, new PlayerFinder(), armies, Units);
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [.. first.Select(id => new EntityTemplateID(id))]);
        players.AddPlayer(world, false, Battle.Second, "b", 0, "B", 0, [.. second.Select(id => new EntityTemplateID(id))]);
        return (world, armies);
    }

    /// <summary>
    /// An effect is an entity of its own that points at its unit, which is how the systems find the
    /// unit to change.
    /// </summary>
    private static void Affect<T>(World world, EntityID unit, T effect)
        where T : struct, IComponent<T>
    {
        var entity = world.CreateEmptyEntity();
        world.SetComp(entity, new AffectsComp(unit));
        world.SetComp(entity, effect);
    }

    /// <summary>
    /// Fails when the slot is empty or taken twice, so each lookup also checks that a morph left no
    /// second unit there.
    /// </summary>
    private static EntityID UnitAt(World world, byte player, byte slot) =>
        Assert.Single(Battle.UnitsOf(world, player), unit => world.GetArmyPosition(unit) == slot);

    private static int TemplateOf(World world, EntityID unit) => world.GetBaseUnit(unit).ID + world.GetLevel(unit);

    private static void SetAbilityCharge(World world, EntityID unit, byte charge)
    {
        if (world.TryGetComp(unit, out ActiveAbilityWielderComp wielder))
        {
            wielder.CurrentCharge = charge;
            // The component is a struct and the out variable a copy, so the new charge counts only
            // once it is written back. Units without an active ability are passed over.
            world.SetComp(unit, wielder);
        }
    }

    private static string Healths(World world) =>
        string.Join(' ', world.All<PlayerComp>().Select(p => $"{p.Comp.TotalHealth.Val}/{p.Comp.HealthRemaining.Val}"));
}
