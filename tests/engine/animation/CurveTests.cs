/*
 * Tests the values that animation samples by time: curves, gradients and noise. They are plain
 * objects, evaluated directly without an engine or a frame. Expected values are worked out by hand
 * from the keys.
 */
namespace Vorn.Engine.Tests.Animation;

using Vorn.Engine.Animation;

using Vorn.Engine.Maths;

public sealed class CurveTests
{
    /// <summary>
    /// The slope is 10, so 0.5 gives 5; -1 and 2 lie outside the keys and take the value of the
    /// nearest one.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    public void ALinearCurveInterpolatesAndHoldsItsEnds(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 10).Evaluate(time), 4);
    }

    [Fact]
    public void CurvesEaseWrapAndHandleNoOrOneKey()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        // Tangents of 1 make a straight line, so the value equals the wrapped time: 2.25 loops to
        // 0.25, and 1.25 bounces back to 2 - 1.25 = 0.75.
        var looping = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PostWrap = CurveWrap.Loop };
        Assert.Equal(0.25f, looping.Evaluate(2.25f), 4);
        var bouncing = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PostWrap = CurveWrap.PingPong };
        Assert.Equal(0.75f, bouncing.Evaluate(1.25f), 4);
        Assert.Equal(0, new AnimationCurve().Evaluate(3));
        Assert.Equal(7, new AnimationCurve(new Keyframe(2, 7)).Evaluate(-5));
    }

    [Fact]
    public void AHeldValueIsExactAtEveryTime()
    {
        // A held pose that drifted in its last bit from frame to frame would redraw a screen at rest.
        var held = AnimationCurve.Constant(0, 4, 0.233f);
        held.PostWrap = CurveWrap.Loop;
        for (float time = 0; time < 9; time += 0.0173f)
        {
            // Compared without a tolerance; the times cross the loop's end at 4 and at 8.
            Assert.Equal(0.233f, held.Evaluate(time));
        }
    }

    [Fact]
    public void AGradientBlendsColourAndAlphaApartAndClamps()
    {
        var gradient = new Gradient();
        // Alpha has keys of its own: at 0.5 it has already reached 0 while the colour is only
        // halfway to blue.
        gradient.SetKeys([new(Color.Red, 0), new(Color.Blue, 1)], [new(1, 0), new(0, 0.5f)]);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0), gradient.Evaluate(0.5f));
        Assert.Equal(new Color(1, 0, 0, 1), gradient.Evaluate(-3));
        Assert.Equal(new Color(0, 0, 1, 0), gradient.Evaluate(9));
        gradient.Mode = GradientMode.Fixed;
        // Fixed mode takes the next key's value unblended: blue from time 1 and alpha 0 from time
        // 0.5.
        Assert.Equal(Color.Blue with { A = 0 }, gradient.Evaluate(0.2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

        // Keys given out of order are sorted by time; two keys at one time keep their order.
        var shuffled = new Gradient();
        // Green stays before red at time 0, so the blend towards blue starts from red, the later
        // of the two.
        shuffled.SetKeys([new(Color.Blue, 1), new(Color.Green, 0), new(Color.Red, 0)], [new(0, 0.5f), new(1, 0)]);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0), shuffled.Evaluate(0.5f));
        Assert.Equal(Color.Green, shuffled.ColorKeys[0].Color);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), Gradient.Between(Color.Red, Color.Blue with { A = 0 }).Evaluate(0.5f));
    }

    [Fact]
    public void NoiseIsSmoothRepeatableAndInRange()
    {
        // Gradient noise is zero at whole coordinates, which lands on 0.5 in a range of 0 to 1.
        Assert.Equal(0.5f, Noise.Perlin(3, 4), 5);
        Assert.Equal(Noise.Perlin(1.3f, 7.7f), Noise.Perlin(1.3f, 7.7f));
        float min = 1;
        float max = 0;
        for (int i = 0; i < 2000; i++)
        {
            float value = Noise.Perlin(i * 0.173f, i * 0.071f);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
            Assert.True(MathF.Abs(value - Noise.Perlin((i * 0.173f) + 0.001f, i * 0.071f)) < 0.01f);
        }
        // The extremes must also lie far apart, so that a flat noise fails.
        Assert.InRange(min, 0, 0.3f);
        Assert.InRange(max, 0.7f, 1);
    }
}
