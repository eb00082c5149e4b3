/*
 * Puts awkward input into a battle and checks the state that the following ticks leave behind.
 * Commands go in through Send and take effect at the next Tick, while status effects, an attack
 * and a heal are put straight on the world to reach moments that are hard to time with commands.
 * Each test starts a battle of its own, so the order of the tests does not matter.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Abilities.Behaviours;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>Commands and effects that once broke a tick, a snapshot or a result.</summary>
public class MendedFaultTests
{
    [Fact]
    public void ADragOfAnyLengthSettlesAndOneWithoutLengthIsDropped()
    {
        var battle = new Battle().Start();
        var cell = battle.CellAt(3, 0);
        int invalid = battle.Player(Battle.First).InvalidMoves.Val;

        // NaN has no length or direction, so the drag must leave no input or move on the cell and
        // must not count as an invalid move either.
        battle.Send(Battle.First, new MoveInputCommand(new Byte2(3, 0), new Float2(float.NaN, 0f), true, true));
        battle.Tick();
        Assert.False(battle.World.HasComp<CellInputComp>(cell) || battle.World.HasComp<MoveComp>(cell));
        Assert.Equal(invalid, battle.Player(Battle.First).InvalidMoves.Val);

        // Far beyond the board: it springs back, in no more time than a drag of two cells takes.
        battle.Send(Battle.First, new MoveInputCommand(new Byte2(3, 0), new Float2(0f, -1e30f), true, true));
        battle.Tick();
        Assert.Equal(invalid + 1, battle.Player(Battle.First).InvalidMoves.Val);
        // At 0.1 s a tick, 20 times the swap time is the number of ticks in two swaps; the one
        // added makes up for the cast rounding down.
        battle.RunUntil(world => new IdleUtils().IsBoardIdle(world), maxTicks: (int)(20 * battle.Game.CellSwapTime) + 1);
    }

    /// <summary>
    /// The limit is in UTF-8 bytes, not characters, and a cut must not split a character. Each é
    /// takes 2 bytes, so 127 of them make 254; the emoji takes 4, which leaves room for 250 of the
    /// 253 letters. The names are read from a snapshot applied to a second world, so writing and
    /// reading are both covered.
    /// </summary>
    [Fact]
    public void ANameOrIdTooLongToWriteIsCutToFit()
    {
        var battle = new Battle();
        battle.Send(Battle.Join(Battle.First, name: new string('é', 1000)));
        battle.Send(Battle.Join(Battle.Second, name: "\U0001F600" + new string('x', 253)));
        battle.Tick();

        var received = new VornWorld().Apply(battle.World.Snapshot());

        Assert.Equal(new string('é', 127), received.All<PlayerComp>()[0].Comp.UserName.Val);
        Assert.Equal("\U0001F600" + new string('x', 250), received.All<PlayerComp>()[1].Comp.UserName.Val);
    }

    /// <summary>
    /// Player 9 is in neither army. The commands are sent once while nobody has joined and again in
    /// a running match, as the lookup of the sender can fail in both.
    /// </summary>
    [Fact]
    public void AForfeitOrDebugCommandFromSomeoneWhoHasNotJoinedIsDropped()
    {
        var battle = new Battle();
        ICommand[] commands =
            [new ForfeitCommand(), new DebugWinCommand(), new DebugDrawCommand(), new DebugChargeAbilitiesCommand(),
                new DebugEndTurnCommand()];
        foreach (var command in commands)
        {
            battle.Send(9, command);
        }

        battle.Tick().Start();
        foreach (var command in commands)
        {
            battle.Send(9, command);
        }

        battle.Tick();
        Assert.False(battle.World.HasGameEnded());
        Assert.All(battle.World.All<PlayerComp>(), player => Assert.Equal((int)player.Comp.TotalHealth.Val, (int)player.Comp.HealthRemaining.Val));
    }

    /// <summary>
    /// A forfeit takes the player's health to zero, but the result comes some ticks later. A heal
    /// in between must not lift the health again, or the player who gave up could escape the
    /// defeat.
    /// </summary>
    [Fact]
    public void AForfeitStandsThroughAHealBeforeTheResult()
    {
        var battle = new Battle().Start();
        var healer = battle.UnitsOf(Battle.Second)[0];

        // The result waits for the attack in flight, and a heal comes meanwhile.
        battle.World.SetComp(healer, new AttackComp(
            battle.UnitsOf(Battle.First)[0], AffinityType.Earth, AttackComp.AttackType.Normal, 0f, 1f));
        battle.Send(Battle.Second, new ForfeitCommand());
        battle.Tick();
        // The heal is executed directly, after the tick that handled the forfeit and before the
        // result, so it falls into the gap without an ability having to be charged.
        var heal = new HealAbilityBehaviour(new(1), "Heal", AbilityTrigger.Immediately, 0f, 1, healFraction: 50f);
        heal.Execute(battle.World, new AbilityComp(healer, new(1), isPassive: false), Lookup());
        battle.RunUntil(world => world.HasGameEnded(), maxTicks: 20);

        Assert.Equal(0, (int)battle.Player(Battle.Second).HealthRemaining.Val);
        Assert.True(battle.World.DidPlayerWin(Battle.First));
    }

    /// <summary>
    /// Two rules meet here: a side may not lose its last unit to a transfer, and of several changes
    /// pending on one unit, those left once it has been replaced must be dropped, as their target
    /// is gone.
    /// </summary>
    [Fact]
    public void APlayersLastUnitStaysAndASecondChangeOfAReplacedUnitIsDropped()
    {
        var battle = new Battle().Start(firstArmy: [1101], secondArmy: [2101, 3101]);
        var effects = Battle.Content.StatusEffects;
        var lonely = battle.UnitsOf(Battle.First)[0];
        var target = battle.UnitsOf(Battle.Second)[0];
        effects.ApplyStatusEffect(battle.World, Battle.Effect("Changing sides"), lonely);
        effects.ApplyStatusEffect(battle.World, Battle.Effect("Growing up"), target);
        effects.ApplyStatusEffect(battle.World, Battle.Effect("Hexed"), target);
        effects.ApplyStatusEffect(battle.World, Battle.Effect("Changing sides"), target);

        battle.Tick(10);

        Assert.Equal([lonely], battle.UnitsOf(Battle.First));
        // The second army began with two units, and 3101 is untouched. Exactly one other unit may
        // remain, so a second morph or a transfer that still went through would show here.
        var replacement = Assert.Single(
            battle.UnitsOf(Battle.Second), unit => battle.World.GetComp<BaseUnitComp>(unit).BaseUnit.Val.ID != 3100);
        Assert.False(battle.World.IsUnit(target));
        Assert.Equal(3600, battle.World.GetComp<BaseUnitComp>(replacement).BaseUnit.Val.ID);
        Assert.Empty(battle.World.All<UnitMorphComp>());
        Assert.Empty(battle.World.All<UnitOwnerTransferComp>());
    }


    /// <summary>
    /// Stands in for the services that the model would hand to a behaviour, as the heal runs
    /// outside a tick.
    /// </summary>
    private static DependencyLookup Lookup()
    {
        var lookup = new DependencyLookup();
        lookup.Set(new PlayerFinder());
        return lookup;
    }
}
