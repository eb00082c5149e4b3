/*
 * Checks a sphere and an upright capsule with points and rays whose offsets form 3-4-5 triangles,
 * so that distances and normals come out as short decimals. Ball and Pill are shared by most of
 * the tests; those on scaling and box overlap build their own shapes. Hits takes the shape, the
 * ray, the expected distance and the expected normal, while Misses expects no hit.
 */
namespace Ostrel.ECS.Tests.Math.Shapes;

using Ostrel.ECS.Math;
using Ostrel.ECS.Math.Shapes;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>Queries and ray casts of the sphere and the capsule.</summary>
public class RoundShapeTests
{
    private static readonly Sphere Ball = new(new Float3(10, 0, 0), 5f);

    // Radius 5, with the centres of the caps at y = 10 and y = -10.
    private static readonly Capsule Pill = new(Float4x3.Identity, 5f, 20f);

    [Fact]
    public void TheSurfaceBelongsToTheSphereButNotToTheCapsule()
    {
        Assert.True(Ball.Contains(new Float3(13, 4, 0)));
        // The offset from the cap's centre is (3, 4), exactly the radius: the capsule's test is
        // strict, the sphere's inclusive.
        Assert.False(Pill.Contains(new Float3(3, 14, 0)));
        Assert.True(Pill.Contains(new Float3(3, 13, 0)));
    }

    [Fact]
    public void TheRadiusGrowsWithTheLongestAxisAcross()
    {
        var scale = new Float3(2, 4, 3);
        Assert.Equal(new Float3(5, 5, 5), new Sphere(Float3.One, scale, 1f).GetBoundingAABox().Max);

        // The quarter turn lays the local Y axis along -X. The height becomes 2 * 4 = 8, so Top is
        // 4 from the centre; the radius takes the larger of the X and Z scales, 3, which makes the
        // length 8 + 2 * 3 = 14.
        var lying = new Capsule(Float3.One, Float3.Forward * FloatUtils.PI_OVER_2, scale, 1f, 2f);
        Near(new Float3(-3, 1, 1), lying.Top);
        Near(new Float3(14, 6, 6), lying.GetBoundingAABox().Size);
    }

    [Fact]
    public void TheClosestPointIsOnTheSurfaceUnlessInside()
    {
        Near(new Float3(13, 4, 0), Ball.FindClosestPoint(new Float3(16, 8, 0)));
        Near(new Float3(5, 2, 0), Pill.FindClosestPoint(new Float3(9, 2, 0)));
        // From the lower cap's centre the offset (6, -8) has length 10 and is halved to reach the
        // surface.
        Near(new Float3(3, -14, 0), Pill.FindClosestPoint(new Float3(6, -18, 0)));
        // A point inside comes back unchanged.
        Near(Float3.One, Pill.FindClosestPoint(Float3.One));
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.9f, false)]
    public void ASphereOverlapsABoxWhoseCornerItReaches(float radius, bool expected)
    {
        // The nearest point of the box is (1, 1, 0), at offset (3, 4), so radius 5 just touches.
        var sphere = new Sphere(new Float3(4, 5, 0), radius);
        Assert.Equal(expected, sphere.IsOverlapping(new AABox(Float3.Zero, Float3.One * 2f)));
        Assert.Equal(expected, sphere.IsOverlapping(new Box(Float4x3.CreateScale(Float3.One * 2f))));
    }

    [Fact]
    public void ARayHitsTheNearSideOfASphere()
    {
        Hits(Ball, new Ray3D(new Float3(0, 3, 0), Float3.Right), 6f, new Float3(-0.8f, 0.6f, 0f));
        // From inside, the distance is 0 and the normal opposes the ray.
        Hits(Ball, new Ray3D(Ball.Center, Float3.Right), 0f, Float3.Left);
        Misses(Ball, new Ray3D(Float3.Zero, Float3.Left));
        Misses(Ball, new Ray3D(Float3.Zero, Float3.Up));
    }

    [Fact]
    public void ARayFromTheSideHitsTheCylinderOrACap()
    {
        // After 10 the ray is at (-5, 8, 0), below the cap's centre at y = 10, so the wall is hit.
        Hits(Pill, new Ray3D(new Float3(-11, 0, 0), new Float3(0.6f, 0.8f, 0f)), 10f, Float3.Left);
        // At y = 13 the ray is 3 above the cap's centre and enters at x = -4.
        Hits(Pill, new Ray3D(new Float3(-10, 13, 0), Float3.Right), 6f, new Float3(-0.8f, 0.6f, 0f));
        Hits(Pill, new Ray3D(new Float3(-10, -13, 0), Float3.Right), 6f, new Float3(-0.8f, -0.6f, 0f));
        Hits(Pill, new Ray3D(Float3.One, Float3.Right), 0f, Float3.Left);
        Misses(Pill, new Ray3D(new Float3(-10, 16, 0), Float3.Right));
        Misses(Pill, new Ray3D(new Float3(-10, 0, 6), Float3.Right));
        Misses(Pill, new Ray3D(new Float3(-10, 0, 0), Float3.Left));
    }

    [Fact]
    public void ARayParallelToTheAxisHitsTheNearerCap()
    {
        Hits(Pill, new Ray3D(new Float3(0, 20, 0), Float3.Down), 5f, Float3.Up);
        Hits(Pill, new Ray3D(new Float3(3, -20, 0), Float3.Up), 6f, new Float3(0.6f, -0.8f, 0f));
        Misses(Pill, new Ray3D(new Float3(0, 20, 0), Float3.Up));
        // The ray runs beside the wall, 6 from the axis.
        Misses(Pill, new Ray3D(new Float3(6, 0, 0), Float3.Up));
    }

    /// <summary>
    /// The start is within the radius of the axis but above the cap, so it must not pass for a
    /// start inside. The ray meets the cap at (0, 15, 0).
    /// </summary>
    [Fact]
    public void ASlantedRayFromAboveACapHitsIt() =>
        Hits(Pill, new Ray3D(new Float3(-3, 19, 0), new Float3(0.6f, -0.8f, 0f)), 5f, Float3.Up);
}
