namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// Gives moves to, or takes them from, the player whose turn it is, whoever owns the unit. It needs a turn, so it
/// cannot be a passive ability that runs immediately.
/// </summary>
public sealed class MutateRemainingMovesBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount) : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    [TextVariable(Format = "N0")]
    private readonly int mutateAmount = mutateAmount;

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        byte playerID = world.TryGetCurrentPlayer()
            ?? throw new EcsException("[MutateRemainingMovesBehaviour] No turn is active!");

        var player = lookup.Get<PlayerFinder>().GetPlayer(world, playerID);
        player.Comp.MovesRemaining.Val = int.Max(player.Comp.MovesRemaining.Val + mutateAmount, 0);
        world.SetComp(player);
        lookup.Get<AffectsUtils>().MarkOneTickAffected(world, ability.Instigator, player.Owner);
    }
}
