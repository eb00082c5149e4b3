/*
 * Follows matched cells into charge, healing and damage, and attacks into lost health. Rules
 * supplies a PlayerManager and the ArmyManager it works with; the tests add players through the
 * first and read health back from PlayerComp. Tests of whole chains tick the systems by hand in a
 * chosen order, with components in the world passing the work from one system to the next. The
 * rounding tests need no units and use PlayerWithHealth, which makes a single bare player.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.StatusEffects;

using Vorn.Playtest;

/// <summary>What matched cells give the player whose turn it is, and how attacks turn into lost health.</summary>
public class ChargeAndDamageTests
{
    private static readonly BattleContent Content = Battle.Content;

    /// <summary>
    /// The board holds an L of five fires and a row of three hearts. The turn is the first
    /// player's, so that player's fire unit is charged and that player is healed, and the same
    /// player is hurt by the ember in the matched fire.
    /// </summary>
    [Fact]
    public void MatchedCellsChargeHealAndExplodeForThePlayerWhoseTurnItIs()
    {
        var world = Boards.Lay(
            "FFFW",
            "FWLE",
            "FHHH");
        var (players, armies) = Rules();
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [new(3101), new(1101)]);
        players.AddPlayer(world, false, Battle.Second, "b", 0, "B", 0, [new(2101)]);
        // Healing stops at the total health, so the player is hurt first to leave room for the
        // full 60 points.
        players.ApplyDamage(world, Battle.First, 100f);
        world.SetComp(new TurnComp(0, Battle.First, TurnPhase.Executing, 10f));
        // The ember sits on a cell of the fire run, so it goes off with the match. Its instigator
        // is an enemy unit.
        var ember = Content.StatusEffects.ApplyStatusEffect(world, Battle.Effect("Ember"), world.At(1, 2));
        world.SetComp(ember, new InstigatorComp(Battle.UnitsOf(world, Battle.Second)[0]));
        // Cells are only tested for matches when they carry this mark, and laid cells do not have
        // it.
        foreach (var (cell, _) in world.All<CellComp>())
        {
            world.SetComp(cell, new FindMatchComp());
        }

        var cellFinder = new CellFinder();
        // Matching comes first because the charge system works on what the matches leave behind.
        // Three charge ticks follow, after which nothing may be left unresolved.
        new MatchSystem(new MatchFinder(cellFinder, 3), new CellExplosiveUtils(players)).Tick(world, 0.1f);
        var charges = new CellChargeSystem(cellFinder, new UnitFinder(), players, armies, Content.Game);
        charges.Tick(world, 0.1f);
        charges.Tick(world, 0.1f);
        charges.Tick(world, 0.1f);

        var fire = Battle.UnitsOf(world, Battle.First)[0];
        Assert.Equal(6, world.GetAttackCharge(fire));
        // Five fire cells give 5 points of ability charge, while the attack charge above comes to
        // 6. The earth unit checked below gets nothing from fire.
        Assert.Equal(5, world.GetComp<ActiveAbilityWielderComp>(fire).CurrentCharge.Val);
        Assert.Equal(0, world.GetAttackCharge(Battle.UnitsOf(world, Battle.First)[1]));

        // 100 of damage, 32 x 1.5 from the ember, and three hearts that each give back 10 for each of two units.
        var player = new PlayerFinder().GetPlayer(world, Battle.First).Comp;
        Assert.Equal(player.TotalHealth.Val - 100 - 48 + 60, (int)player.HealthRemaining.Val);
        Assert.All(world.All<CellChargeComp>(), charge => Assert.True(charge.Comp.IsResolved));
        // Five fires and three hearts make eight charges, one for each matched cell.
        Assert.Equal(8, world.All<CellChargeComp>().Length);
        Assert.DoesNotContain(world.All<LifetimeComp>(), entry => world.HasComp<CellComp>(entry.Entity));
    }

    /// <summary>
    /// The player starts with 10. Damage of 9.99 counts as 9 and leaves 1, 0.5 counts as nothing,
    /// and 12.9 stops at 0. Rounding goes down and not towards zero: -3.5 becomes -4 and raises
    /// health to 14.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 1)]
    [InlineData(10f, 0)]
    [InlineData(12.9f, 0)]
    [InlineData(0.5f, 10)]
    [InlineData(-3.5f, 14)]
    public void DamageIsRoundedDownAndHealthStopsAtNothing(float damage, int left)
    {
        var (world, players) = PlayerWithHealth(health: 10);

        players.ApplyDamage(world, Battle.First, damage);

        Assert.Equal(left, (int)new PlayerFinder().GetPlayer(world, Battle.First).Comp.HealthRemaining.Val);
    }

    /// <summary>
    /// The healing of 7.8 counts as 7: 50 becomes 57, and 95 would become 102 but stops at the
    /// total of 100. At 0 the player is beaten and stays there.
    /// </summary>
    [Theory]
    [InlineData(95, 7.8f, 100)]
    [InlineData(50, 7.8f, 57)]
    [InlineData(0, 7.8f, 0)]
    public void HealingIsRoundedDownAndCappedAndNeverRevivesABeatenPlayer(int health, float amount, int healed)
    {
        var (world, players) = PlayerWithHealth(health);

        players.Heal(world, Battle.First, amount);

        Assert.Equal(healed, (int)new PlayerFinder().GetPlayer(world, Battle.First).Comp.HealthRemaining.Val);
    }

    /// <summary>
    /// Both units have charge at the same time, yet they must fire in turn. The second attacker
    /// goes for facing[1], not for the enemy that was attacked first.
    /// </summary>
    [Fact]
    public void ChargedUnitsAttackOneAfterAnotherFromTheLowestSlotAtTheNearestEnemy()
    {
        var world = new VornWorld();
        var (players, _) = Rules();
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [new(3101), new(1101)]);
        players.AddPlayer(world, false, Battle.Second, "b", 0, "B", 0, [new(2101), new(4101), new(5101)]);
        world.SetComp(new TurnComp(0, Battle.First, TurnPhase.Attacking, 0f));
        var (sizzle, mossback) = (Battle.UnitsOf(world, Battle.First)[0], Battle.UnitsOf(world, Battle.First)[1]);
        // The unit in the higher slot gets its charge first, so the order in which charges were
        // set cannot explain the order of the attacks.
        world.SetComp(mossback, new AttackChargeComp(6));
        world.SetComp(sizzle, new AttackChargeComp(2));
        var targetFinder = new TargetFinder();
        var attacks = new AttackSystem(targetFinder, new DamageUtils(targetFinder), Content.Game);
        var damage = new DamageSystem(players);
        List<(EntityID, EntityID)> seen = [];

        // No attack exists before the first tick, so that one is let through by its number. After
        // that the loop runs until neither attacks nor damage are left, with 100 ticks as a guard
        // against one that never ends.
        for (int tick = 0; tick < 100 && (tick == 0 || world.HasComp<AttackComp>() || world.HasComp<DamageComp>()); tick++)
        {
            // Damage ticks ahead of attacks, so what an attack leaves in one pass is applied in
            // the next. That is why the loop also waits for DamageComp.
            damage.Tick(world, 0.1f);
            attacks.Tick(world, 0.1f);
            // An attack can stay in the world for several ticks; leaving out the pairs already
            // seen records it once, in order of first appearance.
            seen.AddRange(world.All<AttackComp>().Select(attack => (attack.Entity, attack.Comp.TargetUnit.Val)).Except(seen));
        }

        var facing = Battle.UnitsOf(world, Battle.Second);
        Assert.Equal([(sizzle, facing[0]), (mossback, facing[1])], seen);
        var hit = new PlayerFinder().GetPlayer(world, Battle.Second).Comp;
        // Damage grows with charge: 2 x 46 from the first unit and 6 x 36 from the second, 308 in
        // all.
        Assert.Equal(hit.TotalHealth.Val - (2 * 46) - (6 * 36), (int)hit.HealthRemaining.Val);
        // Firing uses up the whole charge.
        Assert.Empty(world.All<AttackChargeComp>());
    }

    /// <summary>
    /// The attack starts with a valid target, which is then removed before the hit lands. The hit
    /// must neither hurt the player nor bring the entity back.
    /// </summary>
    [Fact]
    public void AHitOnATargetThatWasReplacedInFlightIsLost()
    {
        var world = new VornWorld();
        var (players, _) = Rules();
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [new(3101)]);
        players.AddPlayer(world, false, Battle.Second, "b", 0, "B", 0, [new(2101), new(4101)]);
        var target = Battle.UnitsOf(world, Battle.Second)[0];
        world.SetComp(Battle.UnitsOf(world, Battle.First)[0], new AttackComp(
            target, AffinityType.Fire, AttackComp.AttackType.Normal, 100f, Content.Game.AttackDuration));
        world.RemoveEntity(target);
        var targetFinder = new TargetFinder();
        var attacks = new AttackSystem(targetFinder, new DamageUtils(targetFinder), Content.Game);

        for (int tick = 0; tick < 20; tick++)
        {
            new DamageSystem(players).Tick(world, 0.1f);
            attacks.Tick(world, 0.1f);
            // Checked after each tick, because setting a component on the removed id would make it
            // show up in the world again.
            Assert.False(world.GetAllEntityAndComponentTypes().ContainsKey(target), $"revived in tick {tick}");
        }

        var player = new PlayerFinder().GetPlayer(world, Battle.Second).Comp;
        Assert.Equal((int)player.TotalHealth.Val, (int)player.HealthRemaining.Val);
    }

    /// <summary>
    /// Two stuns lie on the unit, and one is removed after each pass that finds it stunned. The
    /// passes run with 2, 1 and 0 stuns left, so a single remaining stun must still block
    /// everything.
    /// </summary>
    [Fact]
    public void AStunnedUnitNeitherChargesNorFiresUntilTheLastStunIsGone()
    {
        var world = new VornWorld();
        var (players, armies) = Rules();
        players.AddPlayer(world, false, Battle.First, "a", 0, "A", 0, [new(3101)]);
        var unit = Battle.UnitsOf(world, Battle.First)[0];
        var stuns = new[] { Battle.Effect("Stunned"), Battle.Effect("Stunned") }
            .Select(stun => Content.StatusEffects.ApplyStatusEffect(world, stun, unit)).ToArray();

        for (int stunsLeft = stuns.Length; stunsLeft >= 0; stunsLeft--)
        {
            // Charging is tried on each pass. The final attack charge of exactly 3 shows that
            // nothing was saved up during the stunned ones.
            armies.ChargeAttack(world, Battle.First, AffinityType.Fire, 3);
            armies.ChargeActiveAbility(world, Battle.First, AffinityType.Fire, 9);
            armies.ActivateActiveAbility(world, Battle.First, world.GetArmyPosition(unit));
            bool free = stunsLeft == 0;
            Assert.Equal(free ? 3 : 0, world.GetAttackCharge(unit));
            // Activating puts an AbilityComp into the world, so its absence shows that the ability
            // did not fire.
            Assert.Equal(free ? 1 : 0, world.All<AbilityComp>().Length);
            if (!free)
            {
                world.RemoveEntity(stuns[stunsLeft - 1]);
            }
        }
    }

    /// <summary>
    /// The player manager is built on the very army manager that is returned, so a test can use
    /// either on the same world.
    /// </summary>
    private static (PlayerManager Players, ArmyManager Armies) Rules()
    {
        var armies = new ArmyManager(Content.Units, Content.Game, new AffectsUtils(), true, 0);
        return (new PlayerManager(Content.Game, new PlayerFinder(), armies, Content.Units), armies);
    }

    /// <summary>
    /// The player has a total of 100 and no units. Health is brought down by ordinary damage, so 10
    /// is reached through a hit of 90, and 0 gives a beaten player. Whole numbers keep rounding out
    /// of the setup.
    /// </summary>
    private static (World World, PlayerManager Players) PlayerWithHealth(int health)
    {
        var world = new VornWorld();
        world.SetComp(world.CreateEmptyEntity(), new PlayerComp(Battle.First, "u", 0, "n", 0, false, 100));
        var (players, _) = Rules();
        players.ApplyDamage(world, Battle.First, 100 - health);
        return (world, players);
    }

}
