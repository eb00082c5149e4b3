namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A cylinder with rounded ends: the points closer than a radius to a line segment.</summary>
public readonly struct Capsule : IShape3D
{
    private readonly Float4x3 matrix;
    private readonly LineSegment3D lineSegment;

    /// <summary>
    /// A capsule along the matrix's y axis. <paramref name="height"/> lies between the centres of the caps, and the
    /// radius is scaled by the longer of the other two axes.
    /// </summary>
    public Capsule(Float4x3 matrix, float radius, float height)
    {
        this.matrix = matrix;
        Top = matrix.MultiplyPoint(new Float3(0f, height * 0.5f, 0f));
        Bottom = matrix.MultiplyPoint(new Float3(0f, -height * 0.5f, 0f));
        Radius = radius * FloatUtils.Max(matrix.Row0.Magnitude, matrix.Row2.Magnitude);
        lineSegment = new LineSegment3D(Top, Bottom);
    }

    public Capsule(Float3 position, Float3 radianEulerAngles, Float3 scale, float radius, float height)
        : this(Float4x3.CreateTRS(position, radianEulerAngles, scale), radius, height)
    {
    }

    public Float3 Center => matrix.Position;

    /// <summary>The centre of the upper cap.</summary>
    public Float3 Top { get; }

    /// <summary>The centre of the lower cap.</summary>
    public Float3 Bottom { get; }

    public float Radius { get; }

    public Float3 Right => matrix.Right;

    public Float3 Up => matrix.Up;

    public Float3 Forward => matrix.Forward;

    /// <summary>Whether the point lies strictly inside.</summary>
    public bool Contains(Float3 point) => lineSegment.GetSqrDistance(point) < Radius * Radius;

    public Float3 FindClosestPoint(Float3 point) =>
        new Sphere(lineSegment.GetPoint(point), Radius).FindClosestPoint(point);

    public AABox GetBoundingAABox()
    {
        var bounds = new AABox(Center, Float3.Zero);
        bounds.Encapsulate(Top);
        bounds.Encapsulate(Bottom);
        bounds.Grow(2f * Radius);
        return bounds;
    }

    public bool Raycast(Ray3D ray, out float time, out Float3 surfaceNormal)
    {
        time = 0f;
        if (Contains(ray.Origin))
        {
            surfaceNormal = ray.Direction * -1f;
            return true;
        }

        // Split the ray into its climb along the axis (0 at the bottom, 1 at the top) and its motion across it.
        Float3 axis = Top - Bottom;
        Float3 offset = ray.Origin - Bottom;
        float climb = Float3.Dot(axis, ray.Direction) / axis.SqrMagnitude;
        float startLevel = Float3.Dot(axis, offset) / axis.SqrMagnitude;
        Float3 directionAcross = ray.Direction - axis * climb;
        Float3 offsetAcross = offset - axis * startLevel;

        // A ray that starts above or below a cap is within the endless cylinder at time 0 and can only meet that cap.
        bool startsOutsideCylinder = offsetAcross.SqrMagnitude >= Radius * Radius;
        if (startsOutsideCylinder
            && !Sphere.TryReachRadius(offsetAcross, directionAcross, directionAcross.SqrMagnitude, Radius, out time))
        {
            surfaceNormal = Float3.Zero;
            return false;
        }

        float level = startLevel + climb * time;
        if (level is >= 0f and <= 1f)
        {
            surfaceNormal = (ray.GetPoint(time) - (Bottom + axis * level)).Normalized;
            return true;
        }

        return new Sphere(level > 1f ? Top : Bottom, Radius).Raycast(ray, out time, out surfaceNormal);
    }
}
