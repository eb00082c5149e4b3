namespace Vorn.Engine.Rendering;

/// <summary>The kind of bytes an image comes in.</summary>
public enum ImageKind
{
    Svg,
    Png,
}
