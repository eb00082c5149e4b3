namespace Ostrel.ECS.Math;

/// <summary>Range operations on unsigned bytes, none of which throws.</summary>
public static class ByteUtils
{
    /// <summary>Limits a value to a range. The lower bound is tested first, and crossed bounds are allowed.</summary>
    public static byte Clamp(byte value, byte min, byte max) => value < min ? min : Min(value, max);

    public static byte Min(byte a, byte b) => System.Math.Min(a, b);

    public static byte Max(byte a, byte b) => System.Math.Max(a, b);
}
