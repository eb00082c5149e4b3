namespace Vorn.Engine.Rendering;

/// <summary>RGBA pixels, four bytes each, straight alpha, rows from the top down.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba);
