namespace Vorn.Desktop.Rasterizing;

using SkiaSharp;

using Svg.Skia;

/// <summary>
/// Turns SVG, PNG or JPEG bytes into RGBA pixels of a requested size, straight alpha, rows from the top. SVG is drawn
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

        return Straight(target);
    }

    /// <summary>The picture's own size: an SVG's view box, an image's pixels.</summary>
    public static (int Width, int Height) Size(ReadOnlySpan<byte> source)
    {
        int width = 0;
        int height = 0;
        if (LooksLikeSvg(source))
        {
            var picture = LoadSvg(source);
            return ((int)MathF.Ceiling(picture.CullRect.Width), (int)MathF.Ceiling(picture.CullRect.Height));
        }

        using var data = SKData.CreateCopy(source);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("Neither SVG nor a known image format");
        (width, height) = (codec.Info.Width, codec.Info.Height);
        return (width, height);
    }

    private static byte[] RasterizeSvg(ReadOnlySpan<byte> source, ref int width, ref int height)
    {
        var picture = LoadSvg(source);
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

        return Straight(target);
    }

    // The picture parsed last on this thread, kept for the next call with the same bytes: a picture's size is asked
    // for and then it is drawn, and each parse of the same SVG would cost as much again. One per thread, since
    // pictures are drawn on workers as well; each holds one parsed picture at most.
    [ThreadStatic]
    private static ParsedSvg? parsedLast;

    private static SKPicture LoadSvg(ReadOnlySpan<byte> source)
    {
        if (parsedLast is { } last && source.SequenceEqual(last.Source))
        {
            return last.Picture;
        }

        byte[] bytes = source.ToArray();
        var svg = new SKSvg();
        SKPicture? loaded;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            loaded = svg.Load(stream);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            svg.Dispose();
            throw new InvalidDataException($"Broken SVG: {exception.Message}", exception);
        }

        if (loaded is null || loaded.CullRect.Width <= 0 || loaded.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException("The SVG has no size");
        }

        parsedLast?.Svg.Dispose();
        parsedLast = new ParsedSvg(bytes, svg, loaded);
        return loaded;
    }

    private sealed record ParsedSvg(byte[] Source, SKSvg Svg, SKPicture Picture);

    // Skia draws premultiplied; the engine holds straight alpha.
    private static unsafe byte[] Straight(SKBitmap premultiplied)
    {
        var info = premultiplied.Info.WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* data = pixels)
        {
            premultiplied.PeekPixels().ReadPixels(info, (IntPtr)data, info.RowBytes);
        }

        return pixels;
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
