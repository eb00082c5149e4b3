namespace Vorn.GameModel.StatusEffects;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Hands a unit to the other player when a transfer on it runs out. It keeps its slot and its ability's charge, but
/// not its attack charge. No health changes.
/// </summary>
public sealed class UnitOwnerTransferSystem(PlayerFinder playerFinder) : ISystem
{
    private readonly UnitFinder unitFinder = new();
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitOwnerTransferComp> transferComps = new();
    private readonly ExpArray<EntityID> army = new();

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, transferComps);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var transfer = ref transferComps.Array[i];
            transfer.RemainingTime -= deltaTime;
            if (transfer.RemainingTime <= 0f)
            {
                ExecuteTransfer(world, world.GetComp<AffectsComp>(entities[i]).AffectedEntity);
                world.RemoveEntity(entities[i]);
            }
        }

        world.Update(entities, transferComps);
        return true;
    }

    private void ExecuteTransfer(World world, EntityID unit)
    {
        // A morph can have replaced the unit in this very tick.
        if (world.TryGetOwner(unit) is not { } owner)
        {
            return;
        }

        // A player keeps their last unit: attacks need a target.
        unitFinder.GetUnits(world, owner, army);
        if (army.Count > 1)
        {
            world.SetComp(unit, new PlayerOwnedComp(playerFinder.GetOpponent(world, owner).Comp.PlayerID));
            world.RemoveComp<AttackChargeComp>(unit);
        }
    }
}
