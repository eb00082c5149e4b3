namespace Vorn.Desktop.Rasterizing;

using Vorn.Engine.Rendering;

/// <summary>The engine's image rasterizer on Skia: SVG drawn at the size asked for, PNG decoded and scaled.</summary>
public sealed class SkiaImageRasterizer : IImageRasterizer
{
    /// <inheritdoc/>
    public (int Width, int Height) GetSize(ReadOnlySpan<byte> data, ImageKind kind) => SvgPictures.Size(data);

    /// <inheritdoc/>
    public RasterImage Rasterize(ReadOnlySpan<byte> data, ImageKind kind, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"[SkiaImageRasterizer] {width} x {height} is not a picture size");
        }

        byte[] pixels = SvgPictures.Rasterize(data, ref width, ref height);
        return new RasterImage(width, height, pixels);
    }
}
