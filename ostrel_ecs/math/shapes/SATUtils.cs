namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>
/// Separating-axis tests: two convex shapes are apart when their corners cover disjoint intervals on some axis.
/// Touching counts as overlapping, so a zero axis separates nothing.
/// </summary>
public static class SATUtils
{
    /// <summary>The interval that points cover on an axis; for no points the largest floats, crossed.</summary>
    public static void Project2D(Float2 axis, ReadOnlySpan<Float2> points, out float minDist, out float maxDist)
    {
        minDist = float.MaxValue;
        maxDist = float.MinValue;
        foreach (Float2 point in points)
        {
            Include(Float2.Dot(axis, point), ref minDist, ref maxDist);
        }
    }

    public static bool AreOverlapping2D(Float2 axis, ReadOnlySpan<Float2> pointsA, ReadOnlySpan<Float2> pointsB)
    {
        Project2D(axis, pointsA, out float minA, out float maxA);
        Project2D(axis, pointsB, out float minB, out float maxB);
        return AreOverlapping1D(minA, maxA, minB, maxB);
    }

    /// <summary>The interval that points cover on an axis; for no points the largest floats, crossed.</summary>
    public static void Project3D(Float3 axis, ReadOnlySpan<Float3> points, out float minDist, out float maxDist)
    {
        minDist = float.MaxValue;
        maxDist = float.MinValue;
        foreach (Float3 point in points)
        {
            Include(Float3.Dot(axis, point), ref minDist, ref maxDist);
        }
    }

    public static bool AreOverlapping3D(Float3 axis, ReadOnlySpan<Float3> pointsA, ReadOnlySpan<Float3> pointsB)
    {
        Project3D(axis, pointsA, out float minA, out float maxA);
        Project3D(axis, pointsB, out float minB, out float maxB);
        return AreOverlapping1D(minA, maxA, minB, maxB);
    }

    public static bool AreOverlapping1D(float min1, float max1, float min2, float max2) =>
        IsInRange(min2, min1, max1) || IsInRange(min1, min2, max2);

    public static bool IsInRange(float val, float min, float max) => min <= val && val <= max;

    private static void Include(float dist, ref float minDist, ref float maxDist)
    {
        minDist = FloatUtils.Min(minDist, dist);
        maxDist = FloatUtils.Max(maxDist, dist);
    }
}
