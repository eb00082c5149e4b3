namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A box at any angle: the unit cube about the origin, placed by a matrix.</summary>
public readonly struct Box : IShape3D
{
    private const int CornerCount = 8;

    private static readonly AABox UnitCube = new(Float3.Zero, Float3.One);
    private static readonly Float3[] LocalCorners =
    [
        new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f),
    ];

    private readonly Float4x3 matrix;
    private readonly Float4x3 inverseMatrix;
    private readonly Float3 right;
    private readonly Float3 up;
    private readonly Float3 forward;

    /// <exception cref="EcsException">The matrix has no inverse.</exception>
    public Box(Float4x3 matrix)
    {
        this.matrix = matrix;
        inverseMatrix = matrix.Inverse;
        right = matrix.Right;
        up = matrix.Up;
        forward = matrix.Forward;
    }

    public Box(Float3 position, Float3 radianEulerAngles, Float3 scale)
        : this(Float4x3.CreateTRS(position, radianEulerAngles, scale))
    {
    }

    public Float3 Position => matrix.Position;

    /// <summary>The vector from the centre to the middle of the right face.</summary>
    public Float3 XExtents => matrix.Row0 * 0.5f;

    /// <summary>The vector from the centre to the middle of the top face.</summary>
    public Float3 YExtents => matrix.Row1 * 0.5f;

    /// <summary>The vector from the centre to the middle of the forward face.</summary>
    public Float3 ZExtents => matrix.Row2 * 0.5f;

    public Float3 TransformPoint(Float3 local) => matrix.MultiplyPoint(local);

    public Float3 InverseTransformPoint(Float3 world) => inverseMatrix.MultiplyPoint(world);

    /// <summary>Whether the point lies strictly inside.</summary>
    public bool Contains(Float3 point) => UnitCube.Contains(InverseTransformPoint(point));

    public Float3 FindClosestPoint(Float3 point) =>
        TransformPoint(UnitCube.FindClosestPoint(InverseTransformPoint(point)));

    public bool Raycast(Ray3D ray, out float time, out Float3 surfaceNormal)
    {
        bool hit = UnitCube.Raycast(Ray3D.Transform(ray, inverseMatrix), out time, out Float3 localNormal);
        surfaceNormal = matrix.MultiplyVector(localNormal).Normalized;
        return hit;
    }

    /// <summary>Whether the boxes overlap or touch.</summary>
    public bool IsOverlapping(Box other) =>
        IsOverlapping(other.GetCorners(stackalloc Float3[CornerCount]), [other.right, other.up, other.forward]);

    /// <summary>Whether the boxes overlap or touch.</summary>
    public bool IsOverlapping(AABox other)
    {
        Span<Float3> otherCorners = stackalloc Float3[CornerCount];
        for (int i = 0; i < CornerCount; i++)
        {
            otherCorners[i] = other.Center + other.Size * LocalCorners[i];
        }

        return IsOverlapping(otherCorners, [Float3.Right, Float3.Up, Float3.Forward]);
    }

    public AABox GetBoundingAABox()
    {
        ReadOnlySpan<Float3> corners = GetCorners(stackalloc Float3[CornerCount]);
        var bounds = new AABox(corners[0], Float3.Zero);
        foreach (Float3 corner in corners[1..])
        {
            bounds.Encapsulate(corner);
        }

        return bounds;
    }

    /// <summary>The smallest axis-aligned rectangle around the box's shadow on the ground plane.</summary>
    public AARectangle ProjectOnXZPlaneAxisAligned()
    {
        AABox bounds = GetBoundingAABox();
        return new AARectangle(bounds.Center.XZ, bounds.Size.XZ);
    }

    /// <summary>A turned rectangle around the box's shadow on the ground plane; not always the smallest.</summary>
    public Rectangle ProjectOnXZPlane()
    {
        float angle = Float2.SignedAngle(LongestGroundExtents(), Float2.Up);
        AARectangle bounds = default;
        foreach (Float3 corner in GetCorners(stackalloc Float3[CornerCount]))
        {
            bounds.Encapsulate((corner - Position).XZ.Rotate(angle));
        }

        return new Rectangle(Position.XZ, angle, bounds.Size);
    }

    private Float2 LongestGroundExtents()
    {
        (Float2 x, Float2 y, Float2 z) = (XExtents.XZ, YExtents.XZ, ZExtents.XZ);
        if (FloatUtils.Bigger(x.SqrMagnitude, y.SqrMagnitude, z.SqrMagnitude))
        {
            return x;
        }

        return FloatUtils.Bigger(y.SqrMagnitude, x.SqrMagnitude, z.SqrMagnitude) ? y : z;
    }

    private bool IsOverlapping(ReadOnlySpan<Float3> otherCorners, ReadOnlySpan<Float3> otherAxes)
    {
        ReadOnlySpan<Float3> corners = GetCorners(stackalloc Float3[CornerCount]);
        ReadOnlySpan<Float3> axes = [right, up, forward];
        for (int i = 0; i < axes.Length; i++)
        {
            if (!SATUtils.AreOverlapping3D(axes[i], corners, otherCorners)
                || !SATUtils.AreOverlapping3D(otherAxes[i], corners, otherCorners))
            {
                return false;
            }

            // Boxes that pass edge to edge are separated only at right angles to both edges.
            foreach (Float3 otherAxis in otherAxes)
            {
                if (!SATUtils.AreOverlapping3D(Float3.Cross(axes[i], otherAxis), corners, otherCorners))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private ReadOnlySpan<Float3> GetCorners(Span<Float3> buffer)
    {
        for (int i = 0; i < CornerCount; i++)
        {
            buffer[i] = TransformPoint(LocalCorners[i]);
        }

        return buffer;
    }
}
