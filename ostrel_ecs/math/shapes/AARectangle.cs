namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A rectangle whose edges follow the axes. Its boundary counts as outside.</summary>
public struct AARectangle(Float2 center, Float2 size) : IShape2D
{
    public Float2 Center { get; set; } = center;

    /// <summary>Half the size.</summary>
    public Float2 Extents { get; set; } = size * 0.5f;

    public Float2 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The lowest corner; setting it keeps <see cref="Max"/>.</summary>
    public Float2 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The highest corner; setting it keeps <see cref="Min"/>.</summary>
    public Float2 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Float2 min, Float2 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows just enough to reach the point.</summary>
    public void Encapsulate(Float2 point) => SetMinMax(Float2.Min(Min, point), Float2.Max(Max, point));

    public void Encapsulate(AARectangle other)
    {
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    public readonly bool Contains(Float2 point) => IsBelow(Min, point) && IsBelow(point, Max);

    /// <summary>Whether the other fits inside; it may touch the boundary.</summary>
    public readonly bool Contains(AARectangle other) => IsAtMost(Min, other.Min) && IsAtMost(other.Max, Max);

    /// <summary>Whether the insides meet; touching is not overlapping.</summary>
    public readonly bool IsOverlapping(AARectangle other) => IsBelow(Min, other.Max) && IsBelow(other.Min, Max);

    public readonly Float2 FindClosestPoint(Float2 point) => Float2.Max(Float2.Min(point, Max), Min);

    public readonly bool Raycast(Ray2D ray, out float time, out Float2 surfaceNormal)
    {
        if (Contains(ray.Origin))
        {
            time = 0f;
            surfaceNormal = ray.Direction * -1f;
            return true;
        }

        var x = Slab.Between(Min.X, Max.X, ray.Origin.X, ray.DirectionFrac.X);
        var y = Slab.Between(Min.Y, Max.Y, ray.Origin.Y, ray.DirectionFrac.Y);
        Span<float> normal = stackalloc float[2];
        bool hit = Slab.Raycast([x, y], out time, normal);
        surfaceNormal = new Float2(normal[0], normal[1]);
        return hit;
    }

    private static bool IsBelow(Float2 a, Float2 b) => a.X < b.X && a.Y < b.Y;

    private static bool IsAtMost(Float2 a, Float2 b) => a.X <= b.X && a.Y <= b.Y;
}
