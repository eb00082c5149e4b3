namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>An offset or direction on a grid, y up. Its arithmetic wraps around.</summary>
public readonly struct Int2(int x, int y) : IEquatable<Int2>
{
    public static readonly Int2 Zero = new(0, 0);
    public static readonly Int2 One = new(1, 1);
    public static readonly Int2 Up = new(0, 1);
    public static readonly Int2 Down = new(0, -1);
    public static readonly Int2 Right = new(1, 0);
    public static readonly Int2 Left = new(-1, 0);

    public readonly int X = x;
    public readonly int Y = y;

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Int2 operator *(Int2 a, Int2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Int2 operator *(Int2 vector, int scale) => new(vector.X * scale, vector.Y * scale);

    public static Int2 operator *(int scale, Int2 vector) => vector * scale;

    /// <summary>Divides both components, truncating toward zero.</summary>
    public static Int2 operator /(Int2 vector, int divisor) => new(vector.X / divisor, vector.Y / divisor);

    public static bool operator ==(Int2 a, Int2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Int2 a, Int2 b) => !(a == b);

    public Float2 ToFloat2() => new(X, Y);

    /// <summary>The low eight bits of each component, unsigned.</summary>
    public Byte2 ToByte2() => new((byte)X, (byte)Y);

    /// <summary>The low eight bits of each component, signed.</summary>
    public SByte2 ToSByte2() => new((sbyte)X, (sbyte)Y);

    public bool Equals(Int2 other) => this == other;

    public override bool Equals(object? obj) => obj is Int2 other && this == other;

    public override int GetHashCode() => X ^ Y;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
