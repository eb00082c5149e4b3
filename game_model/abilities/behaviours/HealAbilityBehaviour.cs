/*
 * Raises the health of the instigating unit's owner in one step: Execute scales the unit's
 * recovery by healFraction and hands HealTo the resulting total.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>Heals the unit's owner by a multiple of the unit's recovery.</summary>
public sealed class HealAbilityBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    float healFraction) : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    [TextVariable(Format = "P0")]
    private readonly float healFraction = healFraction;

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        var player = lookup.Get<PlayerFinder>().GetPlayer(world, world.GetOwner(ability.Instigator));
        float amount = world.GetComp<UnitComp>(ability.Instigator).Recovery.Val * healFraction;
        // HealTo is given the health to reach, not the gain. The cast drops the fraction of the
        // sum: recovery 15 at 0.5 on 100 health makes 107.5, so 107.
        world.HealTo(player, (int)(amount + player.Comp.HealthRemaining.Val));
    }
}
