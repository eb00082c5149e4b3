namespace Vorn.GameModel.Configuration;

using Vorn.GameModel.Schema.Enums;

/// <summary>One board of "boards.config": its first layout and the rules that differ from board to board.</summary>
public sealed class BoardConfig(
    string id,
    AffinityType[,] grid,
    bool isTutorial,
    bool allowAbilities,
    bool showAbilityHelp,
    byte startingAbilityCharge,
    byte additionalMoves,
    float turnTimeMultiplier,
    int startingPlayerID,
    int randomSeed,
    string? background)
{
    public readonly string Id = id;

    /// <summary>Rows of affinities, the top row first. Undefined places a random cell.</summary>
    public readonly AffinityType[,] Grid = grid;

    /// <summary>Whether the rules also handle the tutorial commands.</summary>
    public readonly bool IsTutorial = isTutorial;

    public readonly bool AllowAbilities = allowAbilities;
    public readonly bool ShowAbilityHelp = showAbilityHelp;

    /// <summary>The charge that active abilities start with, up to what each requires.</summary>
    public readonly byte StartingAbilityCharge = startingAbilityCharge;

    /// <summary>Added to the moves of every turn.</summary>
    public readonly byte AdditionalMoves = additionalMoves;

    /// <summary>A factor on the time that a player has to move.</summary>
    public readonly float TurnTimeMultiplier = turnTimeMultiplier;

    /// <summary>The player who starts. An id that no player has leaves it to chance.</summary>
    public readonly int StartingPlayerID = startingPlayerID;

    /// <summary>Its low 16 bits seed the match. Below 1, the clock does.</summary>
    public readonly int RandomSeed = randomSeed;

    /// <summary>The name by which the display picks scenery and music.</summary>
    public readonly string? Background = background;

    /// <summary>Columns and rows.</summary>
    public Byte2 Size => new((byte)Grid.GetLength(1), (byte)Grid.GetLength(0));

    /// <summary>The layout's entry at a board coordinate, whose Y counts up from the bottom row.</summary>
    public AffinityType GetAffinity(Byte2 coordinate) => Grid[Size.Y - 1 - coordinate.Y, coordinate.X];
}
