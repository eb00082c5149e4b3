/*
 * Limits numbers to a range and moves a current value part of the way toward a new one; the weight
 * is clamped to 0 to 1, so a step never leaves the span between them.
 */
namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Clamping and exponential smoothing.</summary>
public static class MathUtilities
{
    public static float Clamp01(float value) => value < 0f ? 0f : float.Min(value, 1f);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>
    /// Weight 0 keeps current and 1 gives newValue; from 10 to 20 at 0.25 gives 12.5.
    /// </summary>
    public static double Smooth(double current, double newValue, float weightingCoefficient = 0.1f) =>
        current + ((newValue - current) * Clamp01(weightingCoefficient));

    public static float Smooth(float current, float newValue, float weightingCoefficient = 0.1f) =>
        current + ((newValue - current) * Clamp01(weightingCoefficient));

    /// <summary>Smooths in seconds and rounds the result to whole milliseconds.</summary>
    public static TimeSpan Smooth(TimeSpan current, TimeSpan newValue, float weightingCoefficient = 0.1f) =>
        TimeSpan.FromMilliseconds(Math.Round(
            Smooth(current.TotalSeconds, newValue.TotalSeconds, weightingCoefficient) * 1000,
            MidpointRounding.AwayFromZero));
}
