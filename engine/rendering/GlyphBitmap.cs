namespace Vorn.Engine.Rendering;

/// <summary>
/// One glyph: where its bitmap sits relative to the pen on the baseline (y up), how far the pen then moves, and the
/// coverage bitmap, one byte a pixel, rows from the top down. A glyph without ink (a space) has an empty bitmap.
/// </summary>
public sealed record GlyphBitmap(float Advance, int OffsetX, int OffsetY, int Width, int Height, byte[] Alpha);
