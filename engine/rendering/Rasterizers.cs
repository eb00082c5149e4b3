namespace Vorn.Engine.Rendering;

/// <summary>RGBA pixels, four bytes each, straight alpha, rows from the top down.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba);

/// <summary>The kind of bytes an image comes in.</summary>
public enum ImageKind
{
    Svg,
    Png,
}

/// <summary>
/// Turns picture files into pixels. The host implements it with its graphics library; it may be called from any
/// thread. A broken file gives <see cref="InvalidDataException"/>.
/// </summary>
public interface IImageRasterizer
{
    /// <summary>The picture's own size in pixels (an SVG's view box).</summary>
    (int Width, int Height) GetSize(ReadOnlySpan<byte> data, ImageKind kind);

    /// <summary>Draws the picture scaled to <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    RasterImage Rasterize(ReadOnlySpan<byte> data, ImageKind kind, int width, int height);
}

/// <summary>Sizes of a font at one pixel size, y up from the baseline.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);

/// <summary>
/// One glyph: where its bitmap sits relative to the pen on the baseline (y up), how far the pen then moves, and the
/// coverage bitmap, one byte a pixel, rows from the top down. A glyph without ink (a space) has an empty bitmap.
/// </summary>
public sealed record GlyphBitmap(float Advance, int OffsetX, int OffsetY, int Width, int Height, byte[] Alpha);

/// <summary>Which face of a family to draw with.</summary>
public readonly record struct FontFace(string Family, bool Bold = false, bool Italic = false);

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

/// <summary>
/// A stand-in for tests without a window: every picture is a flat tile whose colour comes from its bytes, with the
/// size it asks for (an SVG's width and height attributes when it has them, else 64 x 64).
/// </summary>
public sealed class PlaceholderImageRasterizer : IImageRasterizer
{
    public (int Width, int Height) GetSize(ReadOnlySpan<byte> data, ImageKind kind)
    {
        if (data.IsEmpty)
        {
            throw new InvalidDataException("[PlaceholderImageRasterizer] The picture is empty.");
        }
        if (kind == ImageKind.Png && data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P')
        {
            int w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
            int h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
            if (w is > 0 and <= 16384 && h is > 0 and <= 16384)
            {
                return (w, h);
            }
        }
        if (kind == ImageKind.Svg)
        {
            var text = System.Text.Encoding.UTF8.GetString(data[..Math.Min(data.Length, 2048)]);
            if (Attribute(text, "width") is { } w && Attribute(text, "height") is { } h)
            {
                return (w, h);
            }
        }
        return (64, 64);
    }

    public RasterImage Rasterize(ReadOnlySpan<byte> data, ImageKind kind, int width, int height)
    {
        GetSize(data, kind);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"[PlaceholderImageRasterizer] {width} x {height} is not a picture size.");
        }
        uint hash = 2166136261;
        foreach (byte b in data)
        {
            hash = (hash ^ b) * 16777619;
        }
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(hash | 0x40);
            pixels[i + 1] = (byte)((hash >> 8) | 0x40);
            pixels[i + 2] = (byte)((hash >> 16) | 0x40);
            pixels[i + 3] = 255;
        }
        return new RasterImage(width, height, pixels);
    }

    private static int? Attribute(string text, string name)
    {
        int at = text.IndexOf(" " + name + "=\"", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        int start = at + name.Length + 3;
        int end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }
        return float.TryParse(text.AsSpan(start, end - start), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value) && value is >= 1 and <= 16384
            ? (int)MathF.Ceiling(value)
            : null;
    }
}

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
