namespace Vorn.Desktop.Tests.Window;

using Vorn.Desktop.Window;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 547, 972)] // landscape: nine tenths of the height sets the size
    [InlineData(800, 2000, 720, 1280)] // a narrow display narrows the window instead
    [InlineData(3840, 2160, 1094, 1944)]
    public void OpensInPortraitInsideTheDisplay(int usableWidth, int usableHeight, int width, int height)
    {
        var size = WindowFit.InitialSize(usableWidth, usableHeight);

        Assert.Equal((width, height), size);
        Assert.True(size.Height > size.Width);
    }

    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // exact fit
    [InlineData(1000, 960, 230, 0, 540, 960)] // too wide: bands left and right
    [InlineData(540, 1500, 0, 270, 540, 960)] // too tall: bands above and below
    [InlineData(2160, 3840, 0, 0, 2160, 3840)] // high density keeps every pixel
    public void ViewportKeepsTheAspectAndCentres(int width, int height, int x, int y, int viewWidth, int viewHeight)
    {
        Assert.Equal(new PixelRect(x, y, viewWidth, viewHeight), WindowFit.Viewport(width, height));
    }

    [Fact]
    public void WindowPixelsMapToTheCanvasWithYUp()
    {
        var viewport = WindowFit.Viewport(1000, 960); // canvas at x 230, 540 x 960 pixels

        Assert.Equal((0f, 1920f), WindowFit.ToCanvas(viewport, 230, 0));
        Assert.Equal((1080f, 0f), WindowFit.ToCanvas(viewport, 770, 960));
        Assert.Equal((540f, 960f), WindowFit.ToCanvas(viewport, 500, 480));
        // The backdrop lies outside the canvas, so a drag that leaves the canvas goes on past its edge.
        Assert.True(WindowFit.ToCanvas(viewport, 0, 480).X < 0);
        Assert.Equal((0f, 0f), WindowFit.ToCanvas(WindowFit.Viewport(0, 0), 10, 10));
    }
}
