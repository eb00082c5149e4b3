namespace Vorn.GameModel.Abilities;

using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>
/// What an ability does and when, as an entry of "ability_behaviours.config". A behaviour holds configuration and
/// no match state: one object serves every ability that names it, in every simulation and on any thread.
/// </summary>
public abstract class AbilityBehaviour(
    AbilityBehaviourID id, string name, AbilityTrigger trigger, float executionTime, int executionCount)
{
    public readonly AbilityBehaviourID ID = id;
    public readonly string Name = name;

    [TextVariable]
    public readonly AbilityTrigger Trigger = trigger;

    /// <summary>The seconds for which one execution holds the game.</summary>
    [TextVariable]
    public readonly float ExecutionTime = executionTime;

    /// <summary>How many times the ability runs before it is finished.</summary>
    [TextVariable]
    public readonly int ExecutionCount = executionCount;

    /// <summary>Whether the trigger asks for one more execution in this tick.</summary>
    public bool CheckCondition(World world, AbilityComp ability, DependencyLookup lookup)
    {
        bool noneWaiting = ability.ScheduledCount == 0;
        if (Trigger is AbilityTrigger.Undefined or AbilityTrigger.Immediately)
        {
            return noneWaiting;
        }

        if (!world.TryGetComp(ability.Instigator, out PlayerOwnedComp owner) || !world.TryGetComp(out TurnComp turn))
        {
            return false;
        }

        bool ownersTurn = turn.CurrentPlayerID == owner.PlayerID.Val;
        bool dueAtTurnStart =
            noneWaiting && turn.TurnPhase == TurnPhase.Starting && ability.LastExecutionTurn != turn.TurnNumber.Val;
        return Trigger switch
        {
            AbilityTrigger.PlayerTurnStart => ownersTurn && dueAtTurnStart,
            AbilityTrigger.OpponentTurnStart => !ownersTurn && dueAtTurnStart,
            AbilityTrigger.InstigatorTookDamage => !ownersTurn && world.HasComp<DamageComp>(ability.Instigator),
            _ => false,
        };
    }

    public bool IsFinished(World world, AbilityComp ability, DependencyLookup lookup) =>
        ability.ExecutionCount >= ExecutionCount;

    /// <summary>Applies all the effects of one execution.</summary>
    public abstract void Execute(World world, AbilityComp ability, DependencyLookup lookup);
}
