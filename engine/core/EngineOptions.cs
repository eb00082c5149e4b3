namespace Vorn.Engine.Core;

/// <summary>What the host hands the engine when it makes it: its rasterizers, its platform services, its output rate.</summary>
public sealed class EngineOptions
{
    /// <summary>Turns SVG or PNG bytes into pixels; the managed stand-in paints flat placeholders.</summary>
    public IImageRasterizer ImageRasterizer { get; init; } = new PlaceholderImageRasterizer();

    /// <summary>Turns code points into glyph bitmaps; the managed stand-in draws boxes of plausible metrics.</summary>
    public IGlyphRasterizer GlyphRasterizer { get; init; } = new BoxGlyphRasterizer();

    /// <summary>The platform's services; by default managed ones in a temporary folder of their own.</summary>
    public PlatformServices Platform { get; init; } = PlatformServices.InMemory();

    /// <summary>Samples per second per channel of the mixed output.</summary>
    public int AudioSampleRate { get; init; } = 48000;
}
