namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;

/// <summary>
/// An offscreen colour buffer, with depth or without, multisampled or not, that follows the window's pixel size. The
/// frame is drawn into the multisampled one and resolved into the window, which smooths every edge whatever visual the
/// display gave.
/// </summary>
public sealed class MultisampleBuffer : IDisposable
{
    private readonly GL gl;
    private readonly int samples;
    private readonly bool withDepth;
    private uint colour;
    private uint depth;

    /// <summary>Makes an empty framebuffer; <see cref="Resize"/> gives it storage.</summary>
    public MultisampleBuffer(GL gl, int samples, bool withDepth = true)
    {
        this.gl = gl;
        this.samples = samples;
        this.withDepth = withDepth;
        Handle = gl.GenFramebuffer();
    }

    /// <summary>The framebuffer's name in OpenGL.</summary>
    public uint Handle { get; }

    /// <summary>The colour renderbuffer's name in OpenGL.</summary>
    internal uint Colour => colour;

    /// <summary>The depth and stencil renderbuffer's name in OpenGL, or 0 without depth.</summary>
    internal uint Depth => depth;

    /// <summary>The width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Gives the buffers this size, when it differs from the one they have; true when it did, losing their pixels.</summary>
    public bool Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return false;
        }

        Width = width;
        Height = height;
        gl.DeleteRenderbuffer(colour);
        gl.DeleteRenderbuffer(depth);
        colour = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, colour);
        Storage(InternalFormat.Rgba8);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Handle);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0,
            RenderbufferTarget.Renderbuffer, colour);
        if (withDepth)
        {
            depth = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
            Storage(InternalFormat.Depth24Stencil8);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment,
                RenderbufferTarget.Renderbuffer, depth);
        }

        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            throw new InvalidOperationException($"[MultisampleBuffer] {width} x {height} with {samples} samples is {status}");
        }

        return true;
    }

    /// <summary>Copies the colour into another framebuffer of the same size (0 is the window), resolving the samples.</summary>
    public void ResolveInto(uint target) => ResolveInto(target, 0, 0, Width, Height);

    /// <summary>
    /// Copies a rectangle of the colour into the same place of another framebuffer of the same size, resolving the
    /// samples; the rectangle is in OpenGL's pixels, origin at the bottom left.
    /// </summary>
    public void ResolveInto(uint target, int x, int y, int width, int height)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Handle);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
        gl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        gl.DeleteRenderbuffer(colour);
        gl.DeleteRenderbuffer(depth);
        gl.DeleteFramebuffer(Handle);
    }

    private void Storage(InternalFormat format)
    {
        if (samples > 1)
        {
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, format, (uint)Width,
                (uint)Height);
        }
        else
        {
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, (uint)Width, (uint)Height);
        }
    }
}
