/*
 * Checks the drawing of pictures and glyphs against known pixels and measures.
 * SvgPictures.Rasterize takes SVG or PNG bytes and a width and height by reference; zeros ask for
 * the picture's own size, which is written back. Its result is tightly packed RGBA, four bytes a
 * pixel, and Pixel picks one out. The font tests read the fonts in FontLibrary.DefaultFolder, one
 * through damaged copies and one through a GlyphPainter.
 */
namespace Vorn.Desktop.Tests.Rasterizing;

using SkiaSharp;

using Vorn.Desktop.Rasterizing;

public sealed class RasterizingTests
{
    /// <summary>
    /// Red fills only the left half, so one picture shows position, colour and transparency.
    /// </summary>
    private const string Square =
        """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="20"><rect x="0" y="0" width="5" height="20" fill="#ff0000"/></svg>""";

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.0)]
    public void ADamagedFontIsNamedAsDamagedNotAsMissing(double kept)
    {
        string folder = Directory.CreateTempSubdirectory("vorn-fonts-").FullName;
        try
        {
            // Every font is copied under its own name, so none is missing and only the cut can
            // cause the refusal.
            foreach (string font in Directory.EnumerateFiles(FontLibrary.DefaultFolder, "*.ttf"))
            {
                byte[] bytes = File.ReadAllBytes(font);
                // The cast rounds down: half of 1001 bytes keeps 500. A share of 0 leaves an empty
                // file that still exists.
                File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(font)), bytes[..(int)(bytes.Length * kept)]);
            }

            var error = Assert.Throws<InvalidDataException>(() => new FontLibrary(folder));
            Assert.Contains("is damaged", error.Message, StringComparison.Ordinal);
            Assert.Contains(".ttf", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SvgIsDrawnAtTheRequestedSizeSharply()
    {
        int width = 40;
        int height = 80;
        byte[] pixels = SvgPictures.Rasterize(System.Text.Encoding.UTF8.GetBytes(Square), ref width, ref height);

        Assert.Equal(40 * 80 * 4, pixels.Length);
        Assert.Equal([255, 0, 0, 255], Pixel(pixels, width, 5, 40)); // inside the red half
        Assert.Equal([0, 0, 0, 0], Pixel(pixels, width, 30, 40)); // transparent beyond it
        // The red ends at 5 * 4 = 20, so column 19 is the last red one. Drawing at 10 x 20 and
        // enlarging afterwards would blend colours there.
        Assert.Equal([255, 0, 0, 255], Pixel(pixels, width, 19, 40)); // the edge at 20 is crisp at 4x
    }

    [Fact]
    public void EachSvgIsDrawnFromItsOwnBytesWhenSizesAndDrawingsInterleave()
    {
        // The parsed picture kept for the next call must never stand in for another one.
        byte[] red = System.Text.Encoding.UTF8.GetBytes(Square);
        // Both replacements keep the length, so red and blue have equally many bytes and a kept
        // picture recognised by length alone would be the wrong one.
        byte[] blue = System.Text.Encoding.UTF8.GetBytes(Square.Replace("width=\"10\"", "width=\"30\"", StringComparison.Ordinal)
            .Replace("#ff0000", "#0000ff", StringComparison.Ordinal));
        // Dropping the last eight characters leaves the rect tag open, while all that remains
        // matches the start of red.
        byte[] brokenRed = [.. red[..^8]];

        Assert.Equal((10, 20), SvgPictures.Size(red));
        Assert.Equal((30, 20), SvgPictures.Size(blue));
        // A new array with equal content must give the same answer as the first.
        Assert.Equal((10, 20), SvgPictures.Size([.. red]));
        int width = 0;
        int height = 0;
        byte[] pixels = SvgPictures.Rasterize(red, ref width, ref height);
        Assert.Equal((10, 20), (width, height));
        Assert.Equal([255, 0, 0, 255], Pixel(pixels, width, 2, 10));
        (width, height) = (0, 0);
        // The sizes had to be zeroed first: they still held red's 10 x 20, and blue would have
        // been drawn at that size.
        pixels = SvgPictures.Rasterize(blue, ref width, ref height);
        Assert.Equal((30, 20), (width, height));
        Assert.Equal([0, 0, 255, 255], Pixel(pixels, width, 2, 10));
        Assert.Throws<InvalidDataException>(() => SvgPictures.Size(brokenRed));
        // A refused picture must not spoil the answer for a good one read after it.
        Assert.Equal((30, 20), SvgPictures.Size(blue));
    }

    [Fact]
    public void PngIsDecodedAndScaledAndItsOwnSizeIsKept()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(new SKColor(0, 0, 255, 255));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        int width = 0;
        int height = 0;
        byte[] own = SvgPictures.Rasterize(png.AsSpan(), ref width, ref height);
        Assert.Equal((2, 2), (width, height));
        Assert.Equal([0, 0, 255, 255], Pixel(own, 2, 1, 1));

        // Sizes other than zero are a request, so the 2 x 2 picture now fills 8 x 8 pixels, 256
        // bytes.
        width = 8;
        height = 8;
        Assert.Equal(8 * 8 * 4, SvgPictures.Rasterize(png.AsSpan(), ref width, ref height).Length);
    }

    [Theory]
    [InlineData("not a picture", 0)]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect", 0)]
    [InlineData(Square, 100000)]
    public void BadPicturesAndSizesAreRefused(string source, int size)
    {
        int width = size;
        int height = size;
        // The third case is a sound picture at 100000 x 100000: four bytes a pixel make
        // 40,000,000,000, far beyond what an int can count, and that too must end in the declared
        // exception.
        Assert.Throws<InvalidDataException>(() =>
            SvgPictures.Rasterize(System.Text.Encoding.UTF8.GetBytes(source), ref width, ref height));
    }

    [Fact]
    public void GlyphsSitOnTheBaselineAndOutlinesAreWider()
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultFolder);
        var painter = new GlyphPainter(fonts);

        var filled = painter.Paint("OpenSans-ExtraBold", 48, 0, 'H');
        var outlined = painter.Paint("OpenSans-ExtraBold", 48, 3, 'H');
        var space = painter.Paint("OpenSans-Regular", 48, 0, ' ');
        // A private-use code point that the font has no glyph for.
        var missing = painter.Paint("OpenSans-Regular", 48, 0, 0x10FFFD);

        Assert.True(filled.Found);
        Assert.InRange(filled.BearingY, 30, 40); // a capital stands about 0.7 em above the baseline
        Assert.Equal(filled.Width * filled.Height, filled.Coverage.Length);
        Assert.Contains((byte)255, filled.Coverage);
        // An outline of 3 adds 3 pixels on the left and 3 on the right. The advance stays the
        // same, so outlined and filled text line up.
        Assert.Equal(filled.Width + 6, outlined.Width);
        Assert.Equal(filled.Advance, outlined.Advance);
        Assert.True(space.Found);
        Assert.True(space.Advance > 0);
        // A space is found and moves the pen but has no pixels, which sets it apart from a missing
        // glyph.
        Assert.Empty(space.Coverage);
        Assert.False(missing.Found);
        Assert.Throws<ArgumentOutOfRangeException>(() => painter.Paint("OpenSans-Regular", 0, 0, 'H'));
    }

    /// <summary>
    /// Rows have no padding: pixel (5, 40) at width 40 starts at byte (40 * 40 + 5) * 4 = 6420.
    /// </summary>
    private static byte[] Pixel(byte[] pixels, int width, int x, int y) =>
        pixels.AsSpan(((y * width) + x) * 4, 4).ToArray();
}
