namespace Vorn.GameModel.Board;

/// <summary>A step to a neighbouring place on the board. North is up, and West is the way of growing X.</summary>
public enum Direction : byte
{
    None = 0,
    North = 1,
    West = 2,
    South = 3,
    East = 4,
    SouthWest = 5,
    NorthWest = 6,
    SouthEast = 7,
    NorthEast = 8,
}
