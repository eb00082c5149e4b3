namespace Vorn.Engine.UI.Graphics;

using System.Runtime.CompilerServices;
using Vorn.Engine.Core;

using Vorn.Engine.Resources;

/// <summary>
/// Sprites made from the pictures of the content folders (SVG or PNG), rasterised for the window's real pixel size:
/// a picture's own size (an SVG's view box) is its size in canvas units, and its pixels follow
/// the renderer's pixels per unit. When that changes, the textures are drawn again in place, so
/// sprites already handed out stay sharp. One library serves each engine.
/// </summary>
public sealed class SpriteLibrary
{
    private static readonly ConditionalWeakTable<Engine, SpriteLibrary> all = [];

    private readonly Engine engine;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private float pixelsPerUnit;

    private SpriteLibrary(Engine engine)
    {
        this.engine = engine;
        pixelsPerUnit = engine.Rendering.PixelsPerUnit;
    }

    /// <summary>Pictures are drawn this many times finer than the window needs, so that scaled-up art stays crisp.</summary>
    public float Oversampling { get; set; } = 1.5f;

    public static SpriteLibrary Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return all.GetValue(engine, e => new SpriteLibrary(e));
    }

    /// <summary>
    /// The sprite of the picture at <paramref name="path"/>, with a nine-slice <paramref name="border"/> (left,
    /// bottom, right, top, in canvas units), or null with a logged warning when the picture is missing or broken.
    /// </summary>
    public Sprite? Get(string path, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(path);
        Refresh();
        string key = Key(path, border);
        if (entries.TryGetValue(key, out Entry? entry))
        {
            return entry.Sprite;
        }

        entry = Load(path, border);
        entries[key] = entry;
        return entry.Sprite;
    }

    /// <summary>
    /// Prepares pictures before they are needed: files are read and rasterised off the main thread, and the
    /// textures made on it, so that building a scene does not wait for them. Pictures already prepared are skipped.
    /// </summary>
    public async Task PreloadAsync(IEnumerable<(string Path, Vector4 Border)> pictures,
        CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        foreach ((string path, Vector4 border) in pictures)
        {
            cancellation.ThrowIfCancellationRequested();
            string key = Key(path, border);
            if (entries.ContainsKey(key))
            {
                continue;
            }

            TextAsset? asset = await engine.Resources.LoadAsync<TextAsset>(path, cancellation);
            if (asset is null || entries.ContainsKey(key))
            {
                continue;
            }

            ImageKind kind = KindOf(path);
            float scale = Scale;
            IImageRasterizer rasterizer = engine.Rendering.ImageRasterizer;
            byte[] bytes = asset.Bytes;
            (Vector2 Size, RasterImage Image)? drawn = await Task.Run(() =>
            {
                try
                {
                    (int width, int height) = rasterizer.GetSize(bytes, kind);
                    var size = new Vector2(width, height);
                    return ((Vector2, RasterImage)?)(size, Rasterize(rasterizer, bytes, kind, size, scale));
                }
                catch (InvalidDataException)
                {
                    return null;
                }
            }, cancellation);
            await engine.Switch();
            if (entries.ContainsKey(key))
            {
                continue;
            }

            if (drawn is not { } picture)
            {
                entries[key] = Load(path, border);
                continue;
            }

            var texture = Texture2D.FromPixels(picture.Image, path);
            texture.Filter = FilterMode.Bilinear;
            entries[key] = new Entry(new Sprite(texture, picture.Size, border), bytes, kind, picture.Size);
        }
    }

    /// <summary>Draws every texture again when the window's pixel size changed since they were drawn.</summary>
    public void Refresh()
    {
        float now = engine.Rendering.PixelsPerUnit;
        if (MathF.Abs(now - pixelsPerUnit) < 0.01f)
        {
            return;
        }

        pixelsPerUnit = now;
        foreach (Entry entry in entries.Values)
        {
            if (entry.Sprite is { Texture: Texture2D texture } && entry.Bytes is not null)
            {
                Draw(entry, texture);
            }
        }
    }

    private Entry Load(string path, Vector4 border)
    {
        TextAsset? asset = engine.Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            return new Entry(null, null, default, default);
        }

        ImageKind kind = KindOf(path);
        try
        {
            (int width, int height) = engine.Rendering.ImageRasterizer.GetSize(asset.Bytes, kind);
            var entry = new Entry(null, asset.Bytes, kind, new Vector2(width, height));
            var texture = new Texture2D(1, 1, TextureFormat.Rgba8, path) { Filter = FilterMode.Bilinear };
            Draw(entry, texture);
            return entry with { Sprite = new Sprite(texture, entry.Size, border) };
        }
        catch (InvalidDataException e)
        {
            engine.Log.Warning($"[SpriteLibrary] '{path}' is not a picture: {e.Message}");
            return new Entry(null, null, default, default);
        }
    }

    private float Scale => Math.Max(0.25f, pixelsPerUnit * Oversampling);

    private static string Key(string path, Vector4 border) => border == Vector4.Zero ? path : $"{path}|{border}";

    private static ImageKind KindOf(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? ImageKind.Png : ImageKind.Svg;

    private static RasterImage Rasterize(IImageRasterizer rasterizer, byte[] bytes, ImageKind kind, Vector2 size,
        float scale)
    {
        int width = Math.Clamp((int)MathF.Ceiling(size.X * scale), 1, 4096);
        int height = Math.Clamp((int)MathF.Ceiling(size.Y * scale), 1, 4096);
        return rasterizer.Rasterize(bytes, kind, width, height);
    }

    private void Draw(Entry entry, Texture2D texture)
    {
        RasterImage image = Rasterize(engine.Rendering.ImageRasterizer, entry.Bytes!, entry.Kind, entry.Size, Scale);
        if (texture.Width != image.Width || texture.Height != image.Height)
        {
            texture.Resize(image.Width, image.Height);
        }

        texture.SetPixelData(image.Rgba);
    }

    private sealed record Entry(Sprite? Sprite, byte[]? Bytes, ImageKind Kind, Vector2 Size);
}
