/*
 * Gives tests a minimal concrete ability behaviour, whose Execute leaves a visible mark by putting
 * a damage component on the ability's instigator.
 */
namespace Vorn.GameModel.Tests.Abilities;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>A behaviour with one private setting, for testing what all behaviours share.</summary>
internal sealed class ProbeBehaviour(
    AbilityBehaviourID id, string name, AbilityTrigger trigger, float executionTime, int executionCount, float strength)
    : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    /// <summary>
    /// A real field, not a captured constructor parameter, so that configuration text can fill and
    /// write it under the key "strength"; Execute reads the field.
    /// </summary>
    private readonly float strength = strength;

    public static ProbeBehaviour With(ushort id = 1, AbilityTrigger trigger = default) =>
        new(new AbilityBehaviourID(id), "Probe", trigger, 0f, 1, 1f);

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup) =>
        world.SetComp(ability.Instigator, new DamageComp(AffinityType.Undefined, strength));
}
