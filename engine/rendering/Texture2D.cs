namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>A texture whose pixels the engine holds: pictures, atlases, textures drawn by code.</summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba8, string name = "Texture")
        : base(name, width, height, format)
    {
        if (format == TextureFormat.RgbaHalf)
        {
            throw new ArgumentException("[Texture2D] Half-float pixels are for render textures.", nameof(format));
        }
        pixels = new byte[width * height * BytesPerPixel];
    }

    /// <summary>A texture holding RGBA pixels, rows from the top down.</summary>
    public static Texture2D FromPixels(RasterImage image, string name = "Texture")
    {
        var texture = new Texture2D(image.Width, image.Height, TextureFormat.Rgba8, name);
        texture.SetPixelData(image.Rgba);
        return texture;
    }

    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>The pixels, rows from the top down; after writing into them, call <see cref="Apply"/>.</summary>
    public Span<byte> PixelData => pixels;

    /// <summary>The part of the pixels changed since the host last uploaded; the whole texture when unknown.</summary>
    public (int X, int Y, int Width, int Height)? DirtyRegion { get; private set; }

    public void SetPixelData(ReadOnlySpan<byte> data)
    {
        if (data.Length != pixels.Length)
        {
            throw new ArgumentException($"[Texture2D] Expected {pixels.Length} bytes, got {data.Length}.", nameof(data));
        }
        data.CopyTo(pixels);
        DirtyRegion = null;
        MarkChanged();
    }

    /// <summary>Writes a block of pixels, rows from the top down, and marks it for upload.</summary>
    public void SetRegion(int x, int y, int width, int height, ReadOnlySpan<byte> data)
    {
        int bpp = BytesPerPixel;
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height || data.Length < width * height * bpp)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"[Texture2D] The block {x},{y} {width} x {height} does not fit.");
        }
        for (int row = 0; row < height; row++)
        {
            data.Slice(row * width * bpp, width * bpp).CopyTo(pixels.AsSpan((((y + row) * Width) + x) * bpp));
        }
        // Null means the whole texture is due, which a block cannot make smaller.
        DirtyRegion = DirtyRegion is { } d ? Union(d, (x, y, width, height)) : null;
        MarkChanged();
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * BytesPerPixel;
        return Format == TextureFormat.Alpha8
            ? new Color(1, 1, 1, pixels[i] / 255f)
            : Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        uint packed = color.ToRgba8();
        int i = ((y * Width) + x) * BytesPerPixel;
        if (Format == TextureFormat.Alpha8)
        {
            pixels[i] = (byte)(packed >> 24);
            return;
        }
        pixels[i] = (byte)packed;
        pixels[i + 1] = (byte)(packed >> 8);
        pixels[i + 2] = (byte)(packed >> 16);
        pixels[i + 3] = (byte)(packed >> 24);
    }

    /// <summary>Marks the pixels written through <see cref="PixelData"/> or <see cref="SetPixel"/> for upload.</summary>
    public void Apply()
    {
        DirtyRegion = null;
        MarkChanged();
    }

    /// <summary>Changes the size; the pixels become transparent.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * BytesPerPixel];
        DirtyRegion = null;
        MarkChanged();
    }

    /// <summary>The host uploaded the current version.</summary>
    public void MarkUploaded()
    {
        DirtyRegion = (0, 0, 0, 0);
    }

    private static (int, int, int, int) Union((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        if (a.W == 0 || a.H == 0)
        {
            return b;
        }
        int x = Math.Min(a.X, b.X);
        int y = Math.Min(a.Y, b.Y);
        return (x, y, Math.Max(a.X + a.W, b.X + b.W) - x, Math.Max(a.Y + a.H, b.Y + b.H) - y);
    }
}
