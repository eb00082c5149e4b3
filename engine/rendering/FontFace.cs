namespace Vorn.Engine.Rendering;

/// <summary>Which face of a family to draw with.</summary>
public readonly record struct FontFace(string Family, bool Bold = false, bool Italic = false);
