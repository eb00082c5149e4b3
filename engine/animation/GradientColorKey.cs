namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>A colour at a place from 0 to 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time) : ITimedKey;
