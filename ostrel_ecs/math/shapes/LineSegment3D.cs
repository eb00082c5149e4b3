namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>
/// A straight line in space from <see cref="A"/> at time 0 to <see cref="B"/> at time 1. The direction of a
/// segment without length is not a number.
/// </summary>
public readonly struct LineSegment3D
{
    public readonly Float3 A;
    public readonly Float3 B;
    public readonly Float3 Direction;
    public readonly float Length;

    public LineSegment3D(Float3 a, Float3 b)
    {
        A = a;
        B = b;
        Length = (b - a).Magnitude;
        Direction = (b - a) / Length;
    }

    public Float3 GetPoint(float time) => A + Direction * Length * time;

    /// <summary>The point of the segment that is closest to the given one.</summary>
    public Float3 GetPoint(Float3 point) => A + Direction * FloatUtils.Clamp(DistanceAlong(point), 0f, Length);

    public Float3 GetPoint(Ray3D ray) => GetPoint(GetTime(ray));

    /// <summary>The time of the point of the segment that is closest to the given one.</summary>
    public float GetTime(Float3 point) => SegmentTime.AtDistance(DistanceAlong(point), Length);

    /// <summary>The time at which the segment comes closest to the ray's line; 0 when they are parallel.</summary>
    public float GetTime(Ray3D ray)
    {
        Float3 offset = A - ray.Origin;
        return SegmentTime.ClosestToLine(
            cosine: Float3.Dot(ray.Direction, Direction),
            offsetAlongLine: Float3.Dot(ray.Direction, offset),
            offsetAlongSegment: Float3.Dot(offset, Direction),
            Length);
    }

    public float GetSqrDistance(Float3 point) => (point - GetPoint(point)).SqrMagnitude;

    public float GetDistance(Float3 point) => FloatUtils.Sqrt(GetSqrDistance(point));

    private float DistanceAlong(Float3 point) => Float3.Dot(point - A, Direction);
}
