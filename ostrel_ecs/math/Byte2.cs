namespace Ostrel.ECS.Math;

/// <summary>The coordinate of a board cell. Its arithmetic wraps: one step left of column 0 is column 255.</summary>
public readonly struct Byte2(byte x, byte y) : IEquatable<Byte2>
{
    public static readonly Byte2 Zero = new(0, 0);
    public static readonly Byte2 One = new(1, 1);

    public readonly byte X = x;
    public readonly byte Y = y;

    public static Byte2 operator +(Byte2 a, Byte2 b) => a + b.ToInt2();

    public static Byte2 operator -(Byte2 a, Byte2 b) => a - b.ToInt2();

    public static Byte2 operator +(Byte2 cell, Int2 offset) => (cell.ToInt2() + offset).ToByte2();

    public static Byte2 operator -(Byte2 cell, Int2 offset) => (cell.ToInt2() - offset).ToByte2();

    public static bool operator ==(Byte2 a, Byte2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Byte2 a, Byte2 b) => !(a == b);

    public Float2 ToFloat2() => new(X, Y);

    public Int2 ToInt2() => new(X, Y);

    /// <summary>The same bits read as signed: 255 becomes -1.</summary>
    public SByte2 ToSByte2() => ToInt2().ToSByte2();

    public bool Equals(Byte2 other) => this == other;

    public override bool Equals(object? obj) => obj is Byte2 other && this == other;

    public override int GetHashCode() => X ^ Y;

    public override string ToString() => ToInt2().ToString();
}
