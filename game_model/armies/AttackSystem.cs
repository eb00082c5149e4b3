namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Flies and lands attacks in every phase. In the attacking phase it sends the charged units one after another, from
/// the lowest slot up, each with all its charge. A unit that was stunned after it charged still attacks.
/// </summary>
public sealed class AttackSystem(TargetFinder targetFinder, DamageUtils damageUtils, GameConfig gameConfig) : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitComp> units = new();
    private readonly ExpArray<AttackChargeComp> chargeComps = new();
    private readonly ExpArray<ArmyPositionComp> armyPositions = new();
    private readonly ExpArray<AttackComp> attackers = new();

    public bool Tick(World world, float deltaTime)
    {
        bool inFlight = ExecuteAttack(world, deltaTime);
        if (!inFlight && world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.Attacking)
        {
            StartNextAttack(world);
        }

        return true;
    }

    private bool ExecuteAttack(World world, float deltaTime)
    {
        world.Query(entities, attackers);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var attack = ref attackers.Array[i];
            attack.RemainingTime -= deltaTime;
            if (attack.RemainingTime <= 0f)
            {
                DealDamage(world, attack);
                world.RemoveComp<AttackComp>(entities[i]);
            }
        }

        world.Update(entities, attackers);
        return world.HasComp<AttackComp>();
    }

    // A target that a morph replaced during the flight is gone, and so is the hit: setting it would revive the entity.
    private void DealDamage(World world, AttackComp attack)
    {
        EntityID target = attack.TargetUnit;
        if (world.IsUnit(target))
        {
            world.SetComp(target, new DamageComp(attack.Affinity, damageUtils.CalculateImpactDamage(world, attack)));
        }
    }

    private void StartNextAttack(World world)
    {
        world.Query(entities, units, chargeComps, armyPositions);
        if (!entities.HasContent)
        {
            return;
        }

        int next = TargetFinder.IndexOfNearest(armyPositions, position: 0);
        var unit = entities[next];
        world.SetComp(unit, new AttackComp(
            targetFinder.GetTargetUnit(world, world.GetOwner(unit), armyPositions[next].Position),
            world.GetAffinity(unit),
            AttackComp.AttackType.Normal,
            damageUtils.CalculateAttackDamage(world, unit, chargeComps[next].Charge),
            gameConfig.AttackDuration));
        world.RemoveComp<AttackChargeComp>(unit);
    }
}
