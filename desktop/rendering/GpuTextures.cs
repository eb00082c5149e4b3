namespace Vorn.Desktop.Rendering;

using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Vorn.Engine.Rendering;

using Texture = Vorn.Engine.Rendering.Texture;

/// <summary>
/// The graphics card's copies of the engine's textures and render textures, kept by asset id and uploaded again only
/// when the asset's version moved. Pixels go up premultiplied and with their rows turned over, so that v = 0 is the
/// picture's bottom as the engine lays out its coordinates; glyph pages read as premultiplied white.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly GL gl;
    private readonly Dictionary<int, Entry> entries = [];
    private byte[] scratch = [];

    /// <summary>Makes the cache, with a white pixel for materials without a texture.</summary>
    public GpuTextures(GL gl)
    {
        this.gl = gl;
        White = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, White);
        uint pixel = 0xFFFFFFFF;
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba,
            PixelType.UnsignedByte, &pixel);
        Filter(FilterMode.Point, WrapMode.Clamp, false);
    }

    /// <summary>A white 1 x 1 texture.</summary>
    public uint White { get; }

    /// <summary>The textures allocated whole, at their first upload or a new size, and the render targets made, so far.</summary>
    public int Made { get; private set; }

    /// <summary>The texture's name in OpenGL, uploading or making it first where it changed; white for none.</summary>
    public uint Get(Texture? texture)
    {
        return texture switch
        {
            Texture2D pixels => Upload(pixels),
            RenderTexture target => Target(target).Colour,
            _ => White,
        };
    }

    /// <summary>The framebuffer of a render texture, made or resized where it changed.</summary>
    public (uint Framebuffer, int Width, int Height) Framebuffer(RenderTexture texture)
    {
        var entry = Target(texture);
        return (entry.Framebuffer, texture.Width, texture.Height);
    }

    /// <summary>Frees what was held for an asset the engine destroyed.</summary>
    public void Release(int assetId)
    {
        if (entries.Remove(assetId, out var entry))
        {
            Free(entry);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Free(entry);
        }

        entries.Clear();
        gl.DeleteTexture(White);
    }

    private uint Upload(Texture2D texture)
    {
        // The entries are values in the table, so that a texture drawn for the first time in a frame at rest (a hint
        // that comes up, a pooled view's art) costs no object.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, texture.Id, out bool known);
        if (known && entry.Version == texture.Version)
        {
            return entry.Colour;
        }

        bool fresh = !known || entry.Width != texture.Width || entry.Height != texture.Height;
        if (!known)
        {
            entry = new Entry { Colour = gl.GenTexture() };
        }

        gl.BindTexture(TextureTarget.Texture2D, entry.Colour);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        bool alpha = texture.Format == TextureFormat.Alpha8;
        // No region means the whole texture is due; an empty one that only the filter or wrap changed.
        var (x, y, width, height) = fresh || texture.DirtyRegion is not { } dirty
            ? (0, 0, texture.Width, texture.Height)
            : dirty;
        if (width > 0 && height > 0)
        {
            var block = Prepare(texture, x, y, width, height);
            var format = alpha ? PixelFormat.Red : PixelFormat.Rgba;
            fixed (byte* data = block)
            {
                if (fresh)
                {
                    Made++;
                    gl.TexImage2D(TextureTarget.Texture2D, 0, alpha ? InternalFormat.R8 : InternalFormat.Rgba8,
                        (uint)width, (uint)height, 0, format, PixelType.UnsignedByte, data);
                }
                else
                {
                    gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, texture.Height - y - height, (uint)width,
                        (uint)height, format, PixelType.UnsignedByte, data);
                }
            }
        }

        if (alpha)
        {
            int red = (int)GLEnum.Red;
            int* swizzle = stackalloc int[] { red, red, red, red };
            gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, swizzle);
        }

        if (texture.Mipmaps)
        {
            gl.GenerateMipmap(TextureTarget.Texture2D);
        }

        Filter(texture.Filter, texture.Wrap, texture.Mipmaps);
        entry.Version = texture.Version;
        entry.Width = texture.Width;
        entry.Height = texture.Height;
        texture.MarkUploaded();
        return entry.Colour;
    }

    // The block's rows, bottom first, premultiplied where they hold colour.
    private Span<byte> Prepare(Texture2D texture, int x, int y, int width, int height)
    {
        int bytesPerPixel = texture.BytesPerPixel;
        int rowBytes = width * bytesPerPixel;
        if (scratch.Length < rowBytes * height)
        {
            scratch = new byte[rowBytes * height];
        }

        var source = texture.PixelData;
        var block = scratch.AsSpan(0, rowBytes * height);
        for (int row = 0; row < height; row++)
        {
            var from = source.Slice((((y + row) * texture.Width) + x) * bytesPerPixel, rowBytes);
            var to = block.Slice((height - 1 - row) * rowBytes, rowBytes);
            from.CopyTo(to);
            if (bytesPerPixel == 4)
            {
                Premultiply(to);
            }
        }

        return block;
    }

    private static void Premultiply(Span<byte> pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int alpha = pixels[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            pixels[i] = (byte)(((pixels[i] * alpha) + 127) / 255);
            pixels[i + 1] = (byte)(((pixels[i + 1] * alpha) + 127) / 255);
            pixels[i + 2] = (byte)(((pixels[i + 2] * alpha) + 127) / 255);
        }
    }

    private Entry Target(RenderTexture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, texture.Id, out bool known);
        if (known && entry.Version == texture.Version)
        {
            return entry;
        }

        if (known)
        {
            Free(entry);
        }

        entry = new Entry
        {
            Colour = gl.GenTexture(),
            Framebuffer = gl.GenFramebuffer(),
            Version = texture.Version,
            Width = texture.Width,
            Height = texture.Height,
        };
        Made++;
        gl.BindTexture(TextureTarget.Texture2D, entry.Colour);
        bool half = texture.Format == TextureFormat.RgbaHalf;
        gl.TexImage2D(TextureTarget.Texture2D, 0, half ? InternalFormat.Rgba16f : InternalFormat.Rgba8,
            (uint)texture.Width, (uint)texture.Height, 0, PixelFormat.Rgba, half ? PixelType.HalfFloat : PixelType.UnsignedByte,
            null);
        Filter(texture.Filter, texture.Wrap, false);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, entry.Framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D, entry.Colour, 0);
        if (texture.DepthBits > 0)
        {
            entry.Depth = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, entry.Depth);
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.DepthComponent24, (uint)texture.Width,
                (uint)texture.Height, 0, PixelFormat.DepthComponent, PixelType.UnsignedInt, null);
            Filter(FilterMode.Point, WrapMode.Clamp, false);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment,
                TextureTarget.Texture2D, entry.Depth, 0);
        }

        return entry;
    }

    private void Filter(FilterMode filter, WrapMode wrap, bool mipmaps)
    {
        var magnify = filter == FilterMode.Point ? GLEnum.Nearest : GLEnum.Linear;
        var minify = filter switch
        {
            FilterMode.Point => GLEnum.Nearest,
            FilterMode.Trilinear when mipmaps => GLEnum.LinearMipmapLinear,
            FilterMode.Bilinear when mipmaps => GLEnum.LinearMipmapNearest,
            _ => GLEnum.Linear,
        };
        var repeat = wrap == WrapMode.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)minify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)magnify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)repeat);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)repeat);
    }

    private void Free(Entry entry)
    {
        gl.DeleteTexture(entry.Colour);
        if (entry.Depth != 0)
        {
            gl.DeleteTexture(entry.Depth);
        }

        if (entry.Framebuffer != 0)
        {
            gl.DeleteFramebuffer(entry.Framebuffer);
        }
    }

    private struct Entry
    {
        public uint Colour;
        public uint Depth;
        public uint Framebuffer;
        public int Version;
        public int Width;
        public int Height;
    }
}
