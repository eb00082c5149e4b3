/*
 * Reads a picture's size from its header or markup without decoding it, and fills the requested
 * size with one colour hashed from the bytes, so equal bytes give equal tiles.
 */
namespace Vorn.Engine.Rendering;

/// <summary>
/// A stand-in for tests without a window: every picture is a flat tile whose colour comes from its bytes, with the
/// size it asks for (an SVG's width and height attributes when it has them, else 64 x 64).
/// </summary>
public sealed class PlaceholderImageRasterizer : IImageRasterizer
{
    public (int Width, int Height) GetSize(ReadOnlySpan<byte> data, ImageKind kind)
    {
        if (data.IsEmpty)
        {
            throw new InvalidDataException("[PlaceholderImageRasterizer] The picture is empty.");
        }
        if (kind == ImageKind.Png && data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P')
        {
            // Width and height are big-endian; bytes 0, 0, 1, 0 give 256. A set top bit turns the
            // value negative, which the range check rejects.
            int w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
            int h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
            if (w is > 0 and <= 16384 && h is > 0 and <= 16384)
            {
                return (w, h);
            }
        }
        if (kind == ImageKind.Svg)
        {
            var text = System.Text.Encoding.UTF8.GetString(data[..Math.Min(data.Length, 2048)]);
            if (Attribute(text, "width") is { } w && Attribute(text, "height") is { } h)
            {
                return (w, h);
            }
        }
        return (64, 64);
    }

    public RasterImage Rasterize(ReadOnlySpan<byte> data, ImageKind kind, int width, int height)
    {
        // Called only for its exception on empty data; the size is dropped.
        GetSize(data, kind);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"[PlaceholderImageRasterizer] {width} x {height} is not a picture size.");
        }
        uint hash = 2166136261;
        foreach (byte b in data)
        {
            hash = (hash ^ b) * 16777619;
        }
        // The largest size allowed needs 16384 x 16384 x 4 = 2^30 bytes, which still fits an int.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Setting bit 0x40 keeps each colour channel at 64 or more, so no tile is black.
            pixels[i] = (byte)(hash | 0x40);
            pixels[i + 1] = (byte)((hash >> 8) | 0x40);
            pixels[i + 2] = (byte)((hash >> 16) | 0x40);
            pixels[i + 3] = 255;
        }
        return new RasterImage(width, height, pixels);
    }

    private static int? Attribute(string text, string name)
    {
        // The leading space stops "width" from matching inside "stroke-width".
        int at = text.IndexOf(" " + name + "=\"", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        // Skips the space, the name, the equals sign and the quote: 8 characters for "width".
        int start = at + name.Length + 3;
        int end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }
        // A unit after the digits is ignored and fractions round up, so "12.5px" gives 13; no
        // digits give null.
        return float.TryParse(text.AsSpan(start, end - start), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value) && value is >= 1 and <= 16384
            ? (int)MathF.Ceiling(value)
            : null;
    }
}
