/*
 * Covers Float2 and Float3 side by side, since they share many operations but not every
 * convention: SignedAngle, text and ClampMagnitude differ between them. Many cases are edges such
 * as signed zeros, NaN, zero-length and opposite vectors, where a formula that divides by a length
 * or needs a unique axis must still give a defined result. Exact equality is asserted for simple
 * arithmetic, and Near where roots and angles bring in rounding.
 */
namespace Ostrel.ECS.Tests.Math;

using Ostrel.ECS.Math;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>The algebra, equality and text of the float vectors.</summary>
public class VectorTests
{
    [Fact]
    public void EqualityAndHashFollowTheCoordinates()
    {
        var negativeZero = new Float2(0f, -0f);
        Assert.Equal((true, 0), (negativeZero == Float2.Zero, negativeZero.GetHashCode()));
        // The hash combines the bits of 1 and 2 with XOR, and -0 counts as 0, because equal
        // vectors must have equal hashes.
        Assert.Equal(0x3F800000 ^ 0x40000000, new Float3(1f, -0f, 2f).GetHashCode());
        Assert.False(new Float2(float.NaN, 0f).Equals(new Float2(float.NaN, 0f)));
        Assert.False(new Float3(0f, 0f, float.NaN).Equals((object)new Float3(0f, 0f, float.NaN)));
    }

    [Fact]
    public void OnlyFloat2TextFollowsTheCulture()
    {
        TextWithDecimalCommas("(1.234,5000, -0,2500)", new Float2(1234.5f, -0.25f));
        TextWithDecimalCommas("(1.5, 2, -3)", new Float3(1.5f, 2f, -3f));
        Assert.Equal("(1.50, 2.00, -3.00)", new Float3(1.5f, 2f, -3f).ToString("F2"));
    }

    /// <summary>
    /// Adding 1 to -1e8 first would lose it to single-precision rounding and give 0.
    /// </summary>
    [Fact]
    public void DotAddsTheZTermLast() => Assert.Equal(1f, Float3.Dot(new Float3(1e8f, -1e8f, 1f), Float3.One));

    [Fact]
    public void ZeroVectorsNormalizeAndProjectToZero()
    {
        Assert.Equal((Float2.Zero, Float2.Zero), (Float2.Zero.Normalized, Float2.One.Project(Float2.Zero)));
        Assert.Equal((Float3.Zero, Float3.Zero), (Float3.Zero.Normalized, Float3.Project(Float3.One, Float3.Zero)));
    }

    [Fact]
    public void ProjectionAndReflectionSplitAlongTheNormal()
    {
        // Neither the length nor the sign of the axis matters: (0, -2) gives the same as Up.
        Assert.Equal(new Float2(0, 4), new Float2(3, 4).Project(new Float2(0, -2)));
        Assert.Equal(new Float3(1, 0, 3), Float3.ProjectOnPlane(new Float3(1, 2, 3), new Float3(0, 5, 0)));
        Assert.Equal(new Float2(3, 4), Float2.Reflect(new Float2(3, -4), Float2.Up));
        Assert.Equal(new Float3(1, 2, -3), Float3.Reflect(new Float3(1, 2, 3), Float3.Back));
    }

    [Fact]
    public void SignedAnglesAreClockwiseInThePlaneButRotationIsNot()
    {
        Near(FloatUtils.PI_OVER_2, Float2.SignedAngle(Float2.Up, Float2.Right));
        Near(FloatUtils.PI, Float2.SignedAngle(Float2.Up, Float2.Down));
        Near(3 * FloatUtils.PI_OVER_2, Float2.FullAngle(Float2.Right, Float2.Up));
        Near(new Float2(-2, 1), new Float2(1, 2).Rotate(FloatUtils.PI_OVER_2));
        Assert.Equal(Float2.Right, Float2.Up.Cross());
        // Twice the area of the triangle, whose legs are 2 and 3 long.
        Assert.Equal(6f, Float2.Cross(new Float2(3, 1), Float2.One, new Float2(1, 4)));
    }

    [Fact]
    public void SignedAnglesInSpaceFollowTheNormal()
    {
        Assert.Equal(Float3.Forward, Float3.Cross(Float3.Right, Float3.Up));
        Near(-FloatUtils.PI_OVER_2, Float3.SignedAngle(Float3.Right, Float3.Up, Float3.Back));
        // Opposite vectors have a zero cross product and so no sign to take: the result is 0,
        // where Float2 gives pi.
        Assert.Equal(0f, Float3.SignedAngle(Float3.Right, Float3.Left, Float3.Up));
    }

    [Fact]
    public void TheAngleOfAVectorToItselfSurvivesRounding()
    {
        // Rounding can put the cosine just above 1, where an arc cosine gives NaN, and NaN fails
        // the range check.
        for (int i = 1; i < 50; i++)
        {
            Assert.InRange(Float2.Angle(new Float2(2, i), new Float2(2, i)), 0f, 0.001f);
            Assert.InRange(Float3.Angle(new Float3(2, i, 3), new Float3(2, i, 3)), 0f, 0.001f);
        }
    }

    /// <summary>
    /// The target is 5 away, so a step of 2 goes two fifths of the way, to (1.2, 1.6); a negative
    /// step moves away from it.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.2f, 1.6f, false)]
    [InlineData(5f, 3f, 4f, true)]
    [InlineData(9f, 3f, 4f, true)]
    [InlineData(-5f, -3f, -4f, false)]
    public void MoveTowardsNeverPassesTheTarget(float step, float x, float y, bool arrives)
    {
        Float2 flat = Float2.Zero;
        Float3 spatial = Float3.Zero;
        Assert.Equal(arrives, Float2.MoveTowardsRef(ref flat, new Float2(3, 4), step));
        Assert.Equal(arrives, Float3.MoveTowards(ref spatial, new Float3(3, 0, 4), step));
        Near(new Float2(x, y), flat);
        // X0Y puts the flat y into z, matching the target (3, 0, 4).
        Near(flat.X0Y, spatial);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(7f, 2f)]
    public void ClampMagnitudeKeepsTheDirection(float length, float expected)
    {
        Assert.Equal(Float3.Back * expected, Float3.ClampMagnitude(Float3.Back * length, 1f, 2f));

        Float2 flat = Float2.Left * length;
        // This overload has an upper limit only, so a length of 0.5 stays as it is here but
        // becomes 1 above; the flag tells whether the vector was shortened.
        Assert.Equal(length > expected, Float2.ClampMagnitude(ref flat, 2f));
        Assert.Equal(Float2.Left * MathF.Min(length, expected), flat);
    }

    [Fact]
    public void AZeroVectorCannotBeLengthened()
    {
        var error = Assert.Throws<ArgumentException>(() => Float3.ClampMagnitude(Float3.Zero, 1f, 2f));
        Assert.StartsWith("[Float3] Zero vector has no direction!", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RotateTowardsIsLimitedAndKeepsTheLength()
    {
        var from = new Float3(2, 0, 0);
        // A length of 2 turned by 30 degrees gives 2 * cos 30 = root of 3, and 2 * sin 30 = 1.
        Near(new Float3(MathF.Sqrt(3f), 1f, 0f), Float3.RotateTowards(from, Float3.Up, FloatUtils.PI / 6));
        Near(new Float3(0, 2, 0), Float3.RotateTowards(from, Float3.Up, 3f));
        // Towards the opposite direction there is no single plane to turn in, and the vector is
        // returned unchanged.
        Assert.Equal(from, Float3.RotateTowards(from, Float3.Left, 3f));
    }
}
