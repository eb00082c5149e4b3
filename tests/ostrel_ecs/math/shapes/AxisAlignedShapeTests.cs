/*
 * Tests AARectangle and AABox in pairs, using shapes of size 2 about the origin, so the faces lie
 * at -1 and 1. Points on a face count as outside and shapes that merely touch do not overlap, yet
 * a shape contains another that shares its boundary. Raycast gives the entry time and the normal
 * of the face met; when it misses the box it still reports an exit time, which may be negative.
 */
namespace Ostrel.ECS.Tests.Math.Shapes;

using Ostrel.ECS.Math;
using Ostrel.ECS.Math.Shapes;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>Bounds, boundaries and ray casts of the axis-aligned rectangle and box.</summary>
public class AxisAlignedShapeTests
{
    private static readonly AARectangle Square = new(Float2.Zero, new Float2(2, 2));
    private static readonly AABox Cube = new(Float3.Zero, new Float3(2, 2, 2));

    [Fact]
    public void ResizingKeepsTheOppositeCorner()
    {
        AARectangle rectangle = Square;
        rectangle.Max = new Float2(3, 5);
        // The added rectangle spans -4 to -2 in x, so Min.X drops to -4 while Max stays.
        rectangle.Encapsulate(new AARectangle(new Float2(-3, 0), Float2.One * 2f));
        Assert.Equal((new Float2(-4, -1), new Float2(3, 5)), (rectangle.Min, rectangle.Max));

        AABox box = Cube;
        box.Min = new Float3(-3, -5, 0);
        // Growing by 2 adds 1 on each side.
        box.Grow(2f);
        Assert.Equal((new Float3(-4, -6, -1), new Float3(2, 2, 2)), (box.Min, box.Max));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    public void TheBoundaryIsOutside(float offset, bool inside)
    {
        Assert.Equal(inside, Square.Contains(Float2.Up * offset));
        Assert.Equal(inside, Cube.Contains(Float3.Forward * offset));
        // At offset 1 the centres are 2 apart and the edges just touch.
        Assert.Equal(inside, Square.IsOverlapping(Square with { Center = Float2.Up * offset * 2f }));
        Assert.Equal(inside, Cube.IsOverlapping(Cube with { Center = Float3.Forward * offset * 2f }));
    }

    [Fact]
    public void AContainedShapeMayTouchTheBoundary()
    {
        Assert.True(Square.Contains(Square) && Cube.Contains(Cube));
        Assert.False(Square.Contains(Square with { Center = Float2.Down * 0.1f }));
        Assert.False(Cube.Contains(Cube with { Center = Float3.Forward * 0.1f }));
    }

    [Fact]
    public void ARayHitsTheFaceThatLooksAtIt()
    {
        foreach (Float3 side in new[] { Float3.Left, Float3.Right, Float3.Down, Float3.Up, Float3.Back })
        {
            Hits(Cube, new Ray3D(side * 4f, side * -1f), 3f, side);
        }

        Hits(Square, new Ray2D(new Float2(0, 4), Float2.Down), 3f, Float2.Up);
        // From inside, the time is 0 and the normal points against the ray.
        Hits(Square, new Ray2D(Float2.Zero, Float2.Up), 0f, Float2.Down);
        Hits(Cube, new Ray3D(Float3.Zero, Float3.Up), 0f, Float3.Down);
    }

    [Fact]
    public void AtAnEdgeTheEarlierAxisGivesTheNormal()
    {
        // Both faces are reached at time 1; x wins over y here, and y over z below.
        Hits(Square, new Ray2D(new Float2(-2, -2), Float2.One), 1f, Float2.Left);
        Hits(Cube, new Ray3D(new Float3(0, -2, -2), new Float3(0, 1, 1)), 1f, Float3.Down);
    }

    [Fact]
    public void AMissReportsTheExitTime()
    {
        Misses(Cube, new Ray3D(new Float3(4, 0, 0), Float3.Right), -3f);
        // The ray leaves the y range at 1, before it enters the x range at 4.
        Misses(Cube, new Ray3D(new Float3(-5, 0, 0), new Float3(1, 1, 0)), 1f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ARayInThePlaneOfAFaceIsDecidedByTheOtherAxes(int x)
    {
        // x does not change along the ray, so y decides: from -4 to the face at -1 takes 3.
        Hits(Cube, new Ray3D(new Float3(x, -4, 0), Float3.Up), 3f, Float3.Down);
        Misses(Cube, new Ray3D(new Float3(x, 4, 0), Float3.Up), -3f);
    }
}
