namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Comparisons of floats within a tolerance.</summary>
public static class FloatExtensions
{
    public static bool Approx(this float value, float other, float maxDifference = 0.0001f) =>
        MathF.Abs(value - other) < maxDifference;
}
