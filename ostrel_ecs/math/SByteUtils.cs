namespace Ostrel.ECS.Math;

/// <summary>Range operations on signed bytes, none of which throws.</summary>
public static class SByteUtils
{
    /// <summary>Limits a value to a range. The lower bound is tested first, and crossed bounds are allowed.</summary>
    public static sbyte Clamp(sbyte value, sbyte min, sbyte max) => value < min ? min : Min(value, max);

    public static sbyte Min(sbyte a, sbyte b) => System.Math.Min(a, b);

    public static sbyte Max(sbyte a, sbyte b) => System.Math.Max(a, b);
}
