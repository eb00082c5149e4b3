namespace Vorn.Engine.Text;

using Vorn.Engine.Maths;

/// <summary>Where a glyph's bitmap lies in an atlas and where it sits relative to the pen, in pixels, y up.</summary>
public readonly record struct AtlasGlyph(Rect Uv, int OffsetX, int OffsetY, int Width, int Height);
