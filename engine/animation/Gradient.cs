namespace Vorn.Engine.Animation;

using Vorn.Engine.Mathematics;

/// <summary>Whether a gradient blends between its keys or jumps at them.</summary>
public enum GradientMode
{
    Blend,
    Fixed,
}

/// <summary>A colour at a place from 0 to 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha at a place from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colours along 0..1, from colour keys and alpha keys kept apart. Without keys it is opaque white. Evaluation
/// clamps its parameter and allocates nothing.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0), new(Color.White, 1)];
    private GradientAlphaKey[] alphaKeys = [new(1, 0), new(1, 1)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new(from, 0), new(to, 1)], [new(from.A, 0), new(to.A, 1)]);
        return gradient;
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors.Length == 0 ? [new(Color.White, 0)] : [.. colors.OrderBy(k => k.Time)];
        alphaKeys = alphas.Length == 0 ? [new(1, 0)] : [.. alphas.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float time)
    {
        time = EngineMath.Clamp01(time);
        var color = EvaluateColor(time);
        return color with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = colorKeys;
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }
                float span = keys[i].Time - keys[i - 1].Time;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, span <= 0 ? 1 : (time - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = alphaKeys;
        if (time <= keys[0].Time)
        {
            return keys[0].Alpha;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }
                float span = keys[i].Time - keys[i - 1].Time;
                return EngineMath.Lerp(keys[i - 1].Alpha, keys[i].Alpha, span <= 0 ? 1 : (time - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Alpha;
    }
}
