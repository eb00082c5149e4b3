/*
 * Checks generated boards for the conditions a match needs at its start, and checks what happens
 * when those cannot be met. Generator wires an empty world, a BoardGenerator, a MatchFinder and a
 * seeded random source together; the world is filled only once a test calls GenerateWithMoves.
 * Tests then search the result for matches and swaps, or compare boards through the text that
 * Layout makes of them. The replacement test instead lays a board by hand and ticks
 * BoardGeneratorSystem over it.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Boards as the rules generate them: every shipped board over a range of seeds starts without a match, with a swap
/// and with its fixed cells where they are configured; a board left without a swap is replaced; and the two limits.
/// </summary>
public class BoardGenerationTests
{
    /// <summary>
    /// Shared by the tests and the generators they build; the world to search is passed with each
    /// call.
    /// </summary>
    private static readonly CellFinder Finder = new();

    /// <summary>
    /// The seeds run from small values up to 65535, the largest a ushort can hold.
    /// </summary>
    [Theory]
    [InlineData((ushort)1)]
    [InlineData((ushort)7)]
    [InlineData((ushort)512)]
    [InlineData((ushort)4242)]
    [InlineData((ushort)65535)]
    public void EveryShippedBoardStartsWithoutAMatchWithASwapAndWithItsFixedCells(ushort seed)
    {
        foreach (var board in Battle.Content.Boards.Boards)
        {
            // One case walks through all the shipped boards, so a failure has to name the board
            // and the seed to be reproducible.
            string where = $"board '{board.Id}', seed {seed}";
            var (world, generator, matches, random) = Generator(board, Battle.Content.Cells, seed);
            generator.GenerateWithMoves(world, random);

            Assert.True(world.TryGetComp(out BoardInfoComp info), where);
            Assert.Equal(board.Size, info.BoardSize.Val);
            var found = new List<Match>();
            matches.FindMatches(world, found);
            Assert.True(found.Count == 0, $"{where}: starts with a match");
            // Diagonal and reverse matches are left out, so the swap found is a straight one in
            // which the moved cell itself lines up.
            Assert.True(matches.FindMove(world, random, includeDiagonal: false, includeReverseMatch: false) is not null, $"{where}: has no swap");

            var cells = new ExpArray<EntityID>();
            world.Query<CellComp>(cells);
            // The count equals the area, and the loop below finds a cell at each position.
            // Together they rule out holes, two cells in one place and cells outside the board.
            Assert.Equal(board.Size.X * board.Size.Y, cells.Count);
            for (byte x = 0; x < board.Size.X; x++)
            {
                for (byte y = 0; y < board.Size.Y; y++)
                {
                    var cell = Finder.GetCell(world, new Byte2(x, y)) ?? throw new InvalidOperationException($"{where}: no cell at {x}, {y}");
                    // At rest means grounded and no longer waiting for a match test, so the board
                    // would not start moving by itself.
                    Assert.True(world.HasComp<GroundedComp>(cell) && !world.HasComp<FindMatchComp>(cell), $"{where}: cell {x}, {y} is not at rest");
                    // Undefined marks a position that the configuration leaves to chance, so only
                    // the others are compared.
                    var configured = board.GetAffinity(new Byte2(x, y));
                    if (configured != AffinityType.Undefined)
                    {
                        Assert.True(configured == world.GetComp<AffinityComp>(cell).Affinity, $"{where}: cell {x}, {y} is not the configured {configured}");
                    }
                }
            }
        }
    }

    [Fact]
    public void OneSeedGivesOneBoard()
    {
        var board = Battle.Content.Boards.Boards[0];
        // Each call builds its own world and random source. Two runs with one seed therefore start
        // from the same state, and neither can carry draws over into the other.
        string Generated(ushort seed)
        {
            var (world, generator, _, random) = Generator(board, Battle.Content.Cells, seed);
            generator.GenerateWithMoves(world, random);
            return Layout(world, board.Size);
        }

        Assert.Equal(Generated(99), Generated(99));
        Assert.NotEqual(Generated(99), Generated(100));
    }

    /// <summary>
    /// The tick count in BoardIdleComp decides when the system looks at the board: at 1 the dead
    /// board is left alone, at 0 it is replaced. The last tick shows that a board which has a swap
    /// is kept.
    /// </summary>
    [Fact]
    public void ABoardThatComesToRestWithoutASwapIsReplacedAndOneWithASwapIsNot()
    {
        // Three colours along the diagonals: no swap, straight or diagonal, lines up three.
        var world = Boards.Lay(
            "FEWFEWF",
            "WFEWFEW",
            "EWFEWFE",
            "FEWFEWF",
            "WFEWFEW",
            "EWFEWFE");
        var board = Battle.Content.Boards.Boards[0];
        // The generator's own world is dropped, since the system is ticked on the board laid
        // above.
        var (_, generator, matches, random) = Generator(board, Battle.Content.Cells, 5);
        var system = new BoardGeneratorSystem(generator, matches, random);
        var size = new Byte2(7, 6);
        string before = Layout(world, size);

        // Nothing may change yet, although the board has no swap.
        world.SetComp(new BoardIdleComp { IdleTicks = 1 });
        system.Tick(world, 0.1f);
        Assert.Equal(before, Layout(world, size));

        world.SetComp(new BoardIdleComp { IdleTicks = 0 });
        system.Tick(world, 0.1f);
        string replaced = Layout(world, size);
        Assert.NotEqual(before, replaced);
        // A different layout alone would not prove enough; the new board must also offer a
        // straight swap.
        Assert.NotNull(matches.FindMove(world, random, includeDiagonal: false, includeReverseMatch: false));

        system.Tick(world, 0.1f);
        Assert.Equal(replaced, Layout(world, size));
    }

    /// <summary>
    /// The generator has two separate limits, one for boards that start with a match and one for
    /// boards without enough moves. The exact messages are compared because they tell which of the
    /// two was reached.
    /// </summary>
    [Fact]
    public void TheGeneratorGivesUpAfterAThousandTriesWithItsOwnMessage()
    {
        // One colour only: every refill lines up again.
        var fire = Battle.Content.Cells.GetCellTemplate(CellType.Normal, AffinityType.Fire);
        // With a single template in the library, each refill repeats the same colour, so a 7 by 6
        // board has runs of three on any attempt.
        var (world, generator, _, random) = Generator(Grid(6, 7), new CellLibrary([fire]), 3);
        var error = Assert.ThrowsAny<Exception>(() => generator.GenerateWithMoves(world, random));
        Assert.Equal("[BoardGenerator] Failed to generate board without any starting matches, after '1000' iterations", error.Message);

        // Two rows of two never line up three, and so never offer a swap.
        (world, generator, _, random) = Generator(Grid(2, 2), Battle.Content.Cells, 3);
        // A board of 2 by 2 passes the check for starting matches, having no room for a run of
        // three, and so reaches the second limit.
        error = Assert.ThrowsAny<Exception>(() => generator.GenerateWithMoves(world, random));
        Assert.Equal("[BoardGenerator] Failed to generate board with enough potential moves, after '1000' iterations", error.Message);
    }

    // The affinities row by row from the bottom, one digit a cell.
    private static string Layout(World world, Byte2 size) =>
        string.Concat(Enumerable.Range(0, size.X * size.Y).Select(i =>
            (char)('0' + (int)world.GetComp<AffinityComp>(Finder.GetCell(world, new Byte2((byte)(i % size.X), (byte)(i / size.X)))!.Value).Affinity)));

    /// <summary>
    /// The array takes rows first, so Grid(6, 7) is a board 7 wide and 6 high.
    /// </summary>
    private static BoardConfig Grid(int rows, int columns) => new(
        "test", new AffinityType[rows, columns], isTutorial: false, allowAbilities: true, showAbilityHelp: false,
        startingAbilityCharge: 0, additionalMoves: 0, turnTimeMultiplier: 1f, startingPlayerID: 1, randomSeed: 1, "test");

    /// <summary>
    /// The random source is returned as well as given to the cell library, so that
    /// GenerateWithMoves can be called with the same sequence that picks the cells.
    /// </summary>
    private static (VornWorld World, BoardGenerator Generator, MatchFinder Matches, IRngProvider Random) Generator(
        BoardConfig board, CellLibrary cells, ushort seed)
    {
        var random = new ShiftRngProvider(seed);
        // The minimum run length comes from the shipped game configuration, so these boards are
        // judged by the rule used in play.
        var matches = new MatchFinder(Finder, Battle.Content.Game.MinMatchSize);
        return (new VornWorld(), new BoardGenerator(board, new CellLibraryUtils(cells, random), Finder, matches), matches, random);
    }
}
