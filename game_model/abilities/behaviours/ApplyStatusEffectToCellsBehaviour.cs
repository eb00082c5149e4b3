/*
 * Creates one configured status effect for each cell that Mutate is handed, and records on it
 * which unit caused it.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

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
        // The library returns the effect as an entity of its own. The instigator goes on that
        // entity, not on the cell, so effects from different units on one cell keep their own
        // sources.
        var effect = lookup.Get<StatusEffectLibrary>().ApplyStatusEffect(world, statusEffect, cellEntity);
        world.SetComp(effect, new InstigatorComp(ability.Instigator));
    }
}
