/*
 * Builds models directly, without a Battle, to pin down how the seed of a match is chosen and
 * which arguments the constructors refuse. Boards are compared as whole snapshots after one tick,
 * with a fixed clock in place of the system's.
 */
namespace Vorn.GameModel.Tests.Rules;

using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>Building the rules of a match, and where its chance comes from.</summary>
public class ModelTests
{
    /// <summary>
    /// A positive seed keeps its low 16 bits: 70000 - 65536 = 4464, and 65536, whose low bits are
    /// zero, plays as 1. Zero or less takes the clock's ticks modulo 65535, so 5 and 65540 give the
    /// same board.
    /// </summary>
    [Theory]
    [InlineData(70000, 0, 4464, 0)]
    [InlineData(65536, 0, 1, 0)]
    [InlineData(0, 5, 0, 5 + 65535)]
    [InlineData(-3, 5, 0, 5)]
    public void TheSeedIsTheBoardsLow16BitsOrTheClockModulo65535(int seed, long ticks, int sameSeed, long sameTicks)
    {
        Assert.Equal(FirstBoard(seed, ticks), FirstBoard(sameSeed, sameTicks));
        // Adding 2 gives the seeds 4466, 3, 2 and 2, which are positive and leave the clock out,
        // so the boards have to differ.
        Assert.NotEqual(FirstBoard(seed, ticks), FirstBoard(sameSeed + 2, sameTicks + 2));
    }

    /// <summary>
    /// Assert.Throws accepts the exact type alone, so the two models' different exceptions are part
    /// of the check, as is the spelling in the messages.
    /// </summary>
    [Fact]
    public void EveryLibraryAndConfigurationIsRequired()
    {
        var content = Battle.Content;
        var board = content.Boards.Boards[0];
        var error = Assert.Throws<ArgumentException>(
            () => new Model(null!, content.Units, content.StatusEffects, content.Abilities, board, content.Game));
        Assert.Equal("[Model] 'CelLibrary' is null!", error.Message);
        error = Assert.Throws<ArgumentException>(
            () => new Model(content.Cells, content.Units, content.StatusEffects, content.Abilities, board, null!));
        Assert.Equal("[Model] 'gameConfig' is null!", error.Message);
        Assert.Throws<ArgumentNullException>(() => new PredictionModel(content.Units, null!, predictTime: true));
    }

    private static byte[] FirstBoard(int seed, long ticks)
    {
        var board = new BoardConfig(
            "test", new AffinityType[6, 7], false, true, false, 0, 0, 1f, startingPlayerID: 1, seed, "test");
        var content = Battle.Content;
        var model = new Model(
            content.Cells, content.Units, content.StatusEffects, content.Abilities, board, content.Game, new Clock(ticks));
        var world = new VornWorld();
        model.Tick(world, TimeSpan.FromMilliseconds(100));
        return world.Snapshot();
    }

    private sealed class Clock(long ticks) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(ticks, TimeSpan.Zero);
    }
}
