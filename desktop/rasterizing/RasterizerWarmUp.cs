namespace Vorn.Desktop.Rasterizing;

using System.Text;

/// <summary>
/// Draws one small picture and one glyph on a worker as the program starts. The first SVG and the first glyph cost
/// a few hundred milliseconds of loading and compiling; paid here, they overlap with the window and the backend
/// opening instead of holding up the loading screen's first build.
/// </summary>
public static class RasterizerWarmUp
{
    private static readonly byte[] Picture = Encoding.UTF8.GetBytes(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 16 16\">"
        + "<defs><linearGradient id=\"g\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#fff\"/>"
        + "<stop offset=\"1\" stop-color=\"#000\" stop-opacity=\"0.5\"/></linearGradient></defs>"
        + "<rect x=\"1\" y=\"1\" width=\"14\" height=\"14\" rx=\"3\" fill=\"url(#g)\" stroke=\"#333\"/>"
        + "<path d=\"M4 8 L8 4 L12 8 Z\" fill=\"#c90\"/><circle cx=\"8\" cy=\"11\" r=\"2\" opacity=\"0.8\"/></svg>");

    /// <summary>Starts the warm-up; it never fails the program, since the real drawing reports its own errors.</summary>
    public static Task Start(string fontFolder) => Task.Run(() =>
    {
        try
        {
            int width = 16;
            int height = 16;
            SvgPictures.Size(Picture);
            SvgPictures.Rasterize(Picture, ref width, ref height);
            using var fonts = new FontLibrary(fontFolder);
            var painter = new GlyphPainter(fonts);
            painter.LineMetrics(FontLibrary.Fallback, 32);
            painter.Paint(FontLibrary.Fallback, 32, 2, 'V');
        }
        catch (Exception error) when (error is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            // The same drawing fails again where it is needed, and is reported there.
        }
    });
}
