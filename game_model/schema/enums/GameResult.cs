namespace Vorn.GameModel.Schema.Enums;

/// <summary>How a match was decided.</summary>
public enum GameResult : byte
{
    Undefined = 0,
    Winner = 1,
    Draw = 2,
}
