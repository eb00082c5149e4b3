namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The arithmetic of damage, for attacks and for estimating what matches would bring.</summary>
public sealed class DamageUtils(TargetFinder targetFinder)
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitComp> units = new();
    private readonly ExpArray<PlayerOwnedComp> owners = new();
    private readonly ExpArray<AffinityComp> affinities = new();

    /// <summary>A cell in two runs at once gives double attack and recovery charge.</summary>
    public static int GetChargeFactor(Axis axis) => axis == Axis.Both ? 2 : 1;

    public float CalculateAttackDamage(World world, EntityID unitID, byte charge) =>
        world.TryGetComp(unitID, out UnitComp unit) ? charge * unit.Attack.Val : 0f;

    public float CalculateImpactDamage(World world, AttackComp attackComp) =>
        CalculateImpactDamage(attackComp.Damage, attackComp.Affinity, world.GetAffinity(attackComp.TargetUnit));

    /// <summary>The damage that arrives. No affinity has an advantage over another.</summary>
    public float CalculateImpactDamage(float damage, AffinityType source, AffinityType target) => damage;

    /// <summary>The charges that the matches would give a unit of an affinity. Only hearts count for recovery.</summary>
    public void FindCharges(
        World world, IReadOnlyList<Match> matches, AffinityType affinity, out byte attackCharge, out byte recoveryCharge)
    {
        attackCharge = 0;
        recoveryCharge = 0;
        for (int i = 0; i < matches.Count; i++)
        {
            bool attacks = matches[i].AffinityType == affinity;
            bool heals = matches[i].AffinityType == AffinityType.Heart;
            if (!attacks && !heals)
            {
                continue;
            }

            foreach (var (entity, axis) in matches[i].Cells)
            {
                var cell = world.GetComp<CellComp>(entity);
                attackCharge += (byte)(attacks ? cell.AttackCharge * GetChargeFactor(axis) : 0);
                recoveryCharge += (byte)(heals ? cell.RecoveryCharge * GetChargeFactor(axis) : 0);
            }
        }
    }

    /// <summary>What the matches would bring a player, regardless of the turn, of stuns and of earlier charge.</summary>
    public void FindDamageAndRecovery(
        World world, IReadOnlyList<Match> matches, byte playerID, out float totalDamage, out float totalRecovery)
    {
        totalDamage = 0f;
        totalRecovery = 0f;
        world.Query(entities, units, owners, affinities);
        for (int i = 0; i < entities.Count; i++)
        {
            if (owners[i].PlayerID != playerID)
            {
                continue;
            }

            var affinity = affinities[i].Affinity;
            FindCharges(world, matches, affinity, out byte attackCharge, out byte recoveryCharge);
            var target = targetFinder.GetTargetUnit(world, playerID, world.TryGetArmyPosition(entities[i]) ?? 0);
            float damage = CalculateAttackDamage(world, entities[i], attackCharge);
            totalDamage += CalculateImpactDamage(damage, affinity, world.GetAffinity(target));
            totalRecovery += recoveryCharge * units[i].Recovery.Val;
        }
    }
}
