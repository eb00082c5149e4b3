namespace Vorn.Desktop.Rasterizing;

using SkiaSharp;

/// <summary>
/// Draws single glyphs of the shipped typefaces as coverage bitmaps, filled or as an outline ring of a given width,
/// with the metrics needed to place them on a baseline.
/// </summary>
public sealed class GlyphPainter(FontLibrary fonts)
{
    /// <summary>The largest size in pixels accepted, so that a broken request cannot exhaust memory.</summary>
    public const float MaxPixelSize = 1024;

    /// <summary>The line metrics of a typeface at a size: ascent and descent above and below the baseline, and line height.</summary>
    public (float Ascent, float Descent, float LineHeight) LineMetrics(string font, float pixelSize)
    {
        using var skFont = CreateFont(font, pixelSize);
        skFont.GetFontMetrics(out var metrics);
        float ascent = -metrics.Ascent;
        float descent = metrics.Descent;
        return (ascent, descent, ascent + descent + metrics.Leading);
    }

    /// <summary>
    /// Draws a glyph. The bitmap is one coverage byte a pixel, rows from the top; its left edge lies
    /// <c>BearingX</c> pixels right of the pen and its top row <c>BearingY</c> pixels above the baseline. With an outline
    /// width above 0 the glyph is stroked to that width around its shape, filled inside, for a dark ring under the text.
    /// A code point the typeface lacks gives <c>Found</c> false and the typeface's missing-glyph box.
    /// </summary>
    public PaintedGlyph Paint(string font, float pixelSize, float outlineWidth, int codePoint)
    {
        using var skFont = CreateFont(font, pixelSize);
        ushort glyph = skFont.GetGlyph(codePoint);
        Span<ushort> glyphs = [glyph];
        Span<float> widths = [0f];
        skFont.GetGlyphWidths(glyphs, widths, [], null);
        using var path = skFont.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty)
        {
            return new(glyph != 0, widths[0], 0, 0, 0, 0, []);
        }

        var bounds = path.TightBounds;
        float grow = Math.Max(0, outlineWidth) + 1;
        int left = (int)MathF.Floor(bounds.Left - grow);
        int top = (int)MathF.Floor(bounds.Top - grow);
        int width = (int)MathF.Ceiling(bounds.Right + grow) - left;
        int height = (int)MathF.Ceiling(bounds.Bottom + grow) - top;

        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            if (outlineWidth > 0)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = outlineWidth * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }

            canvas.DrawPath(path, paint);
        }

        return new(glyph != 0, widths[0], left, -top, width, height, bitmap.Bytes);
    }

    private SKFont CreateFont(string font, float pixelSize)
    {
        if (!(pixelSize > 0 && pixelSize <= MaxPixelSize))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, "[GlyphPainter] Size out of range");
        }

        return new SKFont(fonts.Get(font), pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
        };
    }
}
