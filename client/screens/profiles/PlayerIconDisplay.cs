/*
 * Shows a player's avatar in an image and fits the frame to the picture's proportions. The base
 * class calls Redraw when the player is replaced and when PlayerAvatarChanged fires.
 */
namespace Vorn.Client.Screens.Profiles;

using Dtos.Account;
using Vorn.Client.Services.Assets;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

/// <summary>The player's avatar picture; the image is shown only when the library holds one for the avatar.</summary>
public sealed class PlayerIconDisplay : PlayerInfoEventDisplay
{
    public AvatarAssetLibrary? avatarLibrary;
    public Image? targetImage;
    public AspectFitter? aspectRationFitter;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerAvatarChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerAvatarChanged -= handler;

    protected override void Redraw()
    {
        if (targetImage is null)
        {
            return;
        }

        // No player, no library and no picture all give null, which disables the image.
        var sprite = Data is null ? null : avatarLibrary?.GetSprite(Data.PlayerAvatarId);
        targetImage.Sprite = sprite;
        targetImage.Enabled = sprite is not null;
        // A zero height is skipped, leaving the previous ratio; 200 by 100 gives 2.
        if (aspectRationFitter is not null && sprite is not null && sprite.Size.Y > 0)
        {
            aspectRationFitter.AspectRatio = sprite.Size.X / sprite.Size.Y;
        }
    }
}
