namespace Vorn.GameModel.Board;

/// <summary>Converts between directions and offsets on the board. An unnamed direction acts as None.</summary>
public static class DirectionUtils
{
    // Deliberately this short of 1 / sqrt(2): peers must agree on the borders between the directions of a drag.
    private const float DiagonalComponent = 0.7071f;

    public static bool IsDiagonal(this Direction direction) => direction.ToInt2() is { X: not 0, Y: not 0 };

    public static Direction GetOpposite(this Direction direction) => ToDirection(direction.ToInt2() * -1);

    /// <summary>The partner at a right angle. It is a pairing, not a rotation: twice gives the direction back.</summary>
    public static Direction GetPerpendicular(this Direction direction) => direction switch
    {
        Direction.North => Direction.East,
        Direction.West => Direction.South,
        Direction.South => Direction.West,
        Direction.East => Direction.North,
        Direction.SouthWest => Direction.SouthEast,
        Direction.NorthWest => Direction.NorthEast,
        Direction.SouthEast => Direction.SouthWest,
        Direction.NorthEast => Direction.NorthWest,
        _ => Direction.None,
    };

    public static Int2 ToInt2(this Direction direction) => direction switch
    {
        Direction.North => new(0, 1),
        Direction.West => new(1, 0),
        Direction.South => new(0, -1),
        Direction.East => new(-1, 0),
        Direction.SouthWest => new(1, -1),
        Direction.NorthWest => new(1, 1),
        Direction.SouthEast => new(-1, -1),
        Direction.NorthEast => new(-1, 1),
        _ => Int2.Zero,
    };

    /// <summary>The offset in cells; a diagonal one is not normalised.</summary>
    public static Float2 ToFloat2(this Direction direction) => direction.ToInt2().ToFloat2();

    /// <summary>The direction with exactly this offset, or None.</summary>
    public static Direction ToDirection(Int2 offset) => (offset.X, offset.Y) switch
    {
        (0, 1) => Direction.North,
        (1, 0) => Direction.West,
        (0, -1) => Direction.South,
        (-1, 0) => Direction.East,
        (1, -1) => Direction.SouthWest,
        (1, 1) => Direction.NorthWest,
        (-1, -1) => Direction.SouthEast,
        (-1, 1) => Direction.NorthEast,
        _ => Direction.None,
    };

    /// <summary>The direction nearest to a drag. It is never None: ties fall to the diagonals.</summary>
    public static Direction ToDirection(Float2 offset)
    {
        float up = Float2.Dot(offset, Float2.Up);
        float right = Float2.Dot(offset, Float2.Right);
        float falling = Float2.Dot(offset, new Float2(DiagonalComponent, -DiagonalComponent));
        float rising = Float2.Dot(offset, new Float2(DiagonalComponent, DiagonalComponent));
        if (Dominates(up, right, falling, rising))
        {
            return up > 0f ? Direction.North : Direction.South;
        }

        if (Dominates(right, up, falling, rising))
        {
            return right > 0f ? Direction.West : Direction.East;
        }

        if (Dominates(falling, up, right, rising))
        {
            return falling > 0f ? Direction.SouthWest : Direction.NorthEast;
        }

        return rising > 0f ? Direction.NorthWest : Direction.SouthEast;
    }

    private static bool Dominates(float value, float a, float b, float c) =>
        FloatUtils.Bigger(float.Abs(value), float.Abs(a), float.Abs(b), float.Abs(c));
}
