namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Maths;

/// <summary>The four corner colours of a gradient over a widget.</summary>
public sealed class GradientColors
{
    public Color TopLeft = Color.White;
    public Color TopRight = Color.White;
    public Color BottomLeft = Color.White;
    public Color BottomRight = Color.White;
}
