namespace Vorn.GameModel.Abilities.Behaviours;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>
/// Attacks the nearest enemy for a multiple of the unit's attack. A unit has one attack in flight, and a new one
/// replaces it, so an execution should last as long as the flight.
/// </summary>
public sealed class AttackAbilityBehaviour(
    AbilityBehaviourID id,
    string name,
    AbilityTrigger trigger,
    float executionTime,
    int executionCount,
    float attackFraction) : AbilityBehaviour(id, name, trigger, executionTime, executionCount)
{
    /// <summary>How many times as long as a normal attack this one flies.</summary>
    public const float ATTACK_DURATION_MULTIPLIER = 2f;

    [TextVariable(Format = "P0")]
    private readonly float attackFraction = attackFraction;

    public override void Execute(World world, AbilityComp ability, DependencyLookup lookup)
    {
        EntityID unit = ability.Instigator;
        world.SetComp(unit, new AttackComp(
            lookup.Get<TargetFinder>().GetTargetUnit(world, world.GetOwner(unit), world.GetArmyPosition(unit)),
            world.GetAffinity(unit),
            AttackComp.AttackType.Ability,
            world.GetComp<UnitComp>(unit).Attack.Val * attackFraction,
            lookup.Get<GameConfig>().AttackDuration * ATTACK_DURATION_MULTIPLIER));
    }
}
