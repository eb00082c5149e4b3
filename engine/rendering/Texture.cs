/*
 * Holds the size, format and sampling settings that textures share. The constructor fixes the
 * format and checks the size, while the setters of Filter and Wrap call MarkChanged only when the
 * value differs, so assigning the same value again marks nothing. Derived types such as Texture2D
 * own the pixels.
 */
namespace Vorn.Engine.Rendering;

/// <summary>Base of the textures a material can sample.</summary>
public abstract class Texture : Asset
{
    private FilterMode filter = FilterMode.Bilinear;
    private WrapMode wrap = WrapMode.Clamp;

    protected Texture(string name, int width, int height, TextureFormat format)
        : base(name)
    {
        // A side of 16384 passes; at four bytes a pixel that square takes 1,073,741,824 bytes,
        // which still fits an int.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"[Texture] {width} x {height} is not a texture size.");
        }
        Width = width;
        Height = height;
        Format = format;
    }

    public int Width { get; private protected set; }

    public int Height { get; private protected set; }

    public TextureFormat Format { get; }

    public Vector2 Size => new(Width, Height);

    public FilterMode Filter
    {
        get => filter;
        set
        {
            if (filter != value)
            {
                filter = value;
                MarkChanged();
            }
        }
    }

    public WrapMode Wrap
    {
        get => wrap;
        set
        {
            if (wrap != value)
            {
                wrap = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Whether the host keeps smaller copies for drawing it small.</summary>
    public bool Mipmaps { get; init; }
}
