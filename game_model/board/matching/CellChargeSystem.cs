/*
 * Gives matched cells a charge component once the board is still, and pays out their charge on a
 * later tick, to the current player's units and health. In the Executing phase the paid cells stay
 * where they are; in BoardResolving they also receive a lifetime. Outside these two phases nothing
 * happens. The entity list is shared between the steps, so their order within a tick matters.
 */
namespace Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Turns matched cells into attack, healing and ability charge for the player whose turn it is. The cells stay on the
/// board while that player moves, and leave together when the board resolves.
/// </summary>
public sealed class CellChargeSystem(
    CellFinder cellFinder,
    UnitFinder unitFinder,
    PlayerManager playerManager,
    ArmyManager armyManager,
    GameConfig gameConfig) : ISystem
{
    /// <summary>
    /// Leaves out cells that already have a CellChargeComp; replacing it would let the same cell
    /// pay out twice.
    /// </summary>
    private readonly AllFilter<EntityID> cellFilter =
        new(new HasCompFilter(MatchedComp.ID), new NotHasCompFilter(CellChargeComp.ID));

    private readonly IdleUtils idleUtils = new();
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellComp> cells = new();
    private readonly ExpArray<CellChargeComp> chargeComps = new();

    /// <summary>Makes room for a board of <paramref name="cells"/> cells, all of them matched at once.</summary>
    public void Reserve(int cells)
    {
        entities.GrowIfRequired(cells);
        this.cells.GrowIfRequired(cells);
        chargeComps.GrowIfRequired(cells);
        idleUtils.Reserve(cells);
    }

    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out TurnComp turn)
            || turn.TurnPhase is not (TurnPhase.Executing or TurnPhase.BoardResolving))
        {
            return true;
        }

        world.Query(entities, cells, chargeComps);
        AdvanceCharges(world, turn.CurrentPlayerID, deltaTime);

        // A match can still grow while anything moves.
        if (!idleUtils.IsBoardMoving(world))
        {
            // Expiry must come before StartCharges, which refills the entities list. It therefore
            // sees only cells whose charge was paid out in this tick or earlier, and a cell that
            // starts its charge now gets its lifetime on a later tick.
            if (turn.TurnPhase == TurnPhase.BoardResolving)
            {
                ExpireChargedCells(world);
            }

            StartCharges(world);
        }

        return true;
    }

    private void AdvanceCharges(World world, byte playerID, float deltaTime)
    {
        for (int i = 0; i < entities.Count; i++)
        {
            // The reference changes the entry in the list, not the component in the world; the
            // Update after the loop writes it back.
            ref var charge = ref chargeComps.Array[i];
            if (!charge.IsResolved)
            {
                ResolveCharge(world, playerID, entities[i], cells[i]);
                charge.IsResolved = true;
            }

            // The payout does not wait for this time, which only counts down afterwards and can
            // end slightly below zero.
            if (charge.RemainingTime > 0f)
            {
                charge.RemainingTime -= deltaTime;
            }
        }

        world.Update(entities, chargeComps);
    }

    private void ExpireChargedCells(World world)
    {
        foreach (var cell in entities)
        {
            // Without this check the lifetime would be set anew on each tick of the phase.
            if (!world.HasComp<LifetimeComp>(cell))
            {
                world.SetComp(cell, new LifetimeComp(gameConfig.CellChargeTime));
            }
        }
    }

    private void StartCharges(World world)
    {
        world.Query<CellComp>(entities, cellFilter);
        foreach (var cell in entities)
        {
            world.SetComp(cell, new CellChargeComp(gameConfig.CellChargeTime));
        }
    }

    private void ResolveCharge(World world, byte playerID, EntityID entityID, CellComp cell)
    {
        var affinity = cellFinder.GetCellAffinity(world, entityID);
        world.TryGetComp(entityID, out MatchedComp matched);
        // A cell matched along both axes has factor 2, so an attack charge of 3 counts as 6.
        int factor = DamageUtils.GetChargeFactor(matched.AxisFlags);
        if (cell.AttackCharge != 0)
        {
            armyManager.ChargeAttack(world, playerID, affinity, (byte)(cell.AttackCharge * factor));
        }

        if (cell.RecoveryCharge != 0)
        {
            // The charge becomes health through the recovery of all the player's units, whatever
            // the cell's affinity.
            float amount = unitFinder.CalculateHealAmount(world, playerID, (byte)(cell.RecoveryCharge * factor));
            playerManager.Heal(world, playerID, amount);
        }

        if (cell.ActiveAbilityCharge != 0)
        {
            // Ability charge is passed on without the factor, so a cell in two runs gives no more
            // of it than a cell in one.
            armyManager.ChargeActiveAbility(world, playerID, affinity, cell.ActiveAbilityCharge);
        }
    }
}
