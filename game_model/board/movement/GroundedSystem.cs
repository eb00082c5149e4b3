using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Math;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Board;

/// <summary>Marks the cells that rest: all of the bottom row, and those that stand still on another cell.</summary>
public sealed class GroundedSystem(CellFinder cellFinder) : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellPositionComp> boardPositions = new();

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, boardPositions);
        for (int i = 0; i < entities.Count; i++)
        {
            if (Rests(world, entities[i], boardPositions[i].Position))
            {
                world.SetComp(entities[i], new GroundedComp());
            }
            else
            {
                world.RemoveComp<GroundedComp>(entities[i]);
            }
        }

        return true;
    }

    private bool Rests(World world, EntityID cell, Byte2 position) =>
        position.Y == 0
        || (!world.HasComp<MoveComp>(cell) && cellFinder.HasCellInPosition(boardPositions, position + Int2.Down));
}
