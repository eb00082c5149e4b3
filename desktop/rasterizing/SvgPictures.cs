using SkiaSharp;
using Svg.Skia;

namespace Vorn.Desktop.Rasterizing;

/// <summary>
/// Turns SVG, PNG or JPEG bytes into RGBA pixels of a requested size, premultiplied, rows from the top. SVG is drawn
/// afresh for each size, so art stays sharp at any window size.
/// </summary>
public static class SvgPictures
{
    /// <summary>The largest side accepted, so that a broken request cannot exhaust memory.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Draws the picture at the given size in pixels; a size of 0 takes the picture's own. Bytes that are no picture
    /// throw <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[] Rasterize(ReadOnlySpan<byte> source, ref int width, ref int height)
    {
        if (LooksLikeSvg(source))
        {
            return RasterizeSvg(source, ref width, ref height);
        }

        using var data = SKData.CreateCopy(source);
        using var decoded = SKBitmap.Decode(data) ?? throw new InvalidDataException("Neither SVG nor a known image format");
        if (width <= 0 || height <= 0)
        {
            width = decoded.Width;
            height = decoded.Height;
        }

        CheckSize(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var target = new SKBitmap(info);
        using (var canvas = new SKCanvas(target))
        using (var image = SKImage.FromBitmap(decoded))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        return target.Bytes;
    }

    private static byte[] RasterizeSvg(ReadOnlySpan<byte> source, ref int width, ref int height)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(source.ToArray(), writable: false);
        SKPicture? picture;
        try
        {
            picture = svg.Load(stream);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Broken SVG: {exception.Message}", exception);
        }

        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            throw new InvalidDataException("The SVG has no size");
        }

        var bounds = picture.CullRect;
        if (width <= 0 || height <= 0)
        {
            width = (int)MathF.Ceiling(bounds.Width);
            height = (int)MathF.Ceiling(bounds.Height);
        }

        CheckSize(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var target = new SKBitmap(info);
        using (var canvas = new SKCanvas(target))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return target.Bytes;
    }

    private static void CheckSize(int width, int height)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            throw new InvalidDataException($"A picture of {width} x {height} pixels is out of range");
        }
    }

    private static bool LooksLikeSvg(ReadOnlySpan<byte> source)
    {
        if (source.StartsWith("\uFEFF"u8))
        {
            source = source[3..];
        }

        source = source.TrimStart(" \t\r\n"u8);
        return source.StartsWith("<"u8);
    }
}
