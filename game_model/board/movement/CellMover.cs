namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Moves cells. A cell takes its new place at once; its travel only says where it is drawn.</summary>
public sealed class CellMover(CellFinder cellFinder)
{
    /// <summary>Starts one step, to a place that the caller knows to be free or about to be.</summary>
    public void Move(
        World world, EntityID cellEntity, Direction direction, float totalDuration, float remainingDuration)
    {
        var cellPosition = cellFinder.GetCoordinate(world, cellEntity);
        Move(world, cellEntity, cellPosition, direction, totalDuration, remainingDuration);
    }

    /// <summary>Starts one step from a place that the caller has looked up already.</summary>
    public void Move(
        World world,
        EntityID cellEntity,
        Byte2 cellPosition,
        Direction direction,
        float totalDuration,
        float remainingDuration)
    {
        world.SetComp(cellEntity, new CellPositionComp(cellPosition + direction.ToInt2()));
        world.SetComp(cellEntity, new MoveComp(direction.ToFloat2(), totalDuration, remainingDuration));
        world.SetComp(cellEntity, new FindMatchComp());
    }

    /// <summary>Makes a swap without travel and without a test for matches.</summary>
    /// <param name="reverseDirection">True takes back a swap that was made with false.</param>
    public void InstantSwap(World world, Move move, bool reverseDirection)
    {
        var direction = reverseDirection ? move.Direction.GetOpposite() : move.Direction;
        var neighbour = cellFinder.GetNeighbour(world, move.CellEntity, direction)
            ?? throw new EcsException("[CellMover] There is no cell in the direction that you want to move");
        InstantSwap(world, move.CellEntity, neighbour);
    }

    public void InstantSwap(World world, EntityID cellA, EntityID cellB)
    {
        var positionA = cellFinder.GetCoordinate(world, cellA);
        var positionB = cellFinder.GetCoordinate(world, cellB);
        world.SetComp(cellA, new CellPositionComp(positionB));
        world.SetComp(cellB, new CellPositionComp(positionA));
    }
}
