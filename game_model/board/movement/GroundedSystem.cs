namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Marks the cells that rest: all of the bottom row, and those that stand still on another cell. Only a cell whose
/// state changes is written, which leaves the world as rewriting every cell would.
/// </summary>
public sealed class GroundedSystem(CellFinder cellFinder) : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellPositionComp> boardPositions = new();
    private readonly PlaceGrid places = new();

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, boardPositions);
        places.Gather(boardPositions);
        for (int i = 0; i < entities.Count; i++)
        {
            var cell = entities[i];
            bool rests = Rests(world, cell, boardPositions[i].Position);
            if (rests == world.HasComp<GroundedComp>(cell))
            {
                continue;
            }

            if (rests)
            {
                world.SetComp(cell, new GroundedComp());
            }
            else
            {
                world.RemoveComp<GroundedComp>(cell);
            }
        }

        return true;
    }

    private bool Rests(World world, EntityID cell, Byte2 position) =>
        position.Y == 0 || (!world.HasComp<MoveComp>(cell) && cellFinder.HasCellInPosition(places, position + Int2.Down));
}
