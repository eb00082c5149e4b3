namespace Vorn.GameModel.Configuration;

using System.Runtime.Serialization;

/// <summary>
/// The global rules and timings, read from "gameconfig.config". Times are in seconds. A turn number covers one turn
/// of each player and counts from 0; the last entry of a per-turn table holds for all later turns.
/// </summary>
public sealed class GameConfig
{
    /// <summary>The fewest equal cells in a row or column that make a match.</summary>
    public readonly int MinMatchSize;

    public readonly ImmutableArray<int> MovesPerTurn = null!;

    /// <summary>The turn number at which the match ends in a draw.</summary>
    public readonly int MaxTurns;

    public readonly float GameIntroTime;
    public readonly float TurnStartingTime;

    /// <summary>The time that a player has to move.</summary>
    public readonly ImmutableArray<float> ExecutingTimePerTurn = null!;

    public readonly float TurnEndingTime;

    /// <summary>The fraction of their total health that both players lose when a turn number begins.</summary>
    public readonly ImmutableArray<float> FatiguePerTurn = null!;

    /// <summary>The time that a cell takes to fall one row.</summary>
    public readonly float CellFallTime;

    public readonly float CellSwapTime;

    /// <summary>The time that a matched cell takes to turn into charge.</summary>
    public readonly float CellChargeTime;

    /// <summary>The length, in cells, that a drag must exceed to try a swap.</summary>
    public readonly float MinDragForMove;

    /// <summary>The flight time of an attack; an ability's attack takes twice as long.</summary>
    public readonly float AttackDuration;

    /// <summary>The most units in an army, and the number of army positions.</summary>
    public readonly int MaxArmySize;

    public readonly int MaxUnitsOfSameAffinity;
    public readonly float EmoteDuration;
    public readonly float MaxTutorialPauseDuration;
    public readonly int ProgressChestCooldown;
    public readonly int NameMinLength;
    public readonly int NameMaxLength;

    /// <summary>How many times a player may change their name.</summary>
    public readonly int NameMaxTimesChange;

    /// <summary>A turn's moves, before the board's own. The player who did not start is one entry ahead.</summary>
    public int GetMoves(int turnNumber, bool isStartingPlayer) =>
        EntryFor(isStartingPlayer ? turnNumber : turnNumber + 1, MovesPerTurn);

    public float GetExecutingTime(int turnNumber, BoardConfig board) =>
        EntryFor(turnNumber, ExecutingTimePerTurn) * board.TurnTimeMultiplier;

    public float GetFatigue(int turnNumber) => EntryFor(turnNumber, FatiguePerTurn);

    private static T EntryFor<T>(int turnNumber, ImmutableArray<T> table) =>
        table[int.Min(turnNumber, table.Count - 1)];

    private static void RequireEntries<T>(ImmutableArray<T>? table, string key)
    {
        if (table is not { Count: > 0 })
        {
            throw new EcsException($"[GameConfig] '{key}' needs at least one entry.");
        }
    }

    // Without this, a file that lacks a table would load and then fail in the middle of a match.
    [OnDeserialized]
    private void RequirePerTurnTables(StreamingContext _)
    {
        RequireEntries(MovesPerTurn, "movesPerTurn");
        RequireEntries(ExecutingTimePerTurn, "executingTimePerTurn");
        RequireEntries(FatiguePerTurn, "fatiguePerTurn");
    }
}
