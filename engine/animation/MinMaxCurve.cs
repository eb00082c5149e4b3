namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>
/// A number for particle settings: a constant, a curve over normalized time, or a random pick between two constants
/// or two curves. <see cref="Evaluate"/> takes the time and a random fraction that the particle keeps for its life.
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxMode.Constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        Mode = MinMaxMode.Curve;
        Multiplier = multiplier;
        CurveMax = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        Mode = MinMaxMode.TwoCurves;
        Multiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    public MinMaxMode Mode { get; set; }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    /// <summary>The single constant, for <see cref="MinMaxMode.Constant"/>.</summary>
    public float Constant
    {
        get => ConstantMax;
        set
        {
            Mode = MinMaxMode.Constant;
            ConstantMax = value;
        }
    }

    public float Multiplier { get; set; } = 1;

    public AnimationCurve? CurveMin { get; set; }

    public AnimationCurve? CurveMax { get; set; }

    public static implicit operator MinMaxCurve(float constant)
    {
        return new MinMaxCurve(constant);
    }

    public float Evaluate(float time, float random = 1)
    {
        return Mode switch
        {
            MinMaxMode.Constant => ConstantMax,
            MinMaxMode.TwoConstants => ConstantMin + ((ConstantMax - ConstantMin) * random),
            MinMaxMode.Curve => (CurveMax?.Evaluate(time) ?? 0) * Multiplier,
            _ => EngineMath.LerpUnclamped(CurveMin?.Evaluate(time) ?? 0, CurveMax?.Evaluate(time) ?? 0, random) * Multiplier,
        };
    }
}
