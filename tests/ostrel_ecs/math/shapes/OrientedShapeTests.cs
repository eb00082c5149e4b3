/*
 * Puts the same questions to a turned rectangle and to a box whose footprint on the XZ plane is
 * that rectangle, so one set of expected numbers serves both. The first tests cover containment,
 * closest points, ray hits, bounds and ground projection. The overlap tests then place shapes so
 * that a single axis decides the result, and the last ones fix the edge cases of touching, zero
 * size and empty input.
 */
namespace Ostrel.ECS.Tests.Math.Shapes;

using Ostrel.ECS.Math;
using Ostrel.ECS.Math.Shapes;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>Queries and separating-axis tests of the turned rectangle and box.</summary>
public class OrientedShapeTests
{
    private const float Eighth = FloatUtils.PI / 4;

    // Both are six long and lie along the diagonal from (8, -2) to (12, 2) of their plane.
    private static readonly Rectangle Plank = new(new Float2(10, 0), Eighth, new Float2(2, 6));
    /// <summary>
    /// The turn about Up matches the plank's angle, and X and Z repeat its sides; only the height
    /// of 4 is new.
    /// </summary>
    private static readonly Box Beam = new(new Float3(10, 0, 0), Float3.Up * Eighth, new Float3(2, 4, 6));

    [Fact]
    public void PointsAndRaysMeetTheTurnedFaces()
    {
        var inside = new Float2(12, 2);
        var outside = new Float2(12, -2);
        Float2 normal = new Float2(1, -1).Normalized;
        // (12, 2) is 2.83 along the length, within the half length 3; (12, -2) is 2.83 across,
        // beyond the half width 1.
        Assert.Equal((true, false), (Plank.Contains(inside), Plank.Contains(outside)));
        Assert.Equal((true, false), (Beam.Contains(inside.X0Y), Beam.Contains(outside.X0Y)));
        Near(Plank.Position + normal, Plank.FindClosestPoint(outside));
        Near(Beam.Position + normal.X0Y, Beam.FindClosestPoint(outside.X0Y));
        // The long face crosses y = 0 at x = 10 + √2, which is 5 - √2 from the ray's start.
        Hits(Plank, new Ray2D(new Float2(15, 0), Float2.Left), 5f - MathF.Sqrt(2f), normal);
        Hits(Beam, new Ray3D(new Float3(15, 0, 0), Float3.Left), 5f - MathF.Sqrt(2f), normal.X0Y);
        // A ray that starts inside hits at distance 0, with a normal opposing its direction.
        Hits(Beam, new Ray3D(Beam.Position, Float3.Left), 0f, Float3.Right);
    }

    [Fact]
    public void BoundsReachTheCorners()
    {
        // At an eighth of a turn both sides add to both extents: (2 + 6) / √2 = √32.
        Float2 size = Float2.One * MathF.Sqrt(32f);
        Near(size, Plank.ToAxisAligned().Size);
        Near(new Float3(size.X, 4f, size.Y), Beam.GetBoundingAABox().Size);
        Near(Plank.Position + size * 0.5f, Beam.ProjectOnXZPlaneAxisAligned().Max);
    }

    [Fact]
    public void TheGroundRectangleCoversTheShadow()
    {
        Rectangle shadow = Beam.ProjectOnXZPlane();
        // (11, -1) is inside the axis-aligned bounds but √2 across the beam, so the shadow must be
        // turned with it.
        Assert.Equal((true, false), (shadow.Contains(new Float2(12, 2)), shadow.Contains(new Float2(11, -1))));

        var tilted = new Box(Float3.One, new Float3(0.2f, 0.5f, 0.9f), new Float3(5, 1, 2));
        // These four corners have the other four opposite them through the centre. The factor
        // 0.499 instead of 0.5 keeps them just inside the edge, clear of rounding.
        foreach (Float3 corner in new Float3[] { new(1, 1, 1), new(-1, 1, 1), new(1, -1, 1), new(1, 1, -1) })
        {
            Assert.True(tilted.ProjectOnXZPlane().Contains(tilted.TransformPoint(corner * 0.499f).XZ));
        }
    }

    [Theory]
    [InlineData(11f, 1f, true)]
    [InlineData(12f, -2f, false)] // Apart only across the plank.
    [InlineData(12.8f, 2.8f, false)] // Apart only along the plank.
    [InlineData(13.4f, 1.4f, false)] // Apart only on the square's own x axis.
    public void AnyAxisOfEitherShapeSeparates(float x, float y, bool expected)
    {
        var center = new Float2(x, y);
        var square = new Rectangle(center, 0f, Float2.One);
        var cube = new Box(center.X0Y, Float3.Zero, Float3.One);
        // Both orders are asked because the deciding axis may belong to either shape. At (13.4,
        // 1.4) the centres are 3.4 apart on x, against half extents of 2.83 + 0.5, while the
        // plank's own axes still overlap.
        Assert.Equal((expected, expected), (Plank.IsOverlapping(square), square.IsOverlapping(Plank)));
        Assert.Equal((expected, expected), (Beam.IsOverlapping(cube), cube.IsOverlapping(Beam)));
        Assert.Equal(expected, Plank.IsOverlapping(new AARectangle(center, Float2.One)));
        Assert.Equal(expected, Beam.IsOverlapping(new AABox(center.X0Y, Float3.One)));
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.43f, false)]
    public void BoxesThatPassEdgeToEdgeAreSeparated(float height, bool expected)
    {
        // The cubes face each other with crossed edges, each 0.707 from its centre, so they part
        // above a height of 1.414. No face normal separates them at 1.43; only the cross product
        // of the two edges does.
        var below = new Box(Float3.Zero, Float3.Right * Eighth, Float3.One);
        var above = new Box(Float3.Up * height, Float3.Forward * Eighth, Float3.One);
        Assert.Equal(expected, below.IsOverlapping(above));
    }

    [Fact]
    public void TouchingCountsAsOverlapping()
    {
        var cube = new Box(Float4x3.Identity);
        Assert.True(cube.IsOverlapping(new Box(Float4x3.CreateTranslation(Float3.Right))));
        Assert.True(cube.IsOverlapping(new AABox(Float3.Left, Float3.One)));
        // The unit squares share just the corner (0.5, 0.5).
        Assert.True(new Rectangle(Float3x2.Identity).IsOverlapping(new AARectangle(Float2.One, Float2.One)));
    }

    [Fact]
    public void AFlatShapeIsRefused()
    {
        // One side of length zero is enough for the refusal.
        Assert.Throws<EcsException>(() => new Rectangle(Float2.Zero, 0f, Float2.Up));
        Assert.Throws<EcsException>(() => new Box(Float3.Zero, Float3.Zero, Float3.Up));
    }

    [Fact]
    public void NoPointsProjectToACrossedInterval()
    {
        // The limits keep their starting values, so min exceeds max.
        SATUtils.Project2D(Float2.Up, [], out float min, out float max);
        Assert.Equal((float.MaxValue, float.MinValue), (min, max));
    }
}
