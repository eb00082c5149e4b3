namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>
/// Colours along 0..1, from colour keys and alpha keys kept apart. Without keys it is opaque white. Evaluation
/// clamps its parameter and allocates nothing.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] colorKeys;
    private GradientAlphaKey[] alphaKeys;

    public Gradient()
        : this([new(Color.White, 0), new(Color.White, 1)], [new(1, 0), new(1, 1)])
    {
    }

    private Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
    {
        // Its keys stand in order already; a trail sets its colours this way for every effect it shows.
        return new Gradient([new(from, 0), new(to, 1)], [new(from.A, 0), new(to.A, 1)]);
    }

    /// <summary>Makes this gradient the one <see cref="Between"/> would make, in the arrays it has where they fit.</summary>
    public void SetBetween(Color from, Color to)
    {
        if (colorKeys.Length != 2)
        {
            colorKeys = new GradientColorKey[2];
        }

        if (alphaKeys.Length != 2)
        {
            alphaKeys = new GradientAlphaKey[2];
        }

        colorKeys[0] = new(from, 0);
        colorKeys[1] = new(to, 1);
        alphaKeys[0] = new(from.A, 0);
        alphaKeys[1] = new(to.A, 1);
        Mode = GradientMode.Blend;
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors.Length == 0 ? [new(Color.White, 0)] : SortedByTime(colors);
        alphaKeys = alphas.Length == 0 ? [new(1, 0)] : SortedByTime(alphas);
    }

    // A copy sorted by time as the default comparer orders floats, keys of equal time in their given order.
    private static T[] SortedByTime<T>(T[] keys)
        where T : struct, ITimedKey
    {
        var sorted = (T[])keys.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            int j = i - 1;
            for (; j >= 0 && sorted[j].Time.CompareTo(key.Time) > 0; j--)
            {
                sorted[j + 1] = sorted[j];
            }

            sorted[j + 1] = key;
        }

        return sorted;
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
