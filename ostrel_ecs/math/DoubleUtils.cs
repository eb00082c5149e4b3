namespace Ostrel.ECS.Math;

/// <summary>Tolerant comparison of double-precision numbers.</summary>
public static class DoubleUtils
{
    // Deliberately the single-precision value, which lies just below 0.0001.
    private const double DefaultTolerance = 0.0001f;

    /// <summary>Whether the values differ by strictly less than 0.0001.</summary>
    public static bool Aprox(double a, double b) => Aprox(a, b, DefaultTolerance);

    /// <summary>Whether the values differ by strictly less than <paramref name="maxDifference"/>.</summary>
    public static bool Aprox(double a, double b, double maxDifference) => Abs(b - a) < maxDifference;

    public static double Abs(double value) => System.Math.Abs(value);
}
