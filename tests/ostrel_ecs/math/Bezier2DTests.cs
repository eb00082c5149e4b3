/*
 * Tests Bezier2D against curves whose values can be worked out by hand. On Straight, x is 3t, so
 * distance and parameter convert directly; Arch bends, with its top at (4, 6) for t = 0.5. The
 * searches are also run with ranges and step counts at their limits, to show that they end or
 * throw.
 */
namespace Ostrel.ECS.Tests.Math;

using Ostrel.ECS.Math;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>Sampling, measuring and searching a cubic curve.</summary>
public class Bezier2DTests
{
    private static readonly Bezier2D Straight = new(new(0, 0), new(1, 0), new(2, 0), new(3, 0));
    private static readonly Bezier2D Arch = new(new(0, 0), new(0, 8), new(8, 8), new(8, 0));

    /// <summary>
    /// For t = 2, y is 24 * 2 * (1 - 2) = -48, so t is not clamped to the ends of the curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 1.25f, 4.5f)]
    [InlineData(1f, 8f, 0f)]
    [InlineData(2f, -32f, -48f)]
    public void SampleIsCubicAndUnlimited(float t, float x, float y) => Assert.Equal(new Float2(x, y), Arch.Sample(t));

    [Fact]
    public void LengthIsMeasuredAlongStraightPieces()
    {
        Near(3f, Straight.AproxLenght());
        // The two pieces meet at (4, 6), and each is the root of 4 * 4 + 6 * 6 = 52 long.
        Near(2f * MathF.Sqrt(52f), Arch.AproxLenght(2));
        Assert.Equal((0f, 0f), (Arch.AproxLenght(0), Arch.AproxLenght(-1)));
    }

    /// <summary>
    /// An exact 1.505 / 3 would be 0.5017, so 0.5 shows the snap; 1.56 is interpolated, and 6 runs
    /// past the end to 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.505f, 0.5f)]
    [InlineData(1.56f, 0.52f)]
    [InlineData(6f, 2f)]
    public void AproxTSnapsToASampleOrInterpolates(float distance, float t) => Near(t, Straight.AproxT(distance));

    [Fact]
    public void AproxTRefusesANegativeStepCount() => Assert.Throws<InvalidOperationException>(
        () => Bezier2D.AproxT(1f, Arch.Start, Arch.Control1, Arch.Control2, Arch.End, -1));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void ReparametrizeGivesEvenSpeed(float fraction)
    {
        // With three points at zero, x is 10 * t * t * t, so passing 0.3 straight to Sample would
        // give 0.27 instead of 3.
        var accelerating = new Bezier2D(Float2.Zero, Float2.Zero, Float2.Zero, new Float2(10, 0));
        Assert.Equal(10f * fraction, accelerating.Sample(accelerating.Reparametrize(fraction)).X, 0.05f);
    }

    [Fact]
    public void ClosestPointStaysOnTheCurve()
    {
        Assert.True(Float2.Aprox(Arch.Sample(0.337f), Arch.ClosestPoint(Arch.Sample(0.337f)), 0.001f));
        Near(Straight.End, Straight.ClosestPoint(new Float2(4, 0)));
        Near(Straight.Start, Straight.ClosestPoint(new Float2(-1, 1)));
    }

    [Theory(Timeout = 10_000)]
    [InlineData(0.2f, 0.4f, -1, 0.3f)]
    [InlineData(0.25f, 0.25f, 3, 0.25f)]
    [InlineData(0.25f, 0.25000003f, 0, 0.25f)]
    [InlineData(0f, 1f, 50, 0.5f)]
    public async Task ClosestFracEndsForAnyRangeAndDepth(float tStart, float tEnd, int depth, float expected)
    {
        // Task.Run frees the test's own thread, so the timeout can fire if the synchronous search
        // does not end.
        float found = await Task.Run(() => Bezier2D.ClosestFrac(
            new Float2(4, 6), Arch.Start, Arch.Control1, Arch.Control2, Arch.End, tStart, tEnd, depth));
        Near(expected, found);
    }

    [Fact]
    public void TheOrderOfThePointsMattersForEquality()
    {
        Assert.Equal(Arch, new Bezier2D(Arch.Start, Arch.Control1, Arch.Control2, Arch.End));
        Assert.NotEqual(Arch, new Bezier2D(Arch.Start, Arch.Control2, Arch.Control1, Arch.End));
    }
}
