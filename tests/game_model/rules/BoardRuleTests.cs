/*
 * Exercises the board rules one at a time on boards small enough to check by eye. Boards.Lay turns
 * rows of letters into grounded cells, the top row being the highest y, and world.At finds a cell
 * by its coordinates. Most tests then call one finder or utility directly and compare its answer;
 * the falling test ticks gravity and refilling in turn. Random sources have fixed seeds, and no
 * world is shared between tests.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>Matching, swaps, falling and refilling on small boards.</summary>
public class BoardRuleTests
{
    /// <summary>
    /// The top row and the left column of fire share the cell at (0, 3), so 3 + 3 cells make one
    /// match of 5. The two rows of water touch along their length but share no cell, and their
    /// columns are only two high, so they stay two matches of 3.
    /// </summary>
    [Fact]
    public void RunsThatShareACellAreOneMatchAndParallelRunsAreTwo()
    {
        var world = Boards.Lay(
            "FFFLD",
            "FWWWE",
            "FWWWL",
            "DELFH");
        List<Match> matches = [];

        new MatchFinder(new CellFinder(), minMatchSize: 3).FindMatches(world, matches);

        Assert.Equal(
            ["Fire 5", "Water 3", "Water 3"],
            matches.Select(match => $"{match.AffinityType} {match.Size}"));
        // The match records for each cell the axis along which it lined up: the shared corner
        // counts for both, the far end of the row only for the horizontal one.
        Assert.True(matches[0].Cells.TryGetValue(world.At(0, 3), out var corner));
        Assert.True(matches[0].Cells.TryGetValue(world.At(2, 3), out var end));
        Assert.Equal((Axis.Both, Axis.Horizontal), (corner, end));
    }

    [Fact]
    public void ARunIsCutByACellThatIsNotGrounded()
    {
        var world = Boards.Lay("FFFW");
        // Only two grounded fires remain side by side, which is below the minimum of 3.
        world.RemoveComp<GroundedComp>(world.At(2, 0));

        Assert.Null(new MatchFinder(new CellFinder(), 3).FindMatch(world, world.At(0, 0)));
    }

    /// <summary>
    /// West leads to larger x and north to larger y. Going west, the fire lands at (2, 1) beside
    /// those at x 3 and 4; going north-west, it does the same one row up, but counts only when
    /// diagonals are allowed. North and east line up nothing, even when the displaced cell is
    /// considered too.
    /// </summary>
    [Theory]
    [InlineData(Direction.West, false, false, true)]
    [InlineData(Direction.North, false, false, false)]
    [InlineData(Direction.NorthWest, false, false, false)]
    [InlineData(Direction.NorthWest, true, false, true)]
    [InlineData(Direction.East, false, true, false)]
    public void ATrialSwapLeavesTheBoardAsItWas(Direction direction, bool diagonal, bool reverse, bool expected)
    {
        // Moving the fire at (1, 1) to the west or north-west completes a row of fire.
        var world = Boards.Lay(
            "LEWFF",
            "DFWFF",
            "EWHDL");
        var finder = new MatchFinder(new CellFinder(), 3);
        // Trying out a swap must leave no trace, so the whole world is compared before and after
        // both searches.
        var before = world.Snapshot();
        var cell = world.At(1, 1);
        List<Move> moves = [];

        // HasPotentialMatch has no parameter for diagonals, so the test rules them out itself;
        // FindAllMoves takes the flag.
        bool found = (diagonal || !direction.IsDiagonal()) && finder.HasPotentialMatch(world, cell, direction, reverse);
        finder.FindAllMoves(world, moves, diagonal, reverse);

        Assert.Equal(expected, found);
        Assert.Equal(expected, moves.Contains(new Move(cell, direction)));
        Assert.Equal(before, world.Snapshot());
    }

    /// <summary>
    /// Swapping the first two cells completes the fire from either side. With reverse matches
    /// included, the colourless cell's move would qualify too, yet it must not be returned when
    /// Undefined is the allowed affinity. For fire only one move is possible, so the seed does not
    /// affect the answer.
    /// </summary>
    [Theory]
    [InlineData(AffinityType.Fire, true)]
    [InlineData(AffinityType.Water, false)]
    [InlineData(AffinityType.Undefined, false)]
    public void ARandomSwapCanBeLimitedToTheAffinitiesOfTheMovingCell(AffinityType allowed, bool found)
    {
        var world = Boards.Lay("FWFF");
        // Without an affinity it matches nothing, but moving it would complete the fire.
        var colourless = world.At(1, 0);
        world.RemoveComp<AffinityComp>(colourless);

        var move = new MatchFinder(new CellFinder(), 3).FindMove(
            world, new ShiftRngProvider(3), includeDiagonal: false, includeReverseMatch: true, new([allowed]));

        Assert.Equal(found ? new Move(world.At(0, 0), Direction.West) : null, move);
    }

    /// <summary>
    /// A positive x points west and a positive y north. A drag of (0.1, -0.9) is close enough to
    /// straight down to count as south, and a drag without length still gives a fixed answer,
    /// south-east.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, Direction.West)]
    [InlineData(-0.6f, 0f, Direction.East)]
    [InlineData(0.5f, 0.5f, Direction.NorthWest)]
    [InlineData(-0.5f, 0.5f, Direction.NorthEast)]
    [InlineData(0.1f, -0.9f, Direction.South)]
    [InlineData(0f, 0f, Direction.SouthEast)]
    public void ADragPointsToTheNearestOfEightDirections(float x, float y, Direction expected) =>
        Assert.Equal(expected, DirectionUtils.ToDirection(new Float2(x, y)));

    [Theory]
    [InlineData("", false)]
    [InlineData("travelling", true)]
    [InlineData("untested", true)]
    [InlineData("travelling and untested, but no cell", false)]
    public void TheBoardMovesWhileACellTravelsOrAwaitsItsTestAndNothingElseCounts(string activity, bool moving)
    {
        var world = Boards.Lay("FW", "WF");
        var cell = world.At(1, 0);
        // The empty case matches no branch and leaves the laid cells at rest, which is the state
        // that must count as not moving.
        switch (activity)
        {
            case "travelling":
                world.SetComp(cell, new MoveComp());
                break;
            case "untested":
                world.SetComp(cell, new FindMatchComp());
                break;
            case "travelling and untested, but no cell":
                // This entity has both components but no CellComp, so it must not keep the board
                // busy.
                var other = world.CreateEmptyEntity();
                world.SetComp(other, new MoveComp());
                world.SetComp(other, new FindMatchComp());
                break;
        }

        Assert.Equal(moving, new IdleUtils().IsBoardMoving(world));
    }

    [Fact]
    public void ACellOverAHoleFallsWithItsColumnAndTheTopIsRefilled()
    {
        var game = Battle.Content.Game;
        var world = Boards.Lay(
            "FW",
            "LE",
            "D.");
        var cellFinder = new CellFinder();
        var gravity = new GravitySystem(cellFinder, new CellMover(cellFinder), game);
        var refill = new FillBoardSystem(
            cellFinder, new CellLibraryUtils(Battle.Content.Cells, new global::Ostrel.ECS.Randomness.ShiftRngProvider(5)), game);
        // Captured before the tick, because the test follows these entities to their new
        // coordinates.
        var falling = new[] { world.At(1, 1), world.At(1, 2) };

        // Gravity has to go first: it moves the column down from the hole at (1, 0) and so frees
        // (1, 2) at the top, which is the position the refill then fills.
        gravity.Tick(world, 0.1f);
        refill.Tick(world, 0.1f);

        // Coordinates change as soon as the fall starts, while the whole travel time is still left
        // to run.
        Assert.Equal([new Byte2(1, 0), new Byte2(1, 1)], falling.Select(cell => new CellFinder().GetCoordinate(world, cell)));
        Assert.All(falling, cell => Assert.Equal(game.CellFallTime, world.GetComp<MoveComp>(cell).RemainingTravelTime.Val));
        var dropped = world.At(1, 2);
        // The new cell also arrives by falling and is already marked for a match test.
        Assert.True(world.HasComp<MoveComp>(dropped) && world.HasComp<FindMatchComp>(dropped));
        // Five cells were laid and one was added, so the board is full again.
        Assert.Equal(6, world.All<CellComp>().Length);
    }
}
