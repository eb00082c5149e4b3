namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A ball. Its surface counts as inside.</summary>
public readonly struct Sphere(Float3 center, float radius) : IShape3D
{
    /// <summary>A sphere at the matrix's position, with the radius scaled by the matrix's longest axis.</summary>
    public Sphere(Float4x3 matrix, float radius)
        : this(
            matrix.Position,
            radius * FloatUtils.Max(matrix.Row0.Magnitude, matrix.Row1.Magnitude, matrix.Row2.Magnitude))
    {
    }

    public Sphere(Float3 position, Float3 scale, float radius)
        : this(Float4x3.CreateTRS(position, Float3.Zero, scale), radius)
    {
    }

    public Float3 Center { get; } = center;

    public float Radius { get; } = radius;

    public bool Contains(Float3 point) => (point - Center).SqrMagnitude <= Radius * Radius;

    public Float3 FindClosestPoint(Float3 point) => Center + Float3.ClampMagnitude(point - Center, Radius);

    public AABox GetBoundingAABox() => new(Center, Float3.One * (2f * Radius));

    public bool IsOverlapping(AABox box) => Contains(box.FindClosestPoint(Center));

    public bool IsOverlapping(Box box) => Contains(box.FindClosestPoint(Center));

    public bool Raycast(Ray3D ray, out float time, out Float3 surfaceNormal)
    {
        Float3 offset = ray.Origin - Center;
        if (offset.SqrMagnitude < Radius * Radius)
        {
            time = 0f;
            surfaceNormal = ray.Direction * -1f;
            return true;
        }

        bool hit = TryReachRadius(offset, ray.Direction, sqrSpeed: 1f, Radius, out time);
        surfaceNormal = hit ? (ray.GetPoint(time) - Center).Normalized : Float3.Zero;
        return hit;
    }

    /// <summary>
    /// Finds when a point that starts at <paramref name="offset"/>, outside the radius, first comes that close to
    /// the origin. If it never does, the time is <see cref="float.MaxValue"/>.
    /// </summary>
    internal static bool TryReachRadius(Float3 offset, Float3 velocity, float sqrSpeed, float radius, out float time)
    {
        float b = 2f * Float3.Dot(velocity, offset);
        float c = offset.SqrMagnitude - radius * radius;
        float root = (-b - FloatUtils.Sqrt(b * b - 4f * sqrSpeed * c)) / (2f * sqrSpeed);

        // The root is NaN for a point that passes by or stands still, which fails this test too.
        bool reached = root >= 0f;
        time = reached ? root : float.MaxValue;
        return reached;
    }
}
