namespace Vorn.Engine.Rendering;

/// <summary>
/// Turns picture files into pixels. The host implements it with its graphics library; it may be called from any
/// thread. A broken file gives <see cref="InvalidDataException"/>.
/// </summary>
public interface IImageRasterizer
{
    /// <summary>The picture's own size in pixels (an SVG's view box).</summary>
    (int Width, int Height) GetSize(ReadOnlySpan<byte> data, ImageKind kind);

    /// <summary>Draws the picture scaled to <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    RasterImage Rasterize(ReadOnlySpan<byte> data, ImageKind kind, int width, int height);
}
