namespace Ostrel.ECS.Math;

/// <summary>
/// The simulation's single-precision arithmetic. Angles are in radians and nothing here throws. Peers must compute
/// the same bits, so the order of the operations is part of each formula.
/// </summary>
public static class FloatUtils
{
    public const float PI = (float)System.Math.PI;
    public const float PI_OVER_2 = (float)(System.Math.PI / 2);
    public const float PI_TIMES_2 = (float)(System.Math.PI * 2);
    public const float DEG_TO_RAD = (float)(System.Math.PI / 180);
    public const float RAD_TO_DEG = (float)(180 / System.Math.PI);

    private const float DefaultTolerance = 0.01f;

    /// <summary>Whether the values differ by strictly less than 0.01.</summary>
    public static bool Aprox(float a, float b) => Aprox(a, b, DefaultTolerance);

    /// <summary>Whether the values differ by strictly less than <paramref name="maxDifference"/>.</summary>
    public static bool Aprox(float a, float b, float maxDifference) => Abs(b - a) < maxDifference;

    /// <summary>Limits a value to a range. The lower bound is tested first, and crossed bounds are allowed.</summary>
    public static float Clamp(float value, float min, float max)
    {
        Clamp(ref value, min, max);
        return value;
    }

    /// <summary>Limits a value in place and returns whether it lay outside the range.</summary>
    public static bool Clamp(ref float value, float min, float max)
    {
        if (value < min)
        {
            value = min;
            return true;
        }

        if (value > max)
        {
            value = max;
            return true;
        }

        return false;
    }

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static bool Bigger(float val, float a, float b) => val > a && val > b;

    public static bool Bigger(float val, float a, float b, float c) => val > a && val > b && val > c;

    public static bool Smaller(float val, float a, float b) => val < a && val < b;

    public static bool Smaller(float val, float a, float b, float c) => val < a && val < b && val < c;

    /// <summary>The smaller value: the second when they are equal, the first when either is NaN.</summary>
    public static float Min(float a, float b) => a >= b ? b : a;

    public static float Min(float a, float b, float c) => Min(Min(a, b), c);

    /// <summary>The larger value: the second when they are equal, the first when either is NaN.</summary>
    public static float Max(float a, float b) => a <= b ? b : a;

    public static float Max(float a, float b, float c) => Max(Max(a, b), c);

    /// <summary>-1 below zero, 1 above it, and 0 for either zero and for NaN.</summary>
    public static int Sign(float value) => value switch
    {
        < 0f => -1,
        > 0f => 1,
        _ => 0,
    };

    public static float Abs(float value) => MathF.Abs(value);

    public static float Floor(float value) => MathF.Floor(value);

    public static float Ceiling(float value) => MathF.Ceiling(value);

    /// <summary>The nearest integral value, ties to even. Either zero gives +0; -0.5 gives -0.</summary>
    public static float Round(float value) => value == 0f ? 0f : MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(float value) => (int)Round(value);

    public static int CeilToInt(float value) => (int)Ceiling(value);

    public static int FloorToInt(float value) => (int)Floor(value);

    public static byte RoundToByte(float value) => (byte)Round(value);

    /// <summary>Wraps <paramref name="t"/> into the range from 0 to <paramref name="length"/>.</summary>
    public static float Repeat(float t, float length) => t - Floor(t / length) * length;

    /// <summary>The shortest turn from one angle to another, in (-π, π].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, PI_TIMES_2);
        return delta > PI ? delta - PI_TIMES_2 : delta;
    }

    /// <summary>The same direction as an angle in [-π, π].</summary>
    public static float ToSignedAngle(float angle) => (angle % PI_TIMES_2) switch
    {
        > PI and var rest => rest - PI_TIMES_2,
        < -PI and var rest => rest + PI_TIMES_2,
        var rest => rest,
    };

    /// <summary>Moves a value by at most <paramref name="maxDelta"/> and returns whether it has arrived.</summary>
    public static bool MoveTowards(ref float current, float target, float maxDelta)
    {
        float difference = target - current;
        if (Abs(difference) <= maxDelta)
        {
            current = target;
            return true;
        }

        current += Sign(difference) * maxDelta;
        return false;
    }

    /// <summary>
    /// Turns an angle the short way round and returns whether it has arrived. The angle is never wrapped, so it can
    /// end whole turns away from <paramref name="target"/>.
    /// </summary>
    public static bool MoveTowardsAngle(ref float current, float target, float maxDelta) =>
        MoveTowards(ref current, current + DeltaAngle(current, target), maxDelta);

    /// <summary>Interpolates with <paramref name="t"/> limited to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    /// <summary>Interpolates the short way round, with <paramref name="t"/> limited to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t) => DeltaAngle(a, b) * Clamp01(t) + a;

    public static float LerpUnclamped(float min, float max, float t) => (max - min) * t + min;

    /// <summary>Where a value lies between two others, limited to [0, 1]; 0 when the two are equal.</summary>
    public static float InverseLerp(float value, float a, float b) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float Sqrt(float value) => MathF.Sqrt(value);

    // The trigonometric functions go through double precision: those of MathF can differ in the last bit.
    public static float Sin(float value) => (float)System.Math.Sin(value);

    public static float Cos(float value) => (float)System.Math.Cos(value);

    public static float Tan(float value) => (float)System.Math.Tan(value);

    public static float Acos(float value) => (float)System.Math.Acos(value);

    public static float Asin(float value) => (float)System.Math.Asin(value);

    public static float Atan2(float y, float x) => (float)System.Math.Atan2(y, x);

    /// <summary>The bit pattern, but 0 for both zeros, which are equal and so must hash alike.</summary>
    internal static int Hash(float value) => value == 0f ? 0 : BitConverter.SingleToInt32Bits(value);
}
