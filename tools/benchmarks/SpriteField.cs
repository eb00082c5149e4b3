/*
 * Gives the renderer a repeatable load of moving quads and text. Setup must run before the first
 * Render, because it creates the textures and fills the two lists that Render only reads. Each
 * sprite's place is computed from its start, its velocity and the Time set from outside, so
 * nothing accumulates between frames and equal times give equal pictures. Sprites and glyphs both
 * pass through Quad with the same material but different textures and draw kinds.
 */
namespace Vorn.Benchmarks;

using System.Numerics;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// Sprites of one soft round texture drifting across the canvas, and a line of text drawn from a glyph page, in the
/// overlay pass. Their quads are laid out anew every frame, as moving UI would be.
/// </summary>
internal sealed class SpriteField : Renderer
{
    private const float Size = 128;
    private const string Caption = "Reference scene: 80 spheres, 400 sprites";

    private readonly List<(Vector2 Start, Vector2 Velocity, Color Tint)> sprites = [];
    private readonly List<(Rect Area, Rect Uv)> glyphs = [];
    private Material material = null!;
    private Texture2D picture = null!;
    private Texture2D page = null!;

    /// <summary>
    /// Hides the inherited member of the same name, so inside this class Time means the value that
    /// the owner sets.
    /// </summary>
    public new float Time { get; set; }

    public override bool DrawsInOverlay => true;

    public void Setup(Material spriteMaterial, int count, IGlyphRasterizer rasterizer)
    {
        material = spriteMaterial;
        picture = Disc(64);
        // The fixed seed gives the same field on every run, as long as the order of the draws
        // below stays the same.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var start = new Vector2(random.NextSingle() * 1080, random.NextSingle() * 1920);
            // Each component lies between -100 and 100 canvas units per unit of Time.
            var velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 200;
            var tint = new Color(0.5f + (random.NextSingle() / 2), 0.5f + (random.NextSingle() / 2), 1, 0.85f);
            sprites.Add((start, velocity, tint));
        }

        page = GlyphPage(rasterizer, out var layout);
        glyphs.AddRange(layout);
    }

    protected override void Render(RenderContext context)
    {
        foreach (var (start, velocity, tint) in sprites)
        {
            var at = start + (velocity * Time);
            // It is the centre that wraps, so a sprite hangs up to 64 units over an edge before it
            // jumps to the opposite one.
            at = new Vector2(Wrap(at.X, 1080), Wrap(at.Y, 1920));
            Quad(context, DrawKind.Sprite, picture, new Rect(at.X - (Size / 2), at.Y - (Size / 2), Size, Size),
                new Rect(0, 0, 1, 1), tint);
        }

        foreach (var (area, uv) in glyphs)
        {
            Quad(context, DrawKind.Glyph, page, area, uv, Color.White);
        }
    }

    private void Quad(RenderContext context, DrawKind kind, Texture texture, Rect area, Rect uv, Color color)
    {
        // The corners go round the rectangle from its minimum, and the texture coordinates follow
        // in the same order; changing one without the other would distort the picture.
        context.AddQuad(kind, material, texture,
            new RenderVertex(new Vector3(area.X, area.Y, 0), uv.Min, color),
            new RenderVertex(new Vector3(area.X, area.YMax, 0), new Vector2(uv.X, uv.YMax), color),
            new RenderVertex(new Vector3(area.XMax, area.YMax, 0), uv.Max, color),
            new RenderVertex(new Vector3(area.XMax, area.Y, 0), new Vector2(uv.XMax, uv.Y), color));
    }

    /// <summary>
    /// The remainder keeps the sign of the value, so range is added and the remainder taken again:
    /// -30 in 1080 gives -30, then 1050, while 1100 gives 20.
    /// </summary>
    private static float Wrap(float value, float range) => ((value % range) + range) % range;

    private static Texture2D Disc(int size)
    {
        var texture = new Texture2D(size, size, TextureFormat.Rgba8, "Disc");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre and scaled so that 1 is the rim of the disc.
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Opaque up to two thirds of the radius, then fading: 0.9 gives an alpha of about
                // 0.3, and the corners beyond 1 clamp to 0.
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp((1 - distance) * 3, 0, 1)));
            }
        }

        texture.Apply();
        return texture;
    }

    // The caption's glyphs side by side on one page, with their places on a baseline near the canvas's top.
    private static Texture2D GlyphPage(IGlyphRasterizer rasterizer, out List<(Rect Area, Rect Uv)> layout)
    {
        var face = new FontFace("Open Sans", Bold: true);
        const float pixelSize = 48;
        var page = new Texture2D(2048, 64, TextureFormat.Alpha8, "Caption");
        layout = [];
        // The pen moves along the canvas by glyph advances, while column moves along the page by
        // bitmap widths.
        float pen = 40;
        int column = 0;
        foreach (char character in Caption)
        {
            var glyph = rasterizer.Rasterize(face, pixelSize, character);
            // A glyph without pixels, such as a space, or one that does not fit the page gets no
            // quad, but the pen still advances past it.
            if (glyph.Width > 0 && column + glyph.Width <= page.Width && glyph.Height <= page.Height)
            {
                page.SetRegion(column, 0, glyph.Width, glyph.Height, glyph.Alpha);
                var area = new Rect(pen + glyph.OffsetX, 1800 + glyph.OffsetY - glyph.Height, glyph.Width, glyph.Height);
                // The page's first row lies at v = 1, so a glyph 48 pixels high on the 64 pixel
                // page spans v from 0.25 to 1.
                var uv = new Rect(column / (float)page.Width, 1 - (glyph.Height / (float)page.Height),
                    glyph.Width / (float)page.Width, glyph.Height / (float)page.Height);
                layout.Add((area, uv));
                // The spare column keeps texture filtering from picking up the neighbouring glyph.
                column += glyph.Width + 1;
            }

            pen += glyph.Advance;
        }

        return page;
    }
}
