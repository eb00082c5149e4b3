/*
 * Holds a colour setting as a mode plus two colours and two gradients, and turns it into one
 * colour on request. The constructors and the Color setter choose the mode together with the
 * values it reads, while the other setters leave the mode alone. Evaluate then reads just the
 * members that the current mode calls for.
 */
namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>A colour for particle settings: a colour, a gradient, or a random pick between two of either.</summary>
[Serializable]
public sealed class MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        Mode = MinMaxMode.Constant;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = MinMaxMode.TwoConstants;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        Mode = MinMaxMode.Curve;
        GradientMax = gradient;
    }

    /// <summary>
    /// No constructor sets TwoCurves, so a pick between two gradients needs this, GradientMin and
    /// GradientMax set by hand.
    /// </summary>
    public MinMaxMode Mode { get; set; }

    public Color ColorMin { get; set; } = Color.White;

    public Color ColorMax { get; set; } = Color.White;

    /// <summary>The single colour, for <see cref="MinMaxMode.Constant"/>.</summary>
    public Color Color
    {
        get => ColorMax;
        set
        {
            Mode = MinMaxMode.Constant;
            ColorMax = value;
        }
    }

    public Gradient? GradientMin { get; set; }

    public Gradient? GradientMax { get; set; }

    public static implicit operator MinMaxGradient(Color color)
    {
        return new MinMaxGradient(color);
    }

    public Color Evaluate(float time, float random = 1)
    {
        // A missing gradient counts as white. The last arm takes TwoCurves and any undefined mode.
        return Mode switch
        {
            MinMaxMode.Constant => ColorMax,
            MinMaxMode.TwoConstants => Color.Lerp(ColorMin, ColorMax, random),
            MinMaxMode.Curve => GradientMax?.Evaluate(time) ?? Color.White,
            _ => Color.Lerp(GradientMin?.Evaluate(time) ?? Color.White, GradientMax?.Evaluate(time) ?? Color.White, random),
        };
    }
}
