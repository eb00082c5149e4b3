namespace Vorn.Engine.Animation;

/// <summary>A component that the engine advances once a frame in the animation phase.</summary>
internal interface IAnimated
{
    void Advance(float scaledDelta, float unscaledDelta);
}
