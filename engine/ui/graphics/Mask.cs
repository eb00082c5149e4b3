namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Scene;

/// <summary>
/// Clips everything below it to its rectangle, drawing and hits alike, as a scroll view's viewport does. The graphic
/// on its own object is drawn unless <see cref="ShowMaskGraphic"/> is off.
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
