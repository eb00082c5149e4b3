namespace Vorn.Desktop.Window;

/// <summary>
/// Where the 1080 x 1920 canvas lies in a window of any size: as large as fits, centred, keeping its aspect, with
/// the bands beside or above it left to the backdrop.
/// </summary>
public static class WindowFit
{
    /// <summary>The canvas's width in logical units.</summary>
    public const float CanvasWidth = 1080;

    /// <summary>The canvas's height in logical units.</summary>
    public const float CanvasHeight = 1920;

    /// <summary>
    /// The window size, in the display's window units, that opens in portrait as large as fits in the usable area of
    /// the display: nine tenths of its height, narrowed where the display is too narrow.
    /// </summary>
    public static (int Width, int Height) InitialSize(int usableWidth, int usableHeight)
    {
        float height = usableHeight * 0.9f;
        float width = height * CanvasWidth / CanvasHeight;
        if (width > usableWidth * 0.9f)
        {
            width = usableWidth * 0.9f;
            height = width * CanvasHeight / CanvasWidth;
        }

        return (Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }

    /// <summary>The pixel rectangle of the canvas in a framebuffer of the given size, origin at the top left.</summary>
    public static PixelRect Viewport(int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            return new(0, 0, 0, 0);
        }

        float scale = MathF.Min(pixelWidth / CanvasWidth, pixelHeight / CanvasHeight);
        int width = Math.Clamp((int)MathF.Round(CanvasWidth * scale), 1, pixelWidth);
        int height = Math.Clamp((int)MathF.Round(CanvasHeight * scale), 1, pixelHeight);
        return new((pixelWidth - width) / 2, (pixelHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window position in pixels, origin at the top left and y down, as a canvas position with y up. Points in the
    /// backdrop map outside the canvas, so a drag that leaves it goes on.
    /// </summary>
    public static (float X, float Y) ToCanvas(PixelRect viewport, float pixelX, float pixelY)
    {
        if (viewport.Width == 0 || viewport.Height == 0)
        {
            return (0, 0);
        }

        float x = (pixelX - viewport.X) * CanvasWidth / viewport.Width;
        float y = CanvasHeight - ((pixelY - viewport.Y) * CanvasHeight / viewport.Height);
        return (x, y);
    }
}
