/*
 * Fixes the conventions of Float3x2 and Float4x3 by transforming points with known results. A
 * matrix scales first, then turns, then moves, and MultiplyVector leaves out the move. The plane
 * turns clockwise for a positive angle, while space follows the right-hand rule. Quarter turns
 * keep the expected coordinates whole, and Near absorbs the rounding.
 */
namespace Ostrel.ECS.Tests.Math;

using Ostrel.ECS.Math;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>The rotation senses, order of composition and inverses of the affine transforms.</summary>
public class MatrixTests
{
    private const float Quarter = FloatUtils.PI_OVER_2;

    [Fact]
    public void ThePlaneIsScaledThenTurnedClockwiseThenMoved()
    {
        var matrix = Float3x2.CreateTRS(new Float2(5, 1), Quarter, new Float2(2, 3));
        // (1, 1) is scaled to (2, 3), turned to (3, -2) and moved to (8, -1).
        Near(new Float2(8, -1), matrix * Float2.One);
        Near(new Float2(3, -2), matrix.MultiplyVector(Float2.One));
        Near(new Float2(6, 0), Float3x2.CreateTR(new Float2(5, 1), Quarter) * Float2.One);
    }

    [Fact]
    public void SpaceIsScaledThenTurnedThenMoved()
    {
        var position = new Float3(10, 20, 30);
        var roll = new Float3(0f, 0f, Quarter);
        var matrix = Float4x3.CreateTRS(position, roll, new Float3(2, 3, 4));
        Near(new Float3(7, 22, 34), matrix * Float3.One);
        Near(new Float3(-3, 2, 4), matrix.MultiplyVector(Float3.One));
        // The turned axis has length 1, so Left does not carry the x scale of 2.
        Near(Float3.Down, matrix.Left);
        Near(new Float3(9, 21, 31), Float4x3.CreateTR(position, roll) * Float3.One);
    }

    [Fact]
    public void RotationsFollowTheRightHandRule()
    {
        // Three different coordinates make a swapped axis or a wrong sign visible.
        var point = new Float3(1, 2, 3);
        Near(new Float3(1, -3, 2), Float4x3.CreateXRotation(Quarter) * point);
        Near(new Float3(3, 2, -1), Float4x3.CreateYRotation(Quarter) * point);
        Near(new Float3(-2, 1, 3), Float4x3.CreateZRotation(Quarter) * point);

        var thirdOfATurn = Float4x3.CreateRotationFromAngleAxis(Float3.One.Normalized, FloatUtils.PI_TIMES_2 / 3);
        Near(new Float3(3, 1, 2), thirdOfATurn * point);
    }

    /// <summary>
    /// (1, 2, 3) becomes (-2, 1, 3) about z, then (-2, -3, 1) about x, then (1, -3, 2) about y.
    /// </summary>
    [Fact]
    public void AnglesApplyAsRollThenPitchThenYaw() =>
        Near(new Float3(1, -3, 2), Float4x3.CreateRotationFromAngles(Float3.One * Quarter) * new Float3(1, 2, 3));

    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(0f, 0f, 0.3f)]
    public void ATurnAboutOneAxisAndAUniformScaleAreReadBack(float x, float y, float z)
    {
        var angles = new Float3(x, y, z);
        Near(angles, Float4x3.CreateRotationFromAngles(angles).EulerAngles);
        Near(Float3.One * 2f, Float4x3.CreateTRS(Float3.One, angles, Float3.One * 2f).Scale);
    }

    [Fact]
    public void RotationsAreBuiltFromDirections()
    {
        // The argument is where the forward axis ends up: a quarter turn about y takes (0, 0, 1)
        // to (1, 0, 0).
        Near(Float4x3.CreateYRotation(Quarter), Float4x3.CreateRotation(Float3.Right));
        Near(Float4x3.CreateZRotation(Quarter), Float4x3.CreateFromToRotation(Float3.Right, Float3.Up));
        Near(Float4x3.CreateZRotation(0.2f), Float4x3.CreateRotateTowards(Float3.Right, Float3.Up, 0.2f));
        // Opposite directions have no single axis to turn about, and the result is no turn at all.
        Near(Float4x3.Identity, Float4x3.CreateFromToRotation(Float3.Right, Float3.Left));
    }

    [Fact]
    public void TheInverseUndoesTheTransform()
    {
        var flat = Float3x2.CreateTRS(new Float2(5, -2), 0.7f, new Float2(2, 3));
        Assert.True(Float3x2.Aprox(Float3x2.Identity, flat * flat.Inverse, Tolerance));
        Assert.False(Float3x2.Aprox(Float3x2.Identity, flat, Tolerance));

        var spatial = Float4x3.CreateTRS(new Float3(5, -2, 1), new Float3(0.3f, 0.7f, -1.1f), new Float3(2, 3, 4));
        Near(Float4x3.Identity, spatial * spatial.Inverse);
    }

    [Fact]
    public void ASingularMatrixHasNoInverse()
    {
        // Float2.Up scales x by zero, which flattens the plane and cannot be undone.
        Assert.Equal(
            "[FloatMatrix3x2] Unable to create inverse!",
            Assert.Throws<EcsException>(() => Float3x2.CreateScale(Float2.Up).Inverse).Message);
        Assert.Equal(
            "[FloatMatrix4x3] Unable to create inverse!",
            Assert.Throws<EcsException>(() => Float4x3.CreateScale(new Float3(1, 0, 1)).Inverse).Message);
    }

    [Fact]
    public void LerpBlendsPositionOrientationAndScale()
    {
        var end = Float4x3.CreateTRS(new Float3(2, 4, 6), Float3.Up, Float3.One * 3f);
        var middle = Float4x3.CreateTRS(new Float3(1, 2, 3), Float3.Up * 0.5f, Float3.One * 2f);
        Near(middle, Float4x3.Lerp(Float4x3.Identity, end, 0.5f));
        // A factor of 2 is limited to 1, so the end itself comes back.
        Near(end, Float4x3.Lerp(Float4x3.Identity, end, 2f));
    }

    [Fact]
    public void TextHasALineForEachColumn()
    {
        TextWithDecimalCommas("1,0 0,0 1.234,0\n0,0 1,0 5,0\n", Float3x2.CreateTranslation(new Float2(1234, 5)));
        // Each line holds one coordinate of the three vectors, then of the translation; unlike the
        // flat matrix, this text has no closing line break.
        TextWithDecimalCommas(
            "1,0 4,0 7,0 0,0\n2,0 5,0 8,0 0,0\n3,0 6,0 9,0 0,0",
            Float4x3.CreateRotation(new Float3(1, 2, 3), new Float3(4, 5, 6), new Float3(7, 8, 9)));
    }
}
