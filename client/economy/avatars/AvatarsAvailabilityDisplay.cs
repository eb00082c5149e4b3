/*
 * Reports whether the shown avatar is unlocked as the state named "Available". The first HasState
 * call that finds the profile service also subscribes UpdateState to its unlock event, and
 * destruction removes that handler.
 */
namespace Vorn.Client.Economy.Avatars;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services.Locator;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>"Available": the player has unlocked the avatar; redrawn when avatars are unlocked or claimed.</summary>
public sealed class AvatarsAvailabilityDisplay : AnimatedStateToggleDisplay<CatalogAvatars?>
{
    private PlayerProfileService? playerProfileServ;

    public override string propertyName => "Available";

    public override bool HasState(CatalogAvatars? data)
    {
        // The null test guards the subscription as well as the lookup, so repeated queries do not
        // add the handler twice.
        if (playerProfileServ is null && Services.Get<PlayerProfileService>() is { } found)
        {
            playerProfileServ = found;
            playerProfileServ.Avatars.UnlockedAvatarsChanged += UpdateState;
        }

        // Null data or a missing service counts as not available.
        return data is not null && playerProfileServ?.Avatars.IsAvatarUnlocked(data.Id) == true;
    }

    protected override void OnDestroyed()
    {
        playerProfileServ?.Avatars.UnlockedAvatarsChanged -= UpdateState;
        base.OnDestroyed();
    }
}
