namespace Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Finds the matches on the board and the swaps that would make one. Only grounded cells match, and only along rows
/// and columns, but a swap may be diagonal.
/// </summary>
/// <remarks>
/// A swap is tried by exchanging two cells in the world for a moment, so nothing else may read that world meanwhile.
/// Only the matches that are handed out are allocated.
/// </remarks>
public sealed class MatchFinder(CellFinder cellFinder, int minMatchSize)
{
    private readonly AffectedByCompFilter matchFilter = new(GroundedComp.ID);

    private readonly AllFilter<EntityID> moveFilter =
        new(new AffectedByCompFilter(GroundedComp.ID), new NotAffectedByCompFilter(ImmovableComp.ID));

    // Stays as FindMove has shuffled it, so every search depends on the searches before it.
    private readonly Direction[] directions = Enum.GetValues<Direction>();

    private readonly CellMover cellMover = new(cellFinder);
    private readonly ExpArray<EntityID> cellEntities = new();
    private readonly HashSet<EntityID> processedCells = [];
    private readonly Queue<EntityID> processingQueue = [];
    private readonly Match matchCache = new(AffinityType.Undefined);
    private readonly Match directCache = new(AffinityType.Undefined);
    private readonly Match wholeCache = new(AffinityType.Undefined);

    /// <summary>
    /// Makes room in the finder's buffers for a board of <paramref name="cells"/> cells, so that a first search on it,
    /// such as a hint shown long after the match began, does not grow them.
    /// </summary>
    public void Reserve(int cells)
    {
        cellEntities.GrowIfRequired(cells);
        processedCells.EnsureCapacity(cells);
        processingQueue.EnsureCapacity(cells);
        matchCache.Reserve(cells);
        directCache.Reserve(cells);
        wholeCache.Reserve(cells);
    }

    /// <summary>The whole match that a cell lies in, with all the runs that cross it; null if there is none.</summary>
    public Match? FindMatch(World world, EntityID baseCellID) =>
        TryFindMatch(world, baseCellID, wholeCache) ? Copy(wholeCache) : null;

    /// <summary>As <see cref="FindMatch"/>, but refills the caller's match.</summary>
    public bool TryFindMatch(World world, EntityID baseCellID, Match match)
    {
        match.Reset(cellFinder.GetCellAffinity(world, baseCellID));
        if (!matchFilter.FilterMethod(world, baseCellID))
        {
            return false;
        }

        processedCells.Clear();
        processedCells.Add(baseCellID);
        processingQueue.Clear();
        processingQueue.Enqueue(baseCellID);
        while (processingQueue.TryDequeue(out var cell))
        {
            FillDirectMatch(world, cell, directCache);
            foreach (var (member, axis) in directCache.Cells)
            {
                match.Add(member, axis);
                if (processedCells.Add(member))
                {
                    processingQueue.Enqueue(member);
                }
            }
        }

        return match.Size > 0;
    }

    /// <summary>Refills the list with every match on the board, each once.</summary>
    public void FindMatches(World world, List<Match> outputList)
    {
        outputList.Clear();
        world.Query<CellComp>(cellEntities);
        foreach (var cell in cellEntities)
        {
            if (!IsInAny(outputList, cell) && FindMatch(world, cell) is { } match)
            {
                outputList.Add(match);
            }
        }
    }

    /// <summary>As <see cref="FindMatches(World, List{Match})"/>, but fills matches kept from earlier calls.</summary>
    /// <param name="spareMatches">The caller's matches, which this reuses in order and adds to when it needs more.</param>
    public void FindMatches(World world, List<Match> outputList, List<Match> spareMatches)
    {
        outputList.Clear();
        world.Query<CellComp>(cellEntities);
        foreach (var cell in cellEntities)
        {
            if (outputList.Count == spareMatches.Count)
            {
                spareMatches.Add(new Match(AffinityType.Undefined));
            }

            var match = spareMatches[outputList.Count];
            if (!IsInAny(outputList, cell) && TryFindMatch(world, cell, match))
            {
                outputList.Add(match);
            }
        }
    }

    public bool HasDirectMatch(World world, EntityID cellID) =>
        FindAxisMatch(world, cellID, matchCache, Axis.Vertical)
        || FindAxisMatch(world, cellID, matchCache, Axis.Horizontal);

    /// <summary>The runs that pass through the cell itself; null if there is none.</summary>
    public Match? FindDirectMatch(World world, EntityID cellID)
    {
        FillDirectMatch(world, cellID, directCache);
        return directCache.Size > 0 ? Copy(directCache) : null;
    }

    /// <summary>Whether a swap would put the cell in a run. Whether the cell itself may move is not tested.</summary>
    /// <param name="includeReverseMatch">Whether a run through the displaced neighbour counts too.</param>
    public bool HasPotentialMatch(World world, EntityID cellID, Direction direction, bool includeReverseMatch)
    {
        if (cellFinder.GetNeighbour(world, cellID, direction) is not { } neighbour
            || !moveFilter.FilterMethod(world, neighbour)
            || world.IsMatched(neighbour))
        {
            return false;
        }

        cellMover.InstantSwap(world, cellID, neighbour);
        bool matches = HasDirectMatch(world, cellID) || (includeReverseMatch && HasDirectMatch(world, neighbour));
        cellMover.InstantSwap(world, cellID, neighbour);
        return matches;
    }

    /// <summary>Refills the list with the swaps that make a run. A swap and its mirror image can both be in it.</summary>
    public void FindAllMoves(World world, List<Move> outputList, bool includeDiagonal, bool includeReverseMatch)
    {
        outputList.Clear();
        world.Query<CellComp>(cellEntities, moveFilter);
        foreach (var cell in cellEntities)
        {
            foreach (var direction in directions)
            {
                if (IsTried(direction, includeDiagonal)
                    && HasPotentialMatch(world, cell, direction, includeReverseMatch))
                {
                    outputList.Add(new Move(cell, direction));
                }
            }
        }
    }

    /// <summary>Whether any swap would make a run. It draws no number and allocates nothing.</summary>
    public bool HasAnyMove(World world, bool includeDiagonal, bool includeReverseMatch)
    {
        world.Query<CellComp>(cellEntities, moveFilter);
        foreach (var cell in cellEntities)
        {
            foreach (var direction in directions)
            {
                if (IsTried(direction, includeDiagonal)
                    && HasPotentialMatch(world, cell, direction, includeReverseMatch))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A random swap that makes a run. It draws as many numbers whether or not there is one.</summary>
    /// <param name="allowedAffinities">The affinities that the moving cell may have; null for any.</param>
    public Move? FindMove(
        World world,
        IRngProvider rngProvider,
        bool includeDiagonal,
        bool includeReverseMatch,
        ExpArray<AffinityType>? allowedAffinities = null)
    {
        world.Query<CellComp>(cellEntities, moveFilter);
        rngProvider.Shuffle(cellEntities);
        rngProvider.Shuffle(directions);
        foreach (var cell in cellEntities)
        {
            if (allowedAffinities is not null
                && !(world.TryGetComp(cell, out AffinityComp affinity) && allowedAffinities.Contains(affinity.Affinity)))
            {
                continue;
            }

            foreach (var direction in directions)
            {
                if (IsTried(direction, includeDiagonal)
                    && HasPotentialMatch(world, cell, direction, includeReverseMatch))
                {
                    return new Move(cell, direction);
                }
            }
        }

        return null;
    }

    private static bool IsTried(Direction direction, bool includeDiagonal) =>
        direction != Direction.None && (includeDiagonal || !direction.IsDiagonal());

    private static bool IsInAny(List<Match> matches, EntityID cell)
    {
        foreach (var match in matches)
        {
            if (match.Contains(cell))
            {
                return true;
            }
        }

        return false;
    }

    private static Match Copy(Match match)
    {
        var copy = new Match(match.AffinityType);
        copy.Merge(match);
        return copy;
    }

    private void FillDirectMatch(World world, EntityID cellID, Match match)
    {
        match.Reset(cellFinder.GetCellAffinity(world, cellID));
        if (FindAxisMatch(world, cellID, matchCache, Axis.Vertical))
        {
            match.Merge(matchCache);
        }

        if (FindAxisMatch(world, cellID, matchCache, Axis.Horizontal))
        {
            match.Merge(matchCache);
        }
    }

    private bool FindAxisMatch(World world, EntityID cellID, Match match, Axis axis)
    {
        var affinity = cellFinder.GetCellAffinity(world, cellID);
        if (affinity == AffinityType.Undefined)
        {
            return false;
        }

        var direction = axis == Axis.Vertical ? Direction.North : Direction.East;
        match.Reset(affinity);
        match.Add(cellID, axis);
        ExpandMatchInDirection(world, cellID, direction, match, axis);
        ExpandMatchInDirection(world, cellID, direction.GetOpposite(), match, axis);
        return match.Size >= minMatchSize;
    }

    private void ExpandMatchInDirection(World world, EntityID cellID, Direction direction, Match match, Axis axis)
    {
        while (cellFinder.GetNeighbour(world, cellID, direction) is { } next
            && cellFinder.GetCellAffinity(world, next) == match.AffinityType
            && matchFilter.FilterMethod(world, next))
        {
            match.Add(next, axis);
            cellID = next;
        }
    }
}
