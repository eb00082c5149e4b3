/*
 * Checks in which situations each ability trigger lets its ability fire. Each row describes a
 * world by the player whose turn it is, the phase and a few state words; the test builds that
 * world, asks a ProbeBehaviour for every trigger value whether its condition holds, and compares
 * the names of those that do.
 */
namespace Vorn.GameModel.Tests.Abilities;

using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

public class AbilityTriggerTests
{
    private const byte Owner = 1;
    private const byte Opponent = 2;
    private const byte Turn = 4;

    /// <summary>
    /// A waiting execution holds back the immediate and turn-start triggers but not the damage
    /// trigger, which fires in the opponent's turn and not in the owner's. Without an owner,
    /// neither of these player-related triggers fires.
    /// </summary>
    [Theory]
    [InlineData(Owner, TurnPhase.Starting, "", "Undefined Immediately PlayerTurnStart")]
    [InlineData(Opponent, TurnPhase.Starting, "", "Undefined Immediately OpponentTurnStart")]
    [InlineData(Owner, TurnPhase.Starting, "ran this turn", "Undefined Immediately")]
    [InlineData(Owner, TurnPhase.Starting, "waiting", "")]
    [InlineData(Owner, TurnPhase.Attacking, "hit", "Undefined Immediately")]
    [InlineData(Opponent, TurnPhase.Attacking, "hit, waiting", "InstigatorTookDamage")]
    [InlineData(Opponent, TurnPhase.Starting, "hit, ownerless", "Undefined Immediately")]
    public void EachTriggerFiresInItsOwnSituation(byte currentPlayer, TurnPhase phase, string state, string firing)
    {
        var world = new VornWorld();
        world.SetComp(new TurnComp(Turn, currentPlayer, phase, 1f));
        var unit = world.CreateEmptyEntity();
        // The state words are found by substring, so no word may contain another. Turn - 1 stands
        // for an ability that last ran in the previous turn.
        var ability = new AbilityComp(unit, default, isPassive: true)
        {
            ScheduledCount = (ushort)(state.Contains("waiting") ? 1 : 0),
            LastExecutionTurn = (byte)(state.Contains("ran this turn") ? Turn : Turn - 1),
        };
        if (!state.Contains("ownerless"))
        {
            world.SetComp(unit, new PlayerOwnedComp(Owner));
        }

        if (state.Contains("hit"))
        {
            world.SetComp(unit, new DamageComp(AffinityType.Fire, 10f));
        }

        var fired = Enum.GetValues<AbilityTrigger>().Where(
            trigger => ProbeBehaviour.With(trigger: trigger).CheckCondition(world, ability, new DependencyLookup()));

        // Enum.GetValues returns values in ascending order, so the expected names must be listed
        // in that order.
        Assert.Equal(firing, string.Join(' ', fired));
    }
}
