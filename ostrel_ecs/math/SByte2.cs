/*
 * Holds two signed bytes and does its sums in Int2: each addition and subtraction ends in the
 * overload that takes an Int2, which widens the left side and narrows the result to its low eight
 * bits.
 */
namespace Ostrel.ECS.Math;

/// <summary>A grid offset in two signed bytes. Its arithmetic wraps: 127 plus 1 is -128.</summary>
public readonly struct SByte2(sbyte x, sbyte y) : IEquatable<SByte2>
{
    public static readonly SByte2 Zero = new(0, 0);
    public static readonly SByte2 One = new(1, 1);

    public readonly sbyte X = x;
    public readonly sbyte Y = y;

    public static SByte2 operator +(SByte2 a, SByte2 b) => a + b.ToInt2();

    public static SByte2 operator -(SByte2 a, SByte2 b) => a - b.ToInt2();

    public static SByte2 operator +(SByte2 a, Byte2 b) => a + b.ToInt2();

    public static SByte2 operator -(SByte2 a, Byte2 b) => a - b.ToInt2();

    /// <summary>
    /// Only the result is narrowed, so b may exceed the signed byte range: -100 + 200 gives 100,
    /// while 100 + 100 makes 200 and wraps to -56.
    /// </summary>
    public static SByte2 operator +(SByte2 a, Int2 b) => (a.ToInt2() + b).ToSByte2();

    public static SByte2 operator -(SByte2 a, Int2 b) => (a.ToInt2() - b).ToSByte2();

    public static bool operator ==(SByte2 a, SByte2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(SByte2 a, SByte2 b) => !(a == b);

    public Float2 ToFloat2() => new(X, Y);

    public Int2 ToInt2() => new(X, Y);

    /// <summary>The same bits read as unsigned: -1 becomes 255.</summary>
    public Byte2 ToByte2() => ToInt2().ToByte2();

    public bool Equals(SByte2 other) => this == other;

    public override bool Equals(object? obj) => obj is SByte2 other && this == other;

    /// <summary>
    /// Symmetric, so (3, 5) and (5, 3) both hash to 6, and equal components hash to 0.
    /// </summary>
    public override int GetHashCode() => X ^ Y;

    public override string ToString() => ToInt2().ToString();
}
