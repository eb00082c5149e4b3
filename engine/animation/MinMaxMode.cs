namespace Vorn.Engine.Animation;

/// <summary>How a particle setting picks its value.</summary>
public enum MinMaxMode
{
    Constant,
    Curve,
    TwoConstants,
    TwoCurves,
}
