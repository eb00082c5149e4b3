/*
 * Runs one swap on the host's world and on a clone of it, then compares the two. The clone is made
 * before either side ticks, and both ticks are 100 ms long, so a difference can come only from the
 * rules that each model runs.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.Playtest;

/// <summary>The part of the rules that a client runs ahead of the host on its own copy of the world.</summary>
public class PredictionTests
{
    [Fact]
    public void APredictedSwapMovesTheCellsAsTheHostDoesAndNothingElseIsPredicted()
    {
        var battle = new Battle().Start();
        var predicted = new VornWorld();
        battle.World.CloneInto(predicted);
        var prediction = new PredictionModel(Battle.Content.Units, Battle.Content.Game, predictTime: false);
        List<Move> moves = [];
        // A swap that makes a match is looked up on the actual board, as one without a match would
        // spring back and leave nothing to compare.
        new MatchFinder(new CellFinder(), Battle.Content.Game.MinMatchSize)
            .FindAllMoves(battle.World, moves, includeDiagonal: false, includeReverseMatch: true);
        var move = moves[0];
        var from = new CellFinder().GetCoordinate(battle.World, move.CellEntity);
        // Start and end come in one command, so a single tick handles the whole drag; 0.8 of a
        // cell is far enough to count as a swap.
        var drag = new MoveInputCommand(from, move.Direction.ToFloat2() * 0.8f, start: true, end: true);
        double clock = predicted.GetWorldTimeSeconds();

        battle.Send(Battle.First, drag);
        battle.Tick();
        // The join of a third player is there to be ignored: the count of two players below fails
        // if prediction handles it.
        prediction.Tick(predicted, TimeSpan.FromMilliseconds(100), new Queue<CommandInfo>(
            [new(Battle.First, drag), Battle.Join(3)]));

        var cellFinder = new CellFinder();
        Assert.Equal(cellFinder.GetCoordinate(battle.World, move.CellEntity), cellFinder.GetCoordinate(predicted, move.CellEntity));
        // Without this, the comparison above would also hold if neither side had moved the cell.
        Assert.NotEqual(from, cellFinder.GetCoordinate(predicted, move.CellEntity));
        Assert.Equal(battle.Player(Battle.First).MovesRemaining.Val, predicted.All<PlayerComp>()[0].Comp.MovesRemaining.Val);
        Assert.Equal(2, predicted.All<PlayerComp>().Length);
        // With predictTime off, the clone's clock must stand still although the tick was given 100
        // ms.
        Assert.Equal(clock, predicted.GetWorldTimeSeconds());
    }
}
