namespace Vorn.Client.Scenes.Kit;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A player's picture inside the gold ring.</summary>
public sealed class Avatar : Component
{
    public Image? Picture { get; set; }

    /// <summary>The picture shown in the ring; null keeps the hooded default.</summary>
    public Sprite? Sprite
    {
        get => Picture?.Sprite;
        set
        {
            if (Picture is { } picture && EngineObject.Exists(picture) && value is not null)
            {
                picture.Sprite = value;
            }
        }
    }
}
