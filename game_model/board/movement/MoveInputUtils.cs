namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>The rules of dragging a cell: who holds it, and whether letting go swaps it or springs it back.</summary>
public sealed class MoveInputUtils(
    CellFinder cellFinder, MatchFinder matchFinder, CellMover cellMover, GameConfig gameConfig)
{
    // A drag's length comes from a peer and sets a travel time, for which the end of the turn waits.
    private const float MaxTimedDragLength = 2f;

    private readonly AllFilter<EntityID> cellFilter = new(
        new HasCompFilter(GroundedComp.ID),
        new NotHasCompFilter(MoveComp.ID),
        new NotHasCompFilter(MatchedComp.ID),
        new NotAffectedByCompFilter(ImmovableComp.ID));

    private readonly ExpArray<EntityID> inputEntities = new();

    /// <summary>Whether the cell may be held or displaced.</summary>
    public bool CanControl(World world, EntityID cellEntity) => cellFilter.FilterMethod(world, cellEntity);

    public void StartInput(World world, EntityID cellID, byte playerID) =>
        world.SetComp(cellID, new CellInputComp(playerID));

    public bool IsControlling(World world, EntityID cellID, byte playerID) =>
        world.TryGetComp(cellID, out CellInputComp input) && input.PlayerID == playerID;

    /// <summary>Lets go of a cell at a finite offset. Without any offset nothing changes, and it stays held.</summary>
    /// <returns>Whether the cell was swapped, which takes a match through either of the two cells.</returns>
    public bool EndInput(World world, EntityID cellID, Byte2 cellCoordinate, Float2 inputOffset)
    {
        float length = inputOffset.Magnitude;
        if (length == 0f)
        {
            return false;
        }

        float swapTime = gameConfig.CellSwapTime;
        float travelled = float.Min(length, MaxTimedDragLength);
        var direction = DirectionUtils.ToDirection(inputOffset);
        world.RemoveComp<CellInputComp>(cellID);
        if (length > gameConfig.MinDragForMove
            && cellFinder.GetCell(world, cellCoordinate + direction.ToInt2()) is { } other
            && CanControl(world, other)
            && matchFinder.HasPotentialMatch(world, cellID, direction, includeReverseMatch: true))
        {
            cellMover.Move(world, cellID, direction, swapTime, (1f - travelled) * swapTime);
            cellMover.Move(world, other, direction.GetOpposite(), swapTime, swapTime);
            return true;
        }

        world.SetComp(cellID, new MoveComp(inputOffset.Normalized * -1f, swapTime, travelled * swapTime));
        world.SetComp(cellID, new FindMatchComp());
        return false;
    }

    /// <summary>Drops every held cell where it belongs.</summary>
    public void RemoveInputs(World world)
    {
        world.Query<CellInputComp>(inputEntities);
        foreach (var cell in inputEntities)
        {
            Drop(world, cell);
        }
    }

    public void RemoveInputs(World world, byte playerID)
    {
        world.Query<CellInputComp>(inputEntities);
        foreach (var cell in inputEntities)
        {
            if (IsControlling(world, cell, playerID))
            {
                Drop(world, cell);
            }
        }
    }

    private static void Drop(World world, EntityID cell)
    {
        world.RemoveComp<CellInputComp>(cell);
        world.RemoveComp<CellOffsetComp>(cell);
    }
}
