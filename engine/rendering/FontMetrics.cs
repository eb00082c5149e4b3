namespace Vorn.Engine.Rendering;

/// <summary>Sizes of a font at one pixel size, y up from the baseline.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);
