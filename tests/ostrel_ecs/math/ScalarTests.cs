/*
 * Records the numeric behaviour of the scalar helpers at edges where a rewrite could change
 * results unnoticed: ties, signed zeros, NaN, swapped bounds and angles near half a turn. Values
 * are compared exactly where the last bit or the sign matters, and with Near where pi brings in
 * rounding. Helpers that take a ref change the value in place and return a flag, so their results
 * are checked as well as the value.
 */
namespace Ostrel.ECS.Tests.Math;

using Ostrel.ECS.Math;

using static Ostrel.ECS.Tests.Math.MathAssert;

/// <summary>The numeric conventions: tolerances, rounding, limits and angles.</summary>
public class ScalarTests
{
    /// <summary>
    /// The default tolerance is 0.01, and a difference equal to it fails. 1.01f - 1f comes out just
    /// below it and 10.01f - 10f just above.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f, false)]
    [InlineData(1f, 1.01f, true)]
    [InlineData(10f, 10.01f, false)]
    [InlineData(1f, 0f, false)]
    public void AproxIsStrictAndSinglePrecision(float a, float b, bool expected) =>
        Assert.Equal(expected, FloatUtils.Aprox(a, b));

    [Fact]
    public void DoubleToleranceIsTheWidenedFloat()
    {
        // 0.0001f widened to double is about 0.0000999999975, so 0.000099999999 already lies
        // outside.
        Assert.False(DoubleUtils.Aprox(0, 0.000099999999));
        Assert.True(DoubleUtils.Aprox(0.00009999, 0));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.49999997f, 0f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(2.6f, 3f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-0.5f, -0f)]
    [InlineData(-0f, 0f)]
    public void RoundTakesTiesToEven(float value, float expected)
    {
        // Comparing bits tells -0 from 0: -0.5 rounds to -0, but an input of -0 gives 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(FloatUtils.Round(value)));
        Assert.Equal((int)expected, FloatUtils.RoundToInt(value));
    }

    [Fact]
    public void NegativeValuesFloorAndRepeatDownward()
    {
        Assert.Equal((-2, -1), (FloatUtils.FloorToInt(-1.5f), FloatUtils.CeilToInt(-1.5f)));
        Assert.Equal(2f, FloatUtils.Repeat(-1f, 3f));
    }

    /// <summary>
    /// With the bounds swapped, 3 is below min 5 and gives 5; 5 is not below it but exceeds max 1
    /// and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 1)]
    [InlineData(5, 1, 5, 5)]
    [InlineData(9, 1, 5, 5)]
    [InlineData(3, 5, 1, 5)]
    [InlineData(5, 5, 1, 1)]
    public void ClampTestsTheLowerBoundFirst(int value, int min, int max, int expected)
    {
        float inPlace = value;
        Assert.Equal(value != expected, FloatUtils.Clamp(ref inPlace, min, max));
        Assert.Equal(expected, inPlace);
        Assert.Equal(expected, IntUtils.Clamp(value, min, max));
        Assert.Equal(expected, ByteUtils.Clamp((byte)value, (byte)min, (byte)max));
        Assert.Equal(expected, SByteUtils.Clamp((sbyte)value, (sbyte)min, (sbyte)max));
    }

    [Fact]
    public void ExtremeValuesPassWithoutErrors()
    {
        Assert.Equal(int.MinValue, IntUtils.Abs(int.MinValue));
        Assert.Equal((0, 0), (FloatUtils.Sign(-0f), FloatUtils.Sign(float.NaN)));
        Assert.True(float.IsNegative(FloatUtils.Clamp01(-0f)));
        // 0 and -0 compare equal, and on such a tie Max and Min return the second argument.
        Assert.True(float.IsNegative(FloatUtils.Max(0f, -0f)));
        Assert.False(float.IsNegative(FloatUtils.Min(-0f, 0f)));
    }

    [Fact]
    public void InterpolationIsLimitedUnlessAskedNotToBe()
    {
        Assert.Equal((2f, 6f), (FloatUtils.Lerp(2f, 6f, -1f), FloatUtils.Lerp(2f, 6f, 2f)));
        Assert.Equal(10f, FloatUtils.LerpUnclamped(2f, 6f, 2f));
        Assert.Equal(0.25f, FloatUtils.InverseLerp(3f, 2f, 6f));
        Assert.Equal((1f, 0f), (FloatUtils.InverseLerp(9f, 2f, 6f), FloatUtils.InverseLerp(9f, 2f, 2f)));
    }

    [Theory]
    [InlineData(FloatUtils.PI, FloatUtils.PI, FloatUtils.PI)]
    [InlineData(-FloatUtils.PI, FloatUtils.PI, -FloatUtils.PI)]
    [InlineData(3 * FloatUtils.PI_OVER_2, -FloatUtils.PI_OVER_2, -FloatUtils.PI_OVER_2)]
    [InlineData(-6f, 0.2832f, 0.2832f)]
    [InlineData(13f, 0.4336f, 0.4336f)]
    public void AnglesWrapToHalfATurn(float angle, float delta, float signed)
    {
        // At -pi the two differ: DeltaAngle gives pi, ToSignedAngle keeps -pi.
        Near(delta, FloatUtils.DeltaAngle(0f, angle));
        Near(signed, FloatUtils.ToSignedAngle(angle));
    }

    [Fact]
    public void MoveTowardsStopsAtTheTarget()
    {
        float value = 1f;
        // Tuple items are evaluated left to right, so value is read after the move.
        Assert.Equal((false, 0.25f), (FloatUtils.MoveTowards(ref value, -0.5f, 0.75f), value));
        Assert.Equal((true, -0.5f), (FloatUtils.MoveTowards(ref value, -0.5f, 0.75f), value));
    }

    [Fact]
    public void AnglesMoveTheShortWayWithoutWrapping()
    {
        float angle = 3f;
        Assert.True(FloatUtils.MoveTowardsAngle(ref angle, -3f, 0.5f));
        // The short way from 3 to -3 goes up 0.2832 through pi, and the result stays at -3 + 2 pi.
        Near(3.2832f, angle);
        Near(FloatUtils.PI, FloatUtils.LerpAngle(3f, -3f, 0.5f));
    }
}
