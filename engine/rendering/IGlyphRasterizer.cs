namespace Vorn.Engine.Rendering;

/// <summary>
/// Turns code points into glyph bitmaps at a pixel size, optionally with an outline of <c>outline</c> pixels drawn
/// around the glyph (the bitmap then holds the outline's coverage). The host implements it; it may be called from any
/// thread.
/// </summary>
public interface IGlyphRasterizer
{
    FontMetrics GetMetrics(FontFace face, float pixelSize);

    /// <summary>Whether the face can draw the code point.</summary>
    bool HasGlyph(FontFace face, int codePoint);

    GlyphBitmap Rasterize(FontFace face, float pixelSize, int codePoint, float outline = 0);

    /// <summary>The extra advance between two code points, usually negative or 0.</summary>
    float GetKerning(FontFace face, float pixelSize, int left, int right);
}
