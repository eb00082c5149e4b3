/*
 * Checks what the analytics recorders keep of each turn while a battle runs. A recorder only
 * observes: the test passes it the world after each tick, and the recorder notices by itself when
 * a turn begins and ends. AnalyticsRecorder exports by player, while PlayerAnalyticsRecorder
 * follows a single player and is given room for a number of turns in advance. Recording has to go
 * on until the turn is over, because an open turn is not exported.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel.Analytics;
using Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Commands;

/// <summary>The record of a player's turns that goes with the result of a match.</summary>
public class AnalyticsTests
{
    [Fact]
    public void ATurnIsRecordedWithItsTimeMovesAndAbilitiesForItsOwnPlayerOnly()
    {
        var battle = new Battle().Start(debug: true);
        var recorder = new AnalyticsRecorder();
        // Both commands are sent before the next tick, so the abilities are charged and one of
        // them is fired within the same tick.
        battle.Send(Battle.First, new DebugChargeAbilitiesCommand());
        battle.Send(Battle.First, new ActiveAbilityInputCommand(2));

        recorder.Record(battle.World);
        // Exported while the first turn is still running, so it has to be empty.
        var before = recorder.Export(Battle.First);
        battle.RunUntil(world =>
        {
            recorder.Record(world);
            return world.CanPlayerCurrentlyExecuteCommands(Battle.Second);
        });
        // Records one more frame after the turn has passed to the second player.
        recorder.Record(battle.Tick().World);

        Assert.Empty(before);
        Assert.Empty(recorder.Export(Battle.Second));
        var turn = Assert.Single(recorder.Export(Battle.First));
        // Turn numbers start at 0, and firing an ability does not count as a used move.
        Assert.Equal((0, 2, 0), (turn.TurnNumber, turn.AvailableMoves, turn.UsedMoves));
        Assert.Equal(TimeSpan.FromSeconds(battle.Game.ExecutingTimePerTurn[0]), turn.AvailableTime);
        Assert.True(turn.UsedTime > turn.AvailableTime, "an executing ability holds the turn but not the clock");
        // The fired one was spent in the tick that charged it, before a frame could see it ready.
        Assert.Equal([1100, 2100, 4100, 5100], turn.AvailableAbilities.Select(unit => (int)unit.ID));
        // The command names a slot counted from 0, so slot 2 is the third unit of the army, 3100.
        Assert.Equal([3100], turn.UsedAbilities.Select(unit => (int)unit.ID));
        Assert.Equal("[Turn: '0']", turn.ToString());
    }

    [Fact]
    public void TurnsThatEndWithinTheRoomMadeForTheMatchAllocateNothingAndExportAsRecorded()
    {
        var battle = new Battle().Start(debug: true);
        // Room for four turns, while the loop below stops after three, so the recorder does not
        // have to grow.
        var recorder = new PlayerAnalyticsRecorder(Battle.First, expectedTurns: 4);
        long bytes = 0;
        int turns = 0;
        battle.Send(Battle.First, new DebugChargeAbilitiesCommand());
        battle.Send(Battle.First, new ActiveAbilityInputCommand(2));
        bool ours = false;
        battle.RunUntil(world =>
        {
            // The delegate is created before the measurement starts, so only what Record allocates
            // is added up.
            bytes += Allocations.Of(() => recorder.Record(world));
            bool now = world.CanPlayerCurrentlyExecuteCommands(Battle.First);
            // A turn is counted on the frame where the player could act before and no longer can.
            // 'ours' holds the answer of the previous frame, so it may only be updated after this
            // line.
            turns += ours && !now ? 1 : 0;
            ours = now;
            return turns == 3;
        });

        Assert.Equal(0, bytes);
        var exported = recorder.Export();
        Assert.Equal([0, 1, 2], exported.Select(turn => turn.TurnNumber));
        // Checked after two more turns were recorded, so the units of the first turn must not have
        // been overwritten by later ones.
        Assert.Equal([1100, 2100, 4100, 5100], exported[0].AvailableAbilities.Select(unit => (int)unit.ID));
        Assert.Equal([3100], exported[0].UsedAbilities.Select(unit => (int)unit.ID));
        Assert.Empty(exported[1].UsedAbilities);
    }
}
