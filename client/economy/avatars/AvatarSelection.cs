/*
 * Runs the avatar popup from opening to closing. Enabling it fills the collection display with a
 * sorted list of player avatars; taps arrive through Select and change the current id in the
 * avatars service only locally. The save button merely sets a flag, and deactivation reads that
 * flag to send the choice or take it back.
 */
namespace Vorn.Client.Economy.Avatars;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// The avatar choice: the catalogue without computer players' avatars, unlocked first; a choice shows at once and
/// is sent only when the popup is left through its save button, otherwise undone.
/// </summary>
public sealed class AvatarSelection : Component, ISelectionHandler<CatalogAvatars>, IComparer<CatalogAvatars>
{
    public BaseObjectDisplay<IEnumerable<CatalogAvatars>?>? avatarCollectionDisplay;

    private PlayerProfileService? playerProfileService;
    private bool mustChangesBeSaved;

    public void Select(CatalogAvatars item)
    {
        var avatars = playerProfileService?.Avatars;
        // The unlocked test keeps a tap on a locked avatar from becoming the current choice.
        if (avatars is not null && avatars.IsAvatarUnlocked(item.Id) && avatars.CurrentAvatarId != item.Id)
        {
            avatars.CurrentAvatarId = item.Id;
        }
    }

    /// <summary>Unlocked before locked, then by unlocking arena (none last), then by id.</summary>
    public int Compare(CatalogAvatars? x, CatalogAvatars? y)
    {
        if (x is null || y is null)
        {
            // Nulls come first: x null against a real y gives -1, the reverse gives 1.
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        var avatars = playerProfileService?.Avatars;
        bool unlockedX = avatars?.IsAvatarUnlocked(x.Id) ?? false;
        bool unlockedY = avatars?.IsAvatarUnlocked(y.Id) ?? false;
        if (unlockedX != unlockedY)
        {
            return unlockedX ? -1 : 1;
        }

        // Treats arena 0 as the highest number, so an avatar without an arena follows one from
        // arena 12 when both are locked or both unlocked.
        int arenaX = x.Arena == 0 ? int.MaxValue : x.Arena;
        int arenaY = y.Arena == 0 ? int.MaxValue : y.Arena;
        return arenaX != arenaY ? arenaX.CompareTo(arenaY) : x.Id.CompareTo(y.Id);
    }

    /// <summary>Bound to the save-and-close button.</summary>
    public void OnSaveAndClosePressed() => mustChangesBeSaved = true;

    protected override void OnEnabled()
    {
        playerProfileService ??= Services.Get<PlayerProfileService>();
        if (avatarCollectionDisplay is not null && playerProfileService is not null)
        {
            // The display is emptied before the new list is assigned.
            avatarCollectionDisplay.Data = null;
            var offered = playerProfileService.AvatarsList.Where(avatar => !avatar.IsNPC).ToList();
            // OrderBy calls Compare on this component, which needs the profile service found above
            // to tell unlocked from locked.
            var sorted = offered.OrderBy(avatar => avatar, this).ToList();
            avatarCollectionDisplay.Data = sorted;
        }

        // Leaving without pressing save must undo the choice, so each opening starts with the flag
        // down.
        mustChangesBeSaved = false;
    }

    protected override void OnDeactivated()
    {
        var avatars = playerProfileService?.Avatars;
        if (mustChangesBeSaved)
        {
            // Sends only if the current id differs from the last saved one; opening and saving
            // without a new choice publishes nothing.
            avatars?.SaveCurrentAvatar();
        }
        else
        {
            avatars?.RestoreLastSavedAvatarId();
        }
    }
}
