namespace Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>Sets off the explosives on a matched cell. They hurt the player whose turn it is, whoever laid them.</summary>
public sealed class CellExplosiveUtils(PlayerManager playerManager)
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<AffectsComp> affects = new();
    private readonly ExpArray<ExplodeOnMatchComp> explosives = new();

    public void TriggerCellExplosion(World world, EntityID cellID)
    {
        world.Query(entities, affects, explosives);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var explosive = ref explosives.Array[i];
            if (explosive.Exploded || affects[i].AffectedEntity.Val != cellID)
            {
                continue;
            }

            if (world.TryGetComp(entities[i], out InstigatorComp source))
            {
                ApplyDamage(world, source.Instigator, explosive);
            }

            // The effect stays for one state more, so that clients see it go off.
            explosive.Exploded = true;
            world.SetComp(entities[i], new LifetimeComp(0f));
        }

        world.Update(entities, explosives);
    }

    private void ApplyDamage(World world, EntityID instigator, ExplodeOnMatchComp explosive)
    {
        if (world.TryGetCurrentPlayer() is { } victim && world.TryGetComp(instigator, out UnitComp unit))
        {
            playerManager.ApplyDamage(world, victim, unit.Attack.Val * explosive.DamageFraction.Val);
        }
    }
}
