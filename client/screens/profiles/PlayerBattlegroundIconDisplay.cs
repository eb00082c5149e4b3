/*
 * Draws the icon of the arena a profile is in and offers the matching Arena object to displays
 * that read it as their data. The image depends on the icon library alone, while the arena comes
 * from MultiplayerDataService, so one can be missing without the other.
 */
namespace Vorn.Client.Screens.Profiles;

using Dtos.Account;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The icon of a profile's current arena. It hands that arena on to the displays below it, which refresh whenever
/// the profile changes.
/// </summary>
public sealed class PlayerBattlegroundIconDisplay : BaseObjectDisplay<IPlayerProfile?>, IDataProvider<Arena?>
{
    public BattlegroundIconLibrary? iconLibrary;
    public Image? targetImage;
    public AspectFitter? aspectRationFitter;

    /// <summary>
    /// Looked up again on each read, so it follows Data without a cache; null without a profile or
    /// service.
    /// </summary>
    Arena? IDataProvider<Arena?>.Data =>
        Data is { } profile ? Services.Get<MultiplayerDataService>()?.GetArenaById(profile.CurrentArena) : null;

    protected override void OnDataChanged()
    {
        if (targetImage is null)
        {
            return;
        }

        if (Data is not { } profile)
        {
            targetImage.Sprite = null;
            targetImage.Enabled = false;
            return;
        }

        var sprite = iconLibrary?.GetSprite(profile.CurrentArena);
        targetImage.Sprite = sprite;
        // An image without a sprite is switched off instead of being drawn blank.
        targetImage.Enabled = sprite is not null;
        if (aspectRationFitter is not null && sprite is not null)
        {
            aspectRationFitter.AspectRatio = sprite.Size.X / sprite.Size.Y;
        }
    }
}
