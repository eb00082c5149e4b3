/*
 * Checks closest-point and crossing queries against coordinates worked out by hand. Two shared
 * segments, the second being the first laid on the XZ plane, put the same questions to the flat
 * and the spatial code. Results are compared exactly where the numbers allow it, and with Near
 * where slanted directions bring rounding.
 */
namespace Ostrel.ECS.Tests.Math.Shapes;

using Ostrel.ECS.Math;
using Ostrel.ECS.Math.Shapes;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>Closest points and crossings of rays and line segments.</summary>
public class LineTests
{
    private static readonly LineSegment2D Flat = new(new Float2(1, 1), new Float2(5, 1));
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Flat, whose ends it
    /// reads.
    /// </summary>
    private static readonly LineSegment3D Spatial = new(Flat.A.X0Y, Flat.B.X0Y);

    [Fact]
    public void TheClosestPointOfARayMayLieBehindIt()
    {
        // The projection is not held at the origin: (7, -3) lies at -4 along the ray.
        Assert.Equal(new Float2(1, -3), new Ray2D(Float2.One, Float2.Up).GetPoint(new Float2(7, -3)));
        Assert.Equal(new Float3(1, -3, 1), new Ray3D(Float3.One, Float3.Up).GetPoint(new Float3(7, -3, 2)));
    }

    /// <summary>
    /// A plain 1 / -0f would give negative infinity.
    /// </summary>
    [Fact]
    public void ANegativeZeroDirectionHasAPositiveReciprocal() => Assert.Equal(
        new Float2(float.PositiveInfinity, -0.5f), new Ray2D(Float2.Zero, new Float2(-0f, -2f)).DirectionFrac);

    [Theory]
    [InlineData(-2, 0f, 5f)]
    [InlineData(2, 0.25f, 4f)]
    [InlineData(8, 1f, 5f)]
    public void TheClosestPointOfASegmentStaysBetweenItsEnds(int x, float time, float distance)
    {
        var point = new Float2(x, 5);
        var closest = new Float2(1f + 4f * time, 1f);
        // For x = -2 the raw time (-2 - 1) / 4 = -0.75 is held at 0, and the offset (3, 4) gives
        // distance 5.
        Assert.Equal((time, closest, distance), (Flat.GetTime(point), Flat.GetPoint(point), Flat.GetDistance(point)));
        Assert.Equal(closest, Flat.GetClosestPointToPoint(point));
        Assert.Equal(distance * distance, Flat.SqrDistanceToPoint(point));
        Assert.Equal((time, distance), (Spatial.GetTime(point.X0Y), Spatial.GetDistance(point.X0Y)));
    }

    [Theory]
    [InlineData(0.6f, 0.8f, 4f)]
    [InlineData(0.8f, 0.6f, 5f)]
    [InlineData(-0.6f, 0.8f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void ASegmentFindsWhereARayPassesIt(float directionX, float directionY, float expectedX)
    {
        var ray = new Ray2D(new Float2(1, -3), new Float2(directionX, directionY));
        var expected = new Float2(expectedX, 1f);
        // (0.8, 0.6) reaches y = 1 only at x = 6.33, so the end 5 is returned; the parallel ray
        // yields the start.
        Near(expected, Flat.GetPoint(ray));
        // Raised by one, the ray passes over the segment, so this is the nearest point and not a
        // crossing.
        Near(expected.X0Y, Spatial.GetPoint(new Ray3D(ray.Origin.X0Y + Float3.Up, ray.Direction.X0Y)));
    }

    [Theory]
    [InlineData(1, 0, 5, 4, 2)]
    [InlineData(5, 1, 7, 7, 5)]
    [InlineData(2, 2, 2, 7, null)]
    [InlineData(6, 0, 6, 2, null)]
    [InlineData(2, 1, 7, 1, null)]
    public void SegmentsIntersectUpToTheirEndsUnlessParallel(int ax, int ay, int bx, int by, int? crossingX)
    {
        var other = new LineSegment2D(new Float2(ax, ay), new Float2(bx, by));
        // Touching at the end (5, 1) counts, while the last row overlaps Flat along its line and
        // still gives no crossing.
        Assert.Equal(crossingX.HasValue, LineSegment2D.Intersect(Flat, other, out Float2 crossing));
        Assert.Equal(crossingX is int x ? new Float2(x, 1) : Float2.Zero, crossing);
    }
}
