namespace Vorn.GameModel.Board.Generation;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Builds a whole board from its configured layout. One seed and one layout give one board.</summary>
public sealed class BoardGenerator(
    BoardConfig boardConfig, CellLibraryUtils cellLibraryUtils, CellFinder cellFinder, MatchFinder matchFinder)
{
    private const int MaxIterations = 1000;

    // The room that each kept match has from the start. A run of more cells than this in a freshly filled board is
    // rare enough to be left to grow.
    private const int CellsOfAKeptMatch = 16;

    private readonly ExpArray<EntityID> entityCache = new();
    private readonly ExpArray<CellPositionComp> positionCache = new();
    private readonly List<Match> matchCache = [];
    private readonly List<Match> spareMatches = [];

    /// <summary>
    /// Makes room for a board of <paramref name="cells"/> cells and for as many matches as runs of
    /// <paramref name="minMatchSize"/> fit in it, so that a board made anew during a match, when no swap is left,
    /// grows nothing.
    /// </summary>
    public void Reserve(int cells, int minMatchSize)
    {
        entityCache.GrowIfRequired(cells);
        positionCache.GrowIfRequired(cells);
        // One more than fit, as a search keeps one ready for the next match it may find.
        int most = (cells / int.Max(1, minMatchSize)) + 1;
        matchCache.EnsureCapacity(most);
        spareMatches.EnsureCapacity(most);
        while (spareMatches.Count < most)
        {
            var match = new Match(AffinityType.Undefined);
            match.Reserve(CellsOfAKeptMatch);
            spareMatches.Add(match);
        }
    }

    /// <summary>Replaces the board by one that has no match and at least one straight swap.</summary>
    public void GenerateWithMoves(World world, IRngProvider rngProvider)
    {
        for (int attempt = 0; attempt < MaxIterations; attempt++)
        {
            GenerateWithoutMatches(world);
            if (matchFinder.FindMove(world, rngProvider, includeDiagonal: false, includeReverseMatch: false) != null)
            {
                return;
            }
        }

        throw Failure("with enough potential moves");
    }

    /// <summary>Lays out the board, and replaces matched cells by random ones where they lie until none is left.</summary>
    public void GenerateWithoutMatches(World world)
    {
        ClearBoard(world);
        for (int pass = 0; pass < MaxIterations; pass++)
        {
            FillBoard(world, boardConfig.Size, initialLayout: pass == 0);
            matchFinder.FindMatches(world, matchCache, spareMatches);
            if (matchCache.Count == 0)
            {
                world.SetComp(new BoardInfoComp(boardConfig.Size, boardConfig.Background, boardConfig.ShowAbilityHelp));
                return;
            }

            RemoveMatches(world, matchCache);
        }

        throw Failure("without any starting matches");
    }

    public void ClearBoard(World world)
    {
        world.Query<CellComp>(entityCache);
        foreach (var cell in entityCache)
        {
            world.RemoveEntity(cell);
        }
    }

    private static EcsException Failure(string goal) =>
        new($"[BoardGenerator] Failed to generate board {goal}, after '{MaxIterations}' iterations");

    private static void RemoveMatches(World world, List<Match> matches)
    {
        foreach (var match in matches)
        {
            foreach (var (cell, _) in match.Cells)
            {
                world.RemoveEntity(cell);
            }
        }
    }

    // Column by column and upward, which is the order of the random draws.
    private void FillBoard(World world, Byte2 boardSize, bool initialLayout)
    {
        world.Query(positionCache);
        for (byte x = 0; x < boardSize.X; x++)
        {
            for (byte y = 0; y < boardSize.Y; y++)
            {
                var position = new Byte2(x, y);
                if (!cellFinder.HasCellInPosition(positionCache, position))
                {
                    var affinity = initialLayout ? boardConfig.GetAffinity(position) : AffinityType.Undefined;
                    var cell = cellLibraryUtils.CreateCell(world, CellType.Normal, affinity, position);
                    world.SetComp(cell, new GroundedComp());
                }
            }
        }
    }
}
