namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Board;
using Vorn.GameModel.Configuration;

using Vorn.GameModel.Schema.Components;

/// <summary>Lets every free cell above an empty place fall one row.</summary>
public sealed class GravitySystem(CellFinder cellFinder, CellMover cellMover, GameConfig gameConfig) : ISystem
{
    private readonly AllFilter<EntityID> filter =
        new(new HasCompFilter(GravityComp.ID), new NotHasCompFilter(MoveComp.ID));

    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellPositionComp> boardPositions = new();
    private readonly ExpArray<CellPositionComp> allBoardPositions = new();
    private readonly PlaceGrid candidatePlaces = new();
    private readonly PlaceGrid occupiedPlaces = new();

    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out BoardInfoComp board))
        {
            return true;
        }

        world.Query(entities, boardPositions, filter);
        world.Query(allBoardPositions);
        candidatePlaces.Gather(boardPositions);
        occupiedPlaces.Gather(allBoardPositions);

        // Upward, so that a cell sees the place that the one below it has just left and a column falls as one.
        Byte2 size = board.BoardSize;
        for (byte y = 1; y < size.Y; y++)
        {
            for (byte x = 0; x < size.X; x++)
            {
                FallIfUnsupported(world, new Byte2(x, y));
            }
        }

        return true;
    }

    private void FallIfUnsupported(World world, Byte2 position)
    {
        var below = position + Int2.Down;
        if (!cellFinder.HasCellInPosition(occupiedPlaces, below) && candidatePlaces.IndexAt(position) is >= 0 and var index)
        {
            float time = gameConfig.CellFallTime;
            cellMover.Move(world, entities[index], position, Direction.South, time, time);

            // The move changes only this cell's place, so the grid follows it instead of gathering again.
            occupiedPlaces.Move(position, below);
        }
    }
}
