namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Maths;

/// <summary>The colours of the unit inspector.</summary>
public sealed class InspectorStyle
{
    public Color BackgroundColor = Color.White;
    public GradientColors Gradient = new();
}
