/*
 * Draws one avatar and marks it when it is the player's current one. New data picks the sprite
 * from the asset library by avatar id, while the profile service's change event refreshes only the
 * marker. A tap changes nothing here: it hands the avatar to a selection handler further up the
 * scene.
 */
namespace Vorn.Client.Economy.Avatars;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>One avatar of the catalogue: its picture, whether it is in use, and a tap that offers it for selection.</summary>
public sealed class AvatarDisplay : BaseObjectDisplay<CatalogAvatars?>, IPointerClickHandler
{
    public AvatarAssetLibrary? assetLibrary;
    public Image? image;
    public SceneObject? inUseElement;

    private PlayerProfileService? playerProfileService;
    private AvatarAssetLibrary.AvatarAssets? avatarAssetData;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null)
        {
            // Without a handler among the parents, the tap has no effect.
            GetComponentInParent<ISelectionHandler<CatalogAvatars>>()?.Select(Data);
        }
    }

    protected override void OnEnabled()
    {
        playerProfileService ??= Services.Get<PlayerProfileService>();
        if (playerProfileService is not null)
        {
            // OnDeactivated removes this handler again, so each enabling must be matched by one
            // deactivation or the marker would be refreshed more than once per change.
            playerProfileService.PlayerAvatarChanged += CheckIfInUse;
        }

        if (Data is not null)
        {
            // Catches up with an avatar change raised while unsubscribed, and with data that was
            // set before the profile service was found.
            CheckIfInUse();
        }
    }

    protected override void OnDeactivated()
    {
        if (playerProfileService is not null)
        {
            playerProfileService.PlayerAvatarChanged -= CheckIfInUse;
        }
    }

    protected override void OnDataChanged()
    {
        // No data, no library or no matching assets all end in a null sprite, which clears the
        // previous picture.
        avatarAssetData = Data is null ? null : assetLibrary?.GetAvatar(Data.Id);
        if (image is not null)
        {
            image.Sprite = avatarAssetData?.sprite;
        }

        CheckIfInUse();
    }

    /// <summary>
    /// The marker is hidden when there is no data or no profile service.
    /// </summary>
    private void CheckIfInUse() =>
        inUseElement?.SetActive(Data is not null && playerProfileService is not null && Data.Id == playerProfileService.PlayerAvatarId);
}
