namespace Vorn.Engine.Animation;

/// <summary>Whether a gradient blends between its keys or jumps at them.</summary>
public enum GradientMode
{
    Blend,
    Fixed,
}
