/*
 * Plays battles up to a chosen moment of a turn and checks the phase, the timer, the players'
 * moves and health, and the result. GameWith shortens or changes the configuration where a test
 * needs its own numbers, and RunUntil ticks until a condition on the world holds. Commands that
 * are sent wait for the next tick, in which the turn's timer runs before abilities start; several
 * tests depend on that order.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>Turns, moves, fatigue, abilities that hold the clock, and the ends of a match.</summary>
public class TurnAndResultTests
{
    /// <summary>
    /// Fatigue uses its last entry again when the turns outrun the list: the three turns cost 0, 10
    /// % and 10 %. Each share is cut to a whole number before it is doubled, so a total of 1005
    /// loses 2 * 100 and ends at 805.
    /// </summary>
    [Fact]
    public void TheTurnLimitDrawsAfterTheLastFatigueAndNamesThePlayerWhoseTurnEnded()
    {
        var game = Battle.GameWith(
            "{ 'maxTurns': 2, 'fatiguePerTurn': [0, 0.1], 'executingTimePerTurn': [1], 'gameIntroTime': 0.2 }");
        var battle = new Battle(game).Start();
        int turns = 0;
        battle.RunUntil(world =>
        {
            // Counts a turn once, in the tick where its starting phase has lost exactly one step
            // of 0.1 s. The condition doubles as the counter, so it has to see the world after
            // each tick.
            turns += world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.Starting
                && turn.TurnPhaseRemainingTime.Val == game.TurnStartingTime - 0.1f ? 1 : 0;
            return world.HasGameEnded();
        });

        var result = Singleton<GameResultComp>(battle.World);
        // In a draw the winner's field still names a player, the one whose turn ended, so the
        // result has to be read before the ID.
        Assert.Equal((GameResult.Draw, Battle.Second), (result.GameResult, result.WinningPlayerID.Val));
        Assert.Equal(3, turns);
        foreach (var player in battle.World.All<PlayerComp>().Select(entry => entry.Comp))
        {
            int total = player.TotalHealth.Val;
            Assert.Equal(total - (2 * (int)(0.1f * total)), (int)player.HealthRemaining.Val);
            Assert.True(battle.World.DidPlayerLose(player.PlayerID) && !battle.World.DidPlayerWin(player.PlayerID));
        }
    }

    /// <summary>
    /// The list counts each player's own turns, with the second player one entry ahead at first:
    /// the first player gets 2 and then 3, the second begins with 3. This keeps the one who starts
    /// from having the same moves as the one who answers.
    /// </summary>
    [Fact]
    public void ThePlayerWhoMovesSecondGetsTheMovesOfTheNextTurn()
    {
        var battle = new Battle(Battle.GameWith("{ 'movesPerTurn': [2, 3, 4] }")).Start();

        Assert.Equal((2, 3), ((int)battle.Player(Battle.First).MovesRemaining.Val, (int)battle.Player(Battle.Second).MovesRemaining.Val));
        battle.RunUntil(world => world.CanPlayerCurrentlyExecuteCommands(Battle.Second));
        Assert.Equal(3, (int)battle.Player(Battle.Second).MovesRemaining.Val);
        battle.RunUntil(world => world.CanPlayerCurrentlyExecuteCommands(Battle.First));
        Assert.Equal(3, (int)battle.Player(Battle.First).MovesRemaining.Val);
    }

    /// <summary>
    /// The same command is sent in both cases; without the debug flag it must leave the match
    /// without a winner or a loser.
    /// </summary>
    [Theory]
    [InlineData(true, Battle.First)]
    [InlineData(false, null)]
    public void OnlyADebugPlayerWinsByCommand(bool debug, byte? winner)
    {
        var battle = new Battle().Start(debug: debug);

        battle.Send(Battle.First, new DebugWinCommand());
        battle.Tick(2);

        Assert.Equal(winner, battle.World.GetWinner());
        Assert.Equal(debug, battle.World.DidPlayerLose(Battle.Second));
    }

    [Fact]
    public void AnExecutingAbilityHoldsTheTurnTimerAndItsAttackLands()
    {
        var battle = new Battle().Start(debug: true);
        // The charge has to be sent before the tap, as both are handled in one tick and in this
        // order.
        battle.Send(Battle.First, new DebugChargeAbilitiesCommand());
        battle.Send(Battle.First, new ActiveAbilityInputCommand(2));
        int health = battle.Player(Battle.Second).HealthRemaining.Val;

        // The turn's timer runs before the ability starts, in the tick of the command.
        float before = Singleton<TurnComp>(battle.Tick().World).TurnPhaseRemainingTime.Val;
        // Ten ticks would take a full second off a running timer, so an equal value shows that the
        // ability holds it.
        battle.Tick(10);
        var ability = Assert.Single(battle.World.All<AbilityComp>());
        Assert.Equal(AbilityStatus.Executing, ability.Comp.Status);
        Assert.Equal(before, Singleton<TurnComp>(battle.World).TurnPhaseRemainingTime.Val);

        // The ability can be gone while its damage is still on its way, so both must be over
        // before health is compared.
        battle.RunUntil(world => world.All<AbilityComp>().Length == 0 && !world.HasComp<DamageComp>(), maxTicks: 30);
        Assert.True(Singleton<TurnComp>(battle.Tick().World).TurnPhaseRemainingTime.Val < before);

        // Sizzle, in the middle slot, flares for 5.5 times its attack of 46.
        Assert.Equal(health - 253, (int)battle.Player(Battle.Second).HealthRemaining.Val);
        Assert.Equal(0, battle.World.GetComp<ActiveAbilityWielderComp>(battle.UnitsOf(Battle.First)[2]).CurrentCharge.Val);
    }

    // Two quick taps on two ready buttons send two abilities in one tick. The turn's timer runs before they start, so
    // in the tick in which it runs out they would run on into the board's resolution and the attacks.
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AbilitiesTappedTogetherRunInTheTimeForMovesOrAreRefusedInItsLastTick(int ticksLeft, bool taken)
    {
        var battle = new Battle().Start(debug: true);
        battle.Send(Battle.First, new DebugChargeAbilitiesCommand());
        battle.RunUntil(world => Singleton<TurnComp>(world).TurnPhaseRemainingTime.Val - (ticksLeft * 0.1f) <= 0f);
        var tapped = battle.UnitsOf(Battle.First).Where(unit => battle.World.GetArmyPosition(unit) is 1 or 3).ToArray();

        battle.Send(Battle.First, new ActiveAbilityInputCommand(3));
        battle.Send(Battle.First, new ActiveAbilityInputCommand(1));
        battle.Tick();

        Assert.Equal(taken, Singleton<TurnComp>(battle.World).TurnPhase == TurnPhase.Executing);
        Assert.Equal(taken ? 2 : 0, battle.World.All<AbilityComp>().Count(ability => !ability.Comp.IsPassive));
        // A refused tap must not cost the charge, while an ability that was taken has spent it.
        Assert.All(tapped, unit => Assert.Equal(!taken, battle.World.GetComp<ActiveAbilityWielderComp>(unit).IsCharged));
        if (taken)
        {
            // Barely 0.1 s was left at the start, so the phase can outlast both abilities only if
            // each of them holds the timer.
            battle.RunUntil(world => !world.All<AbilityComp>().Any(ability => !ability.Comp.IsPassive), maxTicks: 40);
            Assert.Equal(TurnPhase.Executing, Singleton<TurnComp>(battle.World).TurnPhase);
        }
    }

    /// <summary>
    /// The time for moves is cut short when no swap can match, but a charged ability might still
    /// change the board, so then the player keeps the full time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovesLeftWithoutASwapEndTheTimeForMovesUnlessAChargedAbilityCouldChangeTheBoard(bool charged)
    {
        var battle = new Battle().Start(debug: true);
        if (charged)
        {
            battle.Send(Battle.First, new DebugChargeAbilitiesCommand());
            battle.Tick();
        }

        // Colours that repeat only every second row and every sixth column leave no swap that matches; three cells
        // of the bottom row stand matched, waiting for the turn's end.
        AffinityType[] colours =
            [AffinityType.Earth, AffinityType.Water, AffinityType.Fire, AffinityType.Light, AffinityType.Dark, AffinityType.Heart];
        foreach (var (cell, position) in battle.World.All<CellPositionComp>())
        {
            var at = position.Position.Val;
            // In column 0, Earth stands in rows 0 and 2 with Light between them, and the Earth of
            // row 1 is three columns away, out of reach of one swap.
            battle.World.SetComp(cell, new AffinityComp(colours[(at.X + (3 * at.Y)) % 6]));
        }

        for (byte x = 0; x < 3; x++)
        {
            var cell = battle.CellAt(x, 0);
            // The colours of these cells do not match, so the state of a match is set by hand:
            // marked, fixed in place and without gravity.
            battle.World.SetComp(cell, new MatchedComp(Axis.Horizontal));
            battle.World.SetComp(cell, new ImmovableComp());
            battle.World.RemoveComp<GravityComp>(cell);
        }

        var moves = new List<Vorn.GameModel.Board.Move>();
        new Vorn.GameModel.Board.Matching.MatchFinder(new Vorn.GameModel.Board.CellFinder(), battle.Game.MinMatchSize)
            .FindAllMoves(battle.World, moves, includeDiagonal: true, includeReverseMatch: true);
        Assert.Empty(moves);
        // Running out of moves would end the phase too, so some must remain for the test to show
        // the other reason.
        Assert.True(battle.Player(Battle.First).MovesRemaining.Val > 0);

        battle.Tick(5);
        var turn = Singleton<TurnComp>(battle.World);
        Assert.Equal(TurnPhase.Executing, turn.TurnPhase);
        if (charged)
        {
            Assert.True(turn.TurnPhaseRemainingTime.Val > 10, $"{turn.TurnPhaseRemainingTime.Val} s left");
        }
        else
        {
            // The timer is cut to at most 0.5 s instead of the phase ending at once; that is five
            // ticks, and a sixth allows for rounding.
            Assert.True(turn.TurnPhaseRemainingTime.Val <= 0.5f, $"{turn.TurnPhaseRemainingTime.Val} s left");
            battle.RunUntil(world => Singleton<TurnComp>(world).TurnPhase == TurnPhase.BoardResolving, maxTicks: 6);
        }
    }

    /// <summary>
    /// Throws when the component is missing, as a default value, with a timer of zero, could pass
    /// some of the checks.
    /// </summary>
    private static T Singleton<T>(World world)
        where T : struct, IComponent<T> =>
        world.TryGetComp(out T comp) ? comp : throw new InvalidOperationException($"no {typeof(T).Name}");
}
