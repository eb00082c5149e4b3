namespace Vorn.Desktop.Window;

/// <summary>A rectangle of whole pixels, origin at the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
