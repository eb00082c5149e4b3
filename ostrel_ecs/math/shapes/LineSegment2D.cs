namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>
/// A straight line in the plane from <see cref="A"/> at time 0 to <see cref="B"/> at time 1. The direction of a
/// segment without length is not a number.
/// </summary>
public readonly struct LineSegment2D
{
    public readonly Float2 A;
    public readonly Float2 B;
    public readonly Float2 Direction;
    public readonly float Length;

    public LineSegment2D(Float2 a, Float2 b)
    {
        A = a;
        B = b;
        Length = (b - a).Magnitude;
        Direction = (b - a) / Length;
    }

    public LineSegment2D(LineSegment2D other)
    {
        this = other;
    }

    /// <summary>Finds where two segments cross or touch. Parallel segments never do, even when they overlap.</summary>
    public static bool Intersect(LineSegment2D p, LineSegment2D q, out Float2 intersection)
    {
        intersection = Float2.Zero;
        Float2 alongP = p.B - p.A;
        Float2 alongQ = q.B - q.A;
        float denominator = Float2.Cross(alongP, alongQ);
        if (denominator == 0f)
        {
            return false;
        }

        Float2 offset = q.A - p.A;
        float timeOnP = Float2.Cross(offset, alongQ) / denominator;
        float timeOnQ = Float2.Cross(offset, alongP) / denominator;
        if (timeOnP is >= 0f and <= 1f && timeOnQ is >= 0f and <= 1f)
        {
            intersection = p.A + alongP * timeOnP;
            return true;
        }

        return false;
    }

    public Float2 GetPoint(float time) => A + Direction * Length * time;

    /// <summary>The point of the segment that is closest to the given one.</summary>
    public Float2 GetPoint(Float2 point) => A + Direction * FloatUtils.Clamp(DistanceAlong(point), 0f, Length);

    public Float2 GetPoint(Ray2D ray) => GetPoint(GetTime(ray));

    /// <summary>The time of the point of the segment that is closest to the given one.</summary>
    public float GetTime(Float2 point) => SegmentTime.AtDistance(DistanceAlong(point), Length);

    /// <summary>The time at which the segment comes closest to the ray's line; 0 when they are parallel.</summary>
    public float GetTime(Ray2D ray)
    {
        Float2 offset = A - ray.Origin;
        return SegmentTime.ClosestToLine(
            cosine: Float2.Dot(ray.Direction, Direction),
            offsetAlongLine: Float2.Dot(ray.Direction, offset),
            offsetAlongSegment: Float2.Dot(offset, Direction),
            Length);
    }

    public float GetSqrDistance(Float2 point) => (point - GetPoint(point)).SqrMagnitude;

    public float GetDistance(Float2 point) => FloatUtils.Sqrt(GetSqrDistance(point));

    /// <summary>As <see cref="GetSqrDistance"/>, but computed from the end points alone.</summary>
    public float SqrDistanceToPoint(Float2 point)
    {
        Float2 edge = B - A;
        Float2 toStart = A - point;
        float along = Float2.Dot(edge, toStart);
        if (along > 0f)
        {
            return toStart.SqrMagnitude;
        }

        Float2 fromEnd = point - B;
        return Float2.Dot(edge, fromEnd) > 0f
            ? fromEnd.SqrMagnitude
            : (toStart - edge * (along / edge.SqrMagnitude)).SqrMagnitude;
    }

    /// <summary>As <see cref="GetPoint(Float2)"/>, but computed from the end points alone.</summary>
    public Float2 GetClosestPointToPoint(Float2 point)
    {
        Float2 edge = B - A;
        float time = Float2.Dot(point - A, edge) / edge.SqrMagnitude;
        return time switch
        {
            < 0f => A,
            > 1f => B,
            _ => A + edge * time,
        };
    }

    private float DistanceAlong(Float2 point) => Float2.Dot(point - A, Direction);
}
