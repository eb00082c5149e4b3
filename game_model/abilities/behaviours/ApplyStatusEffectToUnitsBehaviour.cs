/*
 * Creates one configured status effect for each unit that Mutate is handed, and records the unit
 * whose ability caused it.
 */
namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>Puts a status effect on units.</summary>
public sealed class ApplyStatusEffectToUnitsBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    int mutateAmount,
    FactionType factionType,
    MutateUnitsAbilityBehaviour.LaneSelection laneSelection,
    StatusEffectID statusEffect)
    : MutateUnitsAbilityBehaviour(
        id, name, trigger, executionTime, executionCount, mutateAmount, factionType, laneSelection)
{
    [TextVariable]
    private readonly StatusEffectID statusEffect = statusEffect;

    protected override void Mutate(World world, EntityID unitEntity, AbilityComp ability, DependencyLookup lookup)
    {
        // Two units are involved here: unitEntity bears the effect, while the ability's instigator
        // is stored on the effect's own entity, so bearer and source stay distinct even when they
        // are the same unit.
        var effect = lookup.Get<StatusEffectLibrary>().ApplyStatusEffect(world, statusEffect, unitEntity);
        world.SetComp(effect, new InstigatorComp(ability.Instigator));
    }
}
