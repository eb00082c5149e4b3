namespace Vorn.Desktop.Rasterizing;

/// <summary>A glyph drawn as coverage bytes, with where it lies against the pen and the baseline.</summary>
/// <param name="Found">Whether the typeface has the code point.</param>
/// <param name="Advance">How far the pen moves right after the glyph, in pixels.</param>
/// <param name="BearingX">The bitmap's left edge, right of the pen.</param>
/// <param name="BearingY">The bitmap's top row, above the baseline.</param>
/// <param name="Width">The bitmap's width.</param>
/// <param name="Height">The bitmap's height.</param>
/// <param name="Coverage">One byte a pixel, rows from the top.</param>
public sealed record PaintedGlyph(
    bool Found, float Advance, int BearingX, int BearingY, int Width, int Height, byte[] Coverage);
