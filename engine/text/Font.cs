namespace Vorn.Engine.Text;

/// <summary>
/// A font family in its regular and bold faces, measured through the host's glyph rasterizer. Measurements are
/// taken once at a reference size and scaled, which a scalable font allows; they are cached per code point.
/// </summary>
public sealed class Font : IFontMetrics
{
    /// <summary>The family of all of the game's text.</summary>
    public const string DefaultFamily = "Open Sans";

    private const float ReferenceSize = 64;

    private readonly IGlyphRasterizer rasterizer;
    private readonly Dictionary<(int CodePoint, bool Bold), float> advances = [];
    private readonly FontMetrics metrics;

    public Font(IGlyphRasterizer rasterizer, string family = DefaultFamily)
    {
        ArgumentNullException.ThrowIfNull(rasterizer);
        this.rasterizer = rasterizer;
        Family = family;
        metrics = rasterizer.GetMetrics(new FontFace(family), ReferenceSize);
    }

    public string Family { get; }

    public IGlyphRasterizer Rasterizer => rasterizer;

    public FontFace Face(bool bold) => new(Family, bold);

    public float Advance(int codePoint, float size, bool bold)
    {
        if (!advances.TryGetValue((codePoint, bold), out float advance))
        {
            advance = rasterizer.Rasterize(Face(bold), ReferenceSize, codePoint).Advance;
            advances[(codePoint, bold)] = advance;
        }

        return advance * size / ReferenceSize;
    }

    public float Ascent(float size) => metrics.Ascent * size / ReferenceSize;

    public float Descent(float size) => MathF.Abs(metrics.Descent) * size / ReferenceSize;

    public float LineHeight(float size) => metrics.LineHeight * size / ReferenceSize;
}
