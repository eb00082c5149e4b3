namespace Vorn.Client.Services.Assets;

using Vorn.Engine.UI.Graphics;

/// <summary>The frame of a unit portrait.</summary>
public sealed class PortraitBorderData
{
    public Sprite? BorderSprite;
    public Sprite? HeaderSprite;
    public Sprite?[] Backgrounds = [];
}
