/*
 * Checks how board and game configuration read from JSON answer lookups by cell, turn and key.
 * Each text goes through Json.Read, which turns apostrophes into quotes before parsing. The board
 * test asks the library for a board, the turn test combines a game configuration with that same
 * board, and the last test expects reading itself to fail.
 */
namespace Vorn.GameModel.Tests.Configuration;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

public class GameAndBoardConfigTests
{
    private const string Tables =
        "'movesPerTurn': [1, 2], 'executingTimePerTurn': [10, 15], 'fatiguePerTurn': [0, 0, 0.1]";

    /// <summary>
    /// Both entries share the id 'cave'. The first one wins, as its 3 by 2 size shows below, and
    /// its null values stand for fields that fall back to defaults.
    /// </summary>
    private readonly BoardLibrary boards = new(Json.Read<BoardConfig[]>("""
        [{ 'id': 'cave', 'grid': [[1, 0, 2], [3, 0, 4]], 'additionalMoves': 1, 'turnTimeMultiplier': 2,
           'startingPlayerID': -1, 'randomSeed': null, 'isTutorial': null },
         { 'id': 'cave', 'grid': [[0]] }]
        """));

    private BoardConfig Cave => boards.TryGetBoardById("cave")!;

    [Fact]
    public void TheGridIsWrittenTopDownAndAddressedBottomUp()
    {
        Assert.Equal(new Byte2(3, 2), Cave.Size);
        // Row 0 is the last row written, [3, 0, 4], so (0, 0) holds 3, which is Fire. (2, 1) is
        // the third value of the first row written, 2, which is Water.
        Assert.Equal(AffinityType.Fire, Cave.GetAffinity(new Byte2(0, 0)));
        Assert.Equal(AffinityType.Water, Cave.GetAffinity(new Byte2(2, 1)));
        Assert.Equal((-1, 0, false, null), (Cave.StartingPlayerID, Cave.RandomSeed, Cave.IsTutorial, Cave.Background));
        // Ids are matched with their case, and a library built from null answers null instead of
        // throwing.
        Assert.Null(boards.TryGetBoardById("Cave"));
        Assert.Null(new BoardLibrary(null).TryGetBoardById("cave"));
    }

    [Theory]
    [InlineData(0, 1, 2, 20f, 0f)]
    [InlineData(1, 2, 2, 30f, 0f)]
    [InlineData(9, 2, 2, 30f, 0.1f)]
    public void TheLastEntryOfATableHoldsForLaterTurns(int turn, int starter, int other, float time, float fatigue)
    {
        var config = Json.Read<GameConfig>($"{{ 'maxTurns': 15, {Tables} }}");

        Assert.Equal(15, config.MaxTurns);
        Assert.Equal((starter, other), (config.GetMoves(turn, true), config.GetMoves(turn, false)));
        // The board's multiplier of 2 scales the table's time: turn 0 gives 10 * 2 = 20. Turn 9 is
        // past both tables, so it takes the last entries, 15 * 2 = 30 and 0.1.
        Assert.Equal((time, fatigue), (config.GetExecutingTime(turn, Cave), config.GetFatigue(turn)));
    }

    [Theory]
    [InlineData("movesPerTurn", "[]")]
    [InlineData("executingTimePerTurn", "null")]
    [InlineData("fatiguePerTurn", "[]")]
    public void AMissingOrEmptyTableIsRefusedByName(string key, string value)
    {
        // Renaming the key inside the valid tables keeps it from appearing twice, so the bad value
        // is the only one read for it. The enclosing array is what makes the path in the message
        // '[0]'.
        string text = $"[{{ {Tables.Replace(key, "unused")}, '{key}': {value} }}]";

        Assert.Contains(
            $"[GameConfig] '{key}' needs at least one entry. Path '[0]'",
            Assert.Throws<ConfigException>(() => Json.Read<GameConfig[]>(text)).Message);
    }
}
