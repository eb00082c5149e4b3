namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A half-line in space. Its direction is kept as given; distances assume unit length.</summary>
public readonly struct Ray3D(Float3 origin, Float3 direction)
{
    public readonly Float3 Origin = origin;
    public readonly Float3 Direction = direction;

    /// <summary>One over each component of the direction; +∞ for a zero of either sign.</summary>
    public readonly Float3 DirectionFrac =
        new(Slab.Reciprocal(direction.X), Slab.Reciprocal(direction.Y), Slab.Reciprocal(direction.Z));

    /// <summary>The ray in another space. Its direction is not normalised, so hit times hold in both spaces.</summary>
    public static Ray3D Transform(Ray3D ray, Float4x3 matrix) =>
        new(matrix.MultiplyPoint(ray.Origin), matrix.MultiplyVector(ray.Direction));

    public Float3 GetPoint(float dist) => Origin + Direction * dist;

    /// <summary>The closest point of the ray's whole line, which may lie behind the origin.</summary>
    public Float3 GetPoint(Float3 point) => GetPoint(GetDistOnRay(point));

    public float GetDistOnRay(Float3 point) => Float3.Dot(point - Origin, Direction);
}
