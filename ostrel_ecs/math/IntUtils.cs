namespace Ostrel.ECS.Math;

/// <summary>Range operations on 32-bit integers, none of which throws.</summary>
public static class IntUtils
{
    /// <summary>Limits a value to a range. The lower bound is tested first, and crossed bounds are allowed.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : Min(value, max);

    public static int Min(int a, int b) => System.Math.Min(a, b);

    public static int Max(int a, int b) => System.Math.Max(a, b);

    /// <summary>The absolute value; <see cref="int.MinValue"/>, which has none, is returned unchanged.</summary>
    public static int Abs(int value) => value < 0 ? unchecked(-value) : value;
}
