namespace Vorn.Engine.Rendering;

/// <summary>
/// A stand-in for tests without a window: each glyph is a solid box, narrow for punctuation and spaces, so that
/// layout, wrapping and fitting behave as with a real font of the same size.
/// </summary>
public sealed class BoxGlyphRasterizer : IGlyphRasterizer
{
    public FontMetrics GetMetrics(FontFace face, float pixelSize)
    {
        return new FontMetrics(pixelSize * 0.8f, pixelSize * -0.2f, pixelSize * 1.2f);
    }

    public bool HasGlyph(FontFace face, int codePoint)
    {
        return codePoint is >= 0x20 and < 0xE000 or > 0xF8FF and <= 0x10FFFF;
    }

    public GlyphBitmap Rasterize(FontFace face, float pixelSize, int codePoint, float outline = 0)
    {
        float advance = pixelSize * (codePoint == ' ' ? 0.25f : char.IsPunctuation((char)Math.Min(codePoint, 0xFFFF)) ? 0.3f : 0.55f) * (face.Bold ? 1.1f : 1f);
        if (codePoint == ' ' || char.IsWhiteSpace((char)Math.Min(codePoint, 0xFFFF)))
        {
            return new GlyphBitmap(advance, 0, 0, 0, 0, []);
        }
        int pad = (int)MathF.Ceiling(outline);
        int width = Math.Max(1, (int)(advance * 0.8f)) + (2 * pad);
        int height = Math.Max(1, (int)(pixelSize * 0.7f)) + (2 * pad);
        var alpha = new byte[width * height];
        Array.Fill(alpha, (byte)255);
        return new GlyphBitmap(advance, -pad, height - pad, width, height, alpha);
    }

    public float GetKerning(FontFace face, float pixelSize, int left, int right)
    {
        return 0;
    }
}
