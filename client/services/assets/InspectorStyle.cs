namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Mathematics;

/// <summary>The colours of the unit inspector.</summary>
public sealed class InspectorStyle
{
    public Color BackgroundColor = Color.White;
    public GradientColors Gradient = new();
}
