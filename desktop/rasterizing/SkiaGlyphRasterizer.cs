namespace Vorn.Desktop.Rasterizing;

using SkiaSharp;

using Vorn.Engine.Rendering;

/// <summary>
/// The engine's glyph rasterizer on Skia, with the typefaces shipped beside the program. A family names a typeface
/// file ("Open Sans" is "OpenSans-Regular", or "-Bold" for a bold face); a family with a weight in its name, such as
/// "Open Sans ExtraBold", names that weight. Unknown families draw with the regular weight.
/// </summary>
public sealed class SkiaGlyphRasterizer(FontLibrary fonts) : IGlyphRasterizer
{
    private static readonly string[] Weights = ["ExtraBold", "SemiBold", "Bold", "Medium", "Light", "Regular"];

    private readonly GlyphPainter painter = new(fonts);

    /// <inheritdoc/>
    public FontMetrics GetMetrics(FontFace face, float pixelSize)
    {
        var (ascent, descent, lineHeight) = painter.LineMetrics(FileName(face), pixelSize);
        return new FontMetrics(ascent, -descent, lineHeight);
    }

    /// <inheritdoc/>
    public bool HasGlyph(FontFace face, int codePoint)
    {
        using var font = new SKFont(fonts.Get(FileName(face)));
        return font.ContainsGlyph(codePoint);
    }

    /// <inheritdoc/>
    public GlyphBitmap Rasterize(FontFace face, float pixelSize, int codePoint, float outline = 0)
    {
        var glyph = painter.Paint(FileName(face), pixelSize, outline, codePoint);
        return new GlyphBitmap(glyph.Advance, glyph.BearingX, glyph.BearingY, glyph.Width, glyph.Height, glyph.Coverage);
    }

    /// <inheritdoc/>
    public float GetKerning(FontFace face, float pixelSize, int left, int right)
    {
        var typeface = fonts.Get(FileName(face));
        using var font = new SKFont(typeface);
        Span<ushort> glyphs = [font.GetGlyph(left), font.GetGlyph(right)];
        Span<int> adjustments = [0];
        if (glyphs[0] == 0 || glyphs[1] == 0 || !typeface.GetKerningPairAdjustments(glyphs, adjustments))
        {
            return 0;
        }

        return adjustments[0] * pixelSize / typeface.UnitsPerEm;
    }

    /// <summary>The name of the typeface file a face draws with.</summary>
    public static string FileName(FontFace face)
    {
        string family = face.Family.Replace(" ", "", StringComparison.Ordinal);
        if (family.Contains('-', StringComparison.Ordinal))
        {
            return family;
        }

        string weight = face.Bold ? "Bold" : "Regular";
        foreach (string known in Weights)
        {
            if (family.EndsWith(known, StringComparison.OrdinalIgnoreCase) && family.Length > known.Length)
            {
                weight = known;
                family = family[..^known.Length];
                break;
            }
        }

        if (face.Italic)
        {
            weight = weight == "Regular" ? "Italic" : weight + "Italic";
        }

        return $"{family}-{weight}";
    }
}
