using Ostrel.ECS.Base;
using Ostrel.ECS.Discovery;
using Vorn.GameModel.Components;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.StatusEffects;

namespace Vorn.GameModel;

/// <summary>Puts a status effect on cells.</summary>
public sealed class ApplyStatusEffectToCellsBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    AffinityType sourceAffinity,
    StatusEffectID statusEffect)
    : MutateCellsAbilityBehaviour(id, name, trigger, executionTime, executionCount, mutateAmount, sourceAffinity)
{
    [TextVariable]
    private readonly StatusEffectID statusEffect = statusEffect;

    protected override void Mutate(World world, EntityID cellEntity, AbilityComp ability, DependencyLookup lookup)
    {
        var effect = lookup.Get<StatusEffectLibrary>().ApplyStatusEffect(world, statusEffect, cellEntity);
        world.SetComp(effect, new InstigatorComp(ability.Instigator));
    }
}
