/*
 * Supplies assertions that several math tests import with a static using. The Near overloads
 * compare within Tolerance through the matching Aprox and hand the result to Check, which builds
 * the failure message. Hits and Misses run a shape's Raycast and judge its out values, and
 * TextWithDecimalCommas checks formatting under an altered culture.
 */
namespace Ostrel.ECS.Tests.Math;

using System.Globalization;
using Ostrel.ECS.Math;

using Ostrel.ECS.Math.Shapes;

/// <summary>Assertions on vectors and matrices that allow for rounding.</summary>
internal static class MathAssert
{
    public const float Tolerance = 0.0001f;

    public static void Near(float expected, float actual) =>
        Check(FloatUtils.Aprox(expected, actual, Tolerance), expected, actual);

    public static void Near(Float2 expected, Float2 actual) =>
        Check(Float2.Aprox(expected, actual, Tolerance), expected, actual);

    public static void Near(Float3 expected, Float3 actual) =>
        Check(Float3.Aprox(expected, actual, Tolerance), expected, actual);

    public static void Near(Float4x3 expected, Float4x3 actual) =>
        Check(Float4x3.Aprox(expected, actual, Tolerance), expected, actual);

    public static void Hits(IShape2D shape, Ray2D ray, float time, Float2 normal)
    {
        Assert.True(shape.Raycast(ray, out float actualTime, out Float2 actualNormal));
        Near(time, actualTime);
        Near(normal, actualNormal);
    }

    public static void Hits(IShape3D shape, Ray3D ray, float time, Float3 normal)
    {
        Assert.True(shape.Raycast(ray, out float actualTime, out Float3 actualNormal));
        Near(time, actualTime);
        Near(normal, actualNormal);
    }

    public static void Misses(IShape3D shape, Ray3D ray, float time = float.MaxValue)
    {
        Assert.False(shape.Raycast(ray, out float actualTime, out Float3 normal));
        // Compared exactly, unlike a hit: a miss must give a zero normal, and float.MaxValue as
        // time unless the caller expects another.
        Assert.Equal((time, Float3.Zero), (actualTime, normal));
    }

    /// <summary>Checks a value's text under a current culture with decimal commas and grouping points.</summary>
    public static void TextWithDecimalCommas(string expected, object value)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separators can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = culture;
        try
        {
            Assert.Equal(expected, value.ToString());
        }
        finally
        {
            // Restored even when the assertion throws, so the altered culture cannot reach later
            // code on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static void Check(bool isNear, object expected, object actual) =>
        Assert.True(isNear, $"Expected about {expected}, found {actual}.");
}
