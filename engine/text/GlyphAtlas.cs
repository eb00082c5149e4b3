namespace Vorn.Engine.Text;

using Vorn.Engine.Maths;

/// <summary>
/// One coverage texture that collects the glyphs text has drawn, rasterised on first use at the pixel size they
/// are shown at. Glyphs are packed in shelves; when the texture is full it doubles, up to a limit, and after that
/// starts again empty, so that every text re-adds what it shows.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int MaxSize = 4096;

    private readonly Dictionary<(string Family, bool Bold, int Size, int Outline, int CodePoint), AtlasGlyph> glyphs = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(int size = 1024)
    {
        Texture = new Texture2D(size, size, TextureFormat.Alpha8, "GlyphAtlas");
    }

    public Texture2D Texture { get; }

    /// <summary>Grows each time the atlas had to start again; texts compare it to know that their glyphs moved.</summary>
    public int Generation { get; private set; }

    /// <summary>The glyph of a code point at a pixel size, with an outline of that many pixels or none.</summary>
    public AtlasGlyph Get(Font font, bool bold, int pixelSize, int outline, int codePoint)
    {
        ArgumentNullException.ThrowIfNull(font);
        var key = (font.Family, bold, pixelSize, outline, codePoint);
        if (glyphs.TryGetValue(key, out AtlasGlyph glyph))
        {
            return glyph;
        }

        GlyphBitmap bitmap = font.Rasterizer.Rasterize(font.Face(bold), pixelSize, codePoint, outline);
        glyph = Pack(bitmap);
        glyphs[key] = glyph;
        return glyph;
    }

    private AtlasGlyph Pack(GlyphBitmap bitmap)
    {
        if (bitmap.Width <= 0 || bitmap.Height <= 0)
        {
            return new AtlasGlyph(default, bitmap.OffsetX, bitmap.OffsetY, 0, 0);
        }

        int width = bitmap.Width + Padding;
        int height = bitmap.Height + Padding;
        if (width > MaxSize || height > MaxSize)
        {
            return new AtlasGlyph(default, bitmap.OffsetX, bitmap.OffsetY, 0, 0);
        }

        if (shelfX + width > Texture.Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + height > Texture.Height)
        {
            if (Texture.Width < MaxSize)
            {
                Grow();
            }
            else
            {
                Restart();
            }

            return Pack(bitmap);
        }

        Texture.SetRegion(shelfX, shelfY, bitmap.Width, bitmap.Height, bitmap.Alpha);
        // Texture coordinates run up from the bottom row, while the pixels run down from the top one.
        var uv = new Rect(shelfX / (float)Texture.Width, 1 - ((shelfY + bitmap.Height) / (float)Texture.Height),
            bitmap.Width / (float)Texture.Width, bitmap.Height / (float)Texture.Height);
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return new AtlasGlyph(uv, bitmap.OffsetX, bitmap.OffsetY, bitmap.Width, bitmap.Height);
    }

    private void Grow()
    {
        // A larger texture keeps the old pixels in its top-left corner, so only the coordinates change.
        byte[] old = Texture.PixelData.ToArray();
        int oldWidth = Texture.Width;
        int oldHeight = Texture.Height;
        Texture.Resize(oldWidth * 2, oldHeight * 2);
        Texture.SetRegion(0, 0, oldWidth, oldHeight, old);
        foreach (var key in glyphs.Keys.ToArray())
        {
            AtlasGlyph glyph = glyphs[key];
            if (glyph.Width == 0)
            {
                continue;
            }

            float top = (1 - glyph.Uv.Y - glyph.Uv.Height) * oldHeight;
            var uv = new Rect(glyph.Uv.X / 2, 1 - ((top + glyph.Height) / Texture.Height), glyph.Uv.Width / 2,
                glyph.Uv.Height / 2);
            glyphs[key] = glyph with { Uv = uv };
        }

        Generation++;
    }

    private void Restart()
    {
        glyphs.Clear();
        Texture.SetPixelData(new byte[Texture.PixelData.Length]);
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
        Generation++;
    }
}
