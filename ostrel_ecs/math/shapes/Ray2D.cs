namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A half-line in the plane. Its direction is kept as given; distances assume unit length.</summary>
public readonly struct Ray2D(Float2 origin, Float2 direction)
{
    public readonly Float2 Origin = origin;
    public readonly Float2 Direction = direction;

    /// <summary>One over each component of the direction; +∞ for a zero of either sign.</summary>
    public readonly Float2 DirectionFrac = new(Slab.Reciprocal(direction.X), Slab.Reciprocal(direction.Y));

    /// <summary>The ray in another space. Its direction is not normalised, so hit times hold in both spaces.</summary>
    public static Ray2D Transform(Ray2D ray, Float3x2 matrix) =>
        new(matrix.MultiplyPoint(ray.Origin), matrix.MultiplyVector(ray.Direction));

    public Float2 GetPoint(float dist) => Origin + Direction * dist;

    /// <summary>The closest point of the ray's whole line, which may lie behind the origin.</summary>
    public Float2 GetPoint(Float2 point) => GetPoint(GetDistOnRay(point));

    public float GetDistOnRay(Float2 point) => Float2.Dot(point - Origin, Direction);
}
