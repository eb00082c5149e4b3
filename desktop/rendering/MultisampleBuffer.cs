namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;

/// <summary>
/// An offscreen colour and depth buffer, multisampled or not, that follows the window's pixel size. The frame is drawn
/// into the multisampled one and resolved into the window, which smooths every edge whatever visual the display gave.
/// </summary>
public sealed class MultisampleBuffer : IDisposable
{
    private readonly GL gl;
    private readonly int samples;
    private uint colour;
    private uint depth;

    /// <summary>Makes an empty framebuffer; <see cref="Resize"/> gives it storage.</summary>
    public MultisampleBuffer(GL gl, int samples)
    {
        this.gl = gl;
        this.samples = samples;
        Handle = gl.GenFramebuffer();
    }

    /// <summary>The framebuffer's name in OpenGL.</summary>
    public uint Handle { get; }

    /// <summary>The width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Gives the buffers this size, when it differs from the one they have.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        gl.DeleteRenderbuffer(colour);
        gl.DeleteRenderbuffer(depth);
        colour = gl.GenRenderbuffer();
        depth = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, colour);
        Storage(InternalFormat.Rgba8);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        Storage(InternalFormat.Depth24Stencil8);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Handle);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0,
            RenderbufferTarget.Renderbuffer, colour);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment,
            RenderbufferTarget.Renderbuffer, depth);
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            throw new InvalidOperationException($"[MultisampleBuffer] {width} x {height} with {samples} samples is {status}");
        }
    }

    /// <summary>Copies the colour into another framebuffer of the same size (0 is the window), resolving the samples.</summary>
    public void ResolveInto(uint target)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Handle);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit,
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
