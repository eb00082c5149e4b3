namespace Vorn.Engine.Rendering;

/// <summary>A texture the host draws into: a camera's target, a blit's destination.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24, TextureFormat format = TextureFormat.Rgba8, string name = "RenderTexture")
        : base(name, width, height, format)
    {
        if (format == TextureFormat.Alpha8)
        {
            throw new ArgumentException("[RenderTexture] A render texture holds colours.", nameof(format));
        }
        DepthBits = depthBits;
    }

    /// <summary>Bits of the depth buffer: 0 for none, else 16 or 24.</summary>
    public int DepthBits { get; private set; }

    /// <summary>Whether the depth buffer can be sampled as a texture after a pass drew into it.</summary>
    public bool DepthReadable { get; set; }

    /// <summary>Grows every time a pass drew into it.</summary>
    public int RenderCount { get; internal set; }

    /// <summary>Says that the next pass into this texture overwrites it all, so the host need not keep what it holds.</summary>
    public void DiscardContents()
    {
        ContentsDiscarded = true;
    }

    /// <summary>Set by <see cref="DiscardContents"/>; the host clears it when it drew into the texture.</summary>
    public bool ContentsDiscarded { get; set; }

    /// <summary>Changes the size; the host makes the buffers anew.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        MarkChanged();
    }
}
