namespace Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Questions about the board as a whole.</summary>
public sealed class IdleUtils
{
    private readonly HasCompFilter cellFilter = new(CellComp.ID);

    private readonly ExpArray<CellComp> cellComps = new();
    private readonly ExpArray<CellChargeComp> cellChargeComps = new();

    /// <summary>Makes room for a board of <paramref name="cells"/> cells, so that no question about it grows a list.</summary>
    public void Reserve(int cells)
    {
        cellComps.GrowIfRequired(cells);
        cellChargeComps.GrowIfRequired(cells);
    }

    /// <summary>Whether a cell is travelling or has yet to be tested for a match.</summary>
    /// <remarks>
    /// Asked several times a tick: it walks the few travelling and untested holders rather than the whole board, which
    /// at rest holds none of them.
    /// </remarks>
    public bool IsBoardMoving(World world) =>
        world.Query<FindMatchComp>(cellFilter) || world.Query<MoveComp>(cellFilter);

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

    public bool BoardContainsMatches(World world) => world.Query<MatchedComp>(cellFilter);

    /// <summary>Whether there is a cell for every place, even if some are still on their way.</summary>
    public bool IsBoardFull(World world)
    {
        world.Query(cellComps);
        return world.TryGetComp(out BoardInfoComp board)
            && cellComps.Count >= board.BoardSize.Val.X * board.BoardSize.Val.Y;
    }
}
