using System.Numerics;
using Vorn.Engine;

namespace Vorn.Client.Screens.Map;

/// <summary>
/// A smooth path through control points in world space, evaluated by normalized time: 0 at the first point, 1 at
/// the last, spaced evenly by length along the curve.
/// </summary>
public sealed class Spline : Component
{
    private const int SamplesPerSegment = 16;

    private Vector3[] points = [];
    private float[] lengths = [];
    private Vector3[] samples = [];

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The length of the path in world units.</summary>
    public float Length => lengths.Length == 0 ? 0 : lengths[^1];

    /// <summary>Sets the control points, in world space, and measures the path.</summary>
    public void SetPoints(IReadOnlyList<Vector3> controlPoints)
    {
        points = [.. controlPoints];
        int segments = Math.Max(0, points.Length - 1);
        samples = new Vector3[(segments * SamplesPerSegment) + 1];
        lengths = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = CurvePoint(segments == 0 ? 0 : (float)i / SamplesPerSegment);
            lengths[i] = i == 0 ? 0 : lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        }
    }

    /// <summary>The world position of the first control point.</summary>
    public Vector3 GetNodePosition(int index) => points.Length == 0 ? Transform.Position : points[Math.Clamp(index, 0, points.Length - 1)];

    /// <summary>The point and direction of the path at a normalized time, clamped to 0..1.</summary>
    public (Vector3 Origin, Vector3 Direction) GetRay(float normalizedTime)
    {
        if (samples.Length == 0)
        {
            return (Transform.Position, Vector3.UnitZ);
        }

        if (samples.Length == 1 || Length <= 0)
        {
            return (samples[0], Vector3.UnitZ);
        }

        float distance = Math.Clamp(normalizedTime, 0, 1) * Length;
        int index = Array.BinarySearch(lengths, distance);
        if (index < 0)
        {
            index = ~index;
        }

        index = Math.Clamp(index, 1, samples.Length - 1);
        float span = lengths[index] - lengths[index - 1];
        float t = span <= 0 ? 0 : (distance - lengths[index - 1]) / span;
        var direction = samples[index] - samples[index - 1];
        return (Vector3.Lerp(samples[index - 1], samples[index], t), direction == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(direction));
    }

    // Catmull-Rom through the control points; the ends repeat their point.
    private Vector3 CurvePoint(float segmentTime)
    {
        int segment = Math.Min((int)segmentTime, points.Length - 2);
        if (segment < 0)
        {
            return points.Length > 0 ? points[0] : Vector3.Zero;
        }

        float t = segmentTime - segment;
        Vector3 p0 = points[Math.Max(segment - 1, 0)];
        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        Vector3 p3 = points[Math.Min(segment + 2, points.Length - 1)];
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
