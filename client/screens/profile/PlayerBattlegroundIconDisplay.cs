using Dtos.Account;
using Vorn.Catalog;
using Vorn.Client.Economy;
using Vorn.Client.Services;
using Vorn.Client.UI;
using Vorn.Engine.UI;

namespace Vorn.Client.Screens;

/// <summary>
/// The icon of a profile's current arena. It hands that arena on to the displays below it, which refresh whenever
/// the profile changes.
/// </summary>
public sealed class PlayerBattlegroundIconDisplay : BaseObjectDisplay<IPlayerProfile?>, IDataProvider<Arena?>
{
    public BattlegroundIconLibrary? iconLibrary;
    public Image? targetImage;
    public AspectFitter? aspectRationFitter;

    Arena? IDataProvider<Arena?>.Data =>
        Data is { } profile ? Services.Services.Get<MultiplayerDataService>()?.GetArenaById(profile.CurrentArena) : null;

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
        targetImage.Enabled = sprite is not null;
        if (aspectRationFitter is not null && sprite is not null)
        {
            aspectRationFitter.AspectRatio = sprite.Size.X / sprite.Size.Y;
        }
    }
}
