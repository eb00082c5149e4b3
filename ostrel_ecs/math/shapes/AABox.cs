namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A box whose edges follow the axes. Its boundary counts as outside.</summary>
public struct AABox(Float3 center, Float3 size) : IShape3D
{
    public Float3 Center { get; set; } = center;

    /// <summary>Half the size.</summary>
    public Float3 Extents { get; set; } = size * 0.5f;

    public Float3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The lowest corner; setting it keeps <see cref="Max"/>.</summary>
    public Float3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The highest corner; setting it keeps <see cref="Min"/>.</summary>
    public Float3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Float3 min, Float3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Adds <paramref name="amount"/> to the size on every axis.</summary>
    public void Grow(float amount) => Extents += Float3.One * (amount * 0.5f);

    /// <summary>Grows just enough to reach the point.</summary>
    public void Encapsulate(Float3 point) => SetMinMax(Float3.Min(Min, point), Float3.Max(Max, point));

    public void Encapsulate(AABox other)
    {
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    public readonly bool Contains(Float3 point) => IsBelow(Min, point) && IsBelow(point, Max);

    /// <summary>Whether the other fits inside; it may touch the boundary.</summary>
    public readonly bool Contains(AABox other) => IsAtMost(Min, other.Min) && IsAtMost(other.Max, Max);

    /// <summary>Whether the insides meet; touching is not overlapping.</summary>
    public readonly bool IsOverlapping(AABox other) => IsBelow(Min, other.Max) && IsBelow(other.Min, Max);

    public readonly Float3 FindClosestPoint(Float3 point) => Float3.Max(Float3.Min(point, Max), Min);

    public readonly bool Raycast(Ray3D ray, out float time, out Float3 surfaceNormal)
    {
        if (Contains(ray.Origin))
        {
            time = 0f;
            surfaceNormal = ray.Direction * -1f;
            return true;
        }

        var x = Slab.Between(Min.X, Max.X, ray.Origin.X, ray.DirectionFrac.X);
        var y = Slab.Between(Min.Y, Max.Y, ray.Origin.Y, ray.DirectionFrac.Y);
        var z = Slab.Between(Min.Z, Max.Z, ray.Origin.Z, ray.DirectionFrac.Z);
        Span<float> normal = stackalloc float[3];
        bool hit = Slab.Raycast([x, y, z], out time, normal);
        surfaceNormal = new Float3(normal[0], normal[1], normal[2]);
        return hit;
    }

    private static bool IsBelow(Float3 a, Float3 b) => a.X < b.X && a.Y < b.Y && a.Z < b.Z;

    private static bool IsAtMost(Float3 a, Float3 b) => a.X <= b.X && a.Y <= b.Y && a.Z <= b.Z;
}
