namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;

using SkiaSharp;

/// <summary>The pixels of a drawn frame, read back from the window's buffer: RGBA, rows from the top.</summary>
public sealed class Screenshot(int width, int height, byte[] pixels)
{
    /// <summary>The width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>The height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Pixels { get; } = pixels;

    /// <summary>Reads the back buffer of the window's framebuffer, as it stands before the frame is shown.</summary>
    public static unsafe Screenshot Read(GL gl, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadBuffer(ReadBufferMode.Back);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* data = pixels)
        {
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, data);
        }

        // OpenGL's rows start at the bottom.
        int stride = width * 4;
        var row = new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.AsSpan(top * stride, stride);
            var lower = pixels.AsSpan(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }

        return new Screenshot(width, height, pixels);
    }

    /// <summary>The colour at a pixel, origin at the top left.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int index = ((y * Width) + x) * 4;
        return (Pixels[index], Pixels[index + 1], Pixels[index + 2], Pixels[index + 3]);
    }

    /// <summary>Writes the picture as a PNG file, through a temporary name.</summary>
    public void SavePng(string path)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, Pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        string temporary = path + ".tmp";
        using (var file = File.Create(temporary))
        {
            data.SaveTo(file);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
