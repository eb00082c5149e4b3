namespace Vorn.GameModel.Board;

using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Collections;
using global::Ostrel.ECS.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>Questions about the board as a whole.</summary>
public sealed class IdleUtils
{
    private readonly AnyFilter<EntityID> activityFilter =
        new(new HasCompFilter(FindMatchComp.ID), new HasCompFilter(MoveComp.ID));

    private readonly HasCompFilter hasMatchesFilter = new(MatchedComp.ID);
    private readonly ExpArray<CellComp> cellComps = new();
    private readonly ExpArray<CellChargeComp> cellChargeComps = new();

    /// <summary>Whether a cell is travelling or has yet to be tested for a match.</summary>
    public bool IsBoardMoving(World world) => world.Query<CellComp>(activityFilter);

    /// <summary>Whether the board is moving, or a matched cell has yet to hand out its charge.</summary>
    public bool IsBoardBusy(World world)
    {
        if (IsBoardMoving(world))
        {
            return true;
        }

        world.Query(cellChargeComps);
        foreach (var charge in cellChargeComps)
        {
            if (!charge.IsResolved)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsBoardIdle(World world) => !IsBoardBusy(world);

    public bool BoardContainsMatches(World world) => world.Query<CellComp>(hasMatchesFilter);

    /// <summary>Whether there is a cell for every place, even if some are still on their way.</summary>
    public bool IsBoardFull(World world)
    {
        world.Query(cellComps);
        return world.TryGetComp(out BoardInfoComp board)
            && cellComps.Count >= board.BoardSize.Val.X * board.BoardSize.Val.Y;
    }
}
