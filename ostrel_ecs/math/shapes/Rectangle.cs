/*
 * Answers queries about a turned rectangle by two routes. Point and ray queries go through the
 * inverse matrix to the unit square, are answered there, and resulting points and normals return
 * through the matrix. Overlap tests and the enclosing bounds work in world space on the four
 * transformed corners. The constructor derives the inverse and both side vectors from the matrix,
 * so all four fields must change together.
 */
namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A rectangle at any angle: the unit square about the origin, placed by a matrix.</summary>
public readonly struct Rectangle : IShape2D
{
    private const int CornerCount = 4;

    private static readonly AARectangle UnitSquare = new(Float2.Zero, Float2.One);
    /// <summary>
    /// These must span the same square as UnitSquare, or overlap tests would disagree with point
    /// and ray queries.
    /// </summary>
    private static readonly Float2[] LocalCorners =
        [new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)];

    private readonly Float3x2 matrix;
    private readonly Float3x2 inverseMatrix;
    private readonly Float2 right;
    private readonly Float2 up;

    /// <exception cref="EcsException">The matrix has no inverse.</exception>
    public Rectangle(Float3x2 matrix)
    {
        this.matrix = matrix;
        inverseMatrix = matrix.Inverse;
        right = matrix.MultiplyVector(Float2.Right);
        up = matrix.MultiplyVector(Float2.Up);
    }

    /// <summary>A rectangle of the size <paramref name="scale"/>, turned clockwise.</summary>
    public Rectangle(Float2 position, float radianAngle, Float2 scale)
        : this(Float3x2.CreateTRS(position, radianAngle, scale))
    {
    }

    public Float2 Position => matrix.Offset;

    public Float2 TransformPoint(Float2 local) => matrix.MultiplyPoint(local);

    public Float2 InverseTransformPoint(Float2 world) => inverseMatrix.MultiplyPoint(world);

    /// <summary>Whether the point lies strictly inside.</summary>
    public bool Contains(Float2 point) => UnitSquare.Contains(InverseTransformPoint(point));

    public Float2 FindClosestPoint(Float2 point) =>
        TransformPoint(UnitSquare.FindClosestPoint(InverseTransformPoint(point)));

    public bool Raycast(Ray2D ray, out float time, out Float2 surfaceNormal)
    {
        // The time needs no conversion. For an unturned rectangle of width 4 at the origin, a ray
        // from (-5, 0) along (1, 0) becomes (-1.25, 0) along (0.25, 0); it meets x = -0.5 at time
        // 3, which is x = -2 in the world.
        bool hit = UnitSquare.Raycast(Ray2D.Transform(ray, inverseMatrix), out time, out Float2 localNormal);
        surfaceNormal = matrix.MultiplyVector(localNormal).Normalized;
        return hit;
    }

    /// <summary>Whether the rectangles overlap or touch.</summary>
    public bool IsOverlapping(Rectangle other) =>
        IsOverlapping(other.GetCorners(stackalloc Float2[CornerCount]), other.right, other.up);

    /// <summary>Whether the rectangles overlap or touch.</summary>
    public bool IsOverlapping(AARectangle other)
    {
        (Float2 min, Float2 max) = (other.Min, other.Max);
        return IsOverlapping([min, new(min.X, max.Y), max, new(max.X, min.Y)], Float2.Right, Float2.Up);
    }

    /// <summary>The smallest axis-aligned rectangle around this one.</summary>
    public AARectangle ToAxisAligned()
    {
        ReadOnlySpan<Float2> corners = GetCorners(stackalloc Float2[CornerCount]);
        // Starting from a real corner keeps the origin out of the bounds when the rectangle lies
        // elsewhere.
        var bounds = new AARectangle(corners[0], Float2.Zero);
        foreach (Float2 corner in corners[1..])
        {
            bounds.Encapsulate(corner);
        }

        return bounds;
    }

    private bool IsOverlapping(ReadOnlySpan<Float2> otherCorners, Float2 otherRight, Float2 otherUp)
    {
        ReadOnlySpan<Float2> corners = GetCorners(stackalloc Float2[CornerCount]);
        // One axis with a gap settles it, so the chain stops there. The axes need no unit length,
        // as both projections scale alike.
        return SATUtils.AreOverlapping2D(right, corners, otherCorners)
            && SATUtils.AreOverlapping2D(up, corners, otherCorners)
            && SATUtils.AreOverlapping2D(otherRight, corners, otherCorners)
            && SATUtils.AreOverlapping2D(otherUp, corners, otherCorners);
    }

    /// <summary>
    /// The result is a view of the caller's stack buffer, so it must not outlive the calling
    /// method.
    /// </summary>
    private ReadOnlySpan<Float2> GetCorners(Span<Float2> buffer)
    {
        for (int i = 0; i < CornerCount; i++)
        {
            buffer[i] = TransformPoint(LocalCorners[i]);
        }

        return buffer;
    }
}
