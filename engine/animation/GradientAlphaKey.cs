namespace Vorn.Engine.Animation;

/// <summary>An alpha at a place from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time) : ITimedKey;
