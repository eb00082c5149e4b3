/*
 * Holds the components of the avatar popup, which share state through the player profile service
 * and its Avatars object. AvatarSelection filters and sorts the catalogue and gives it to a
 * collection display; a tap on an AvatarDisplay travels up to the selection, which changes the
 * current avatar locally. That change comes back to the displays as an event and moves the in-use
 * marker. The availability and unlock-location components derive their own state from the same
 * avatar data. Closing the popup either saves the choice or puts the former one back.
 */
namespace Vorn.Client.Economy.Avatars;

using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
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
            // The handler is looked up among the parents at each tap, so the display needs no
            // reference to the popup; AvatarSelection is such a handler.
            GetComponentInParent<ISelectionHandler<CatalogAvatars>>()?.Select(Data);
        }
    }

    protected override void OnEnabled()
    {
        playerProfileService ??= Services.Get<PlayerProfileService>();
        if (playerProfileService is not null)
        {
            // Subscribed only between enabling and deactivation; OnDeactivated must remove the
            // same handler.
            playerProfileService.PlayerAvatarChanged += CheckIfInUse;
        }

        if (Data is not null)
        {
            // The current avatar may have changed while this display was not listening, so the
            // marker is worked out afresh.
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
        // Looked up again on every data change; a null result also removes the sprite of the
        // avatar shown before.
        avatarAssetData = Data is null ? null : assetLibrary?.GetAvatar(Data.Id);
        if (image is not null)
        {
            image.Sprite = avatarAssetData?.sprite;
        }

        // The marker depends on the avatar as well as on the profile, so new data needs a new
        // check even when the player's choice is unchanged.
        CheckIfInUse();
    }

    private void CheckIfInUse() =>
        inUseElement?.SetActive(Data is not null && playerProfileService is not null && Data.Id == playerProfileService.PlayerAvatarId);
}

/// <summary>
/// The avatar choice: the catalogue without computer players' avatars, unlocked first; a choice shows at once and
/// is sent only when the popup is left through its save button, otherwise undone.
/// </summary>
public sealed class AvatarSelection : Component, ISelectionHandler<CatalogAvatars>, IComparer<CatalogAvatars>
{
    public BaseObjectDisplay<IEnumerable<CatalogAvatars>?>? avatarCollectionDisplay;

    private PlayerProfileService? playerProfileService;
    /// <summary>
    /// Decides between saving and undoing in OnDeactivated; false unless the save button was
    /// pressed since the last enabling.
    /// </summary>
    private bool mustChangesBeSaved;

    public void Select(CatalogAvatars item)
    {
        var avatars = playerProfileService?.Avatars;
        // Locked avatars are ignored, and so is the one already current. Assigning the id raises
        // the change event for the displays but sends nothing.
        if (avatars is not null && avatars.IsAvatarUnlocked(item.Id) && avatars.CurrentAvatarId != item.Id)
        {
            avatars.CurrentAvatarId = item.Id;
        }
    }

    /// <summary>Unlocked before locked, then by unlocking arena (none last), then by id.</summary>
    public int Compare(CatalogAvatars? x, CatalogAvatars? y)
    {
        // A null sorts before any avatar, and two nulls are equal, which keeps the order
        // consistent for sorting.
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        var avatars = playerProfileService?.Avatars;
        // Without a profile service every avatar counts as locked, and the order falls to arena
        // and id.
        bool unlockedX = avatars?.IsAvatarUnlocked(x.Id) ?? false;
        bool unlockedY = avatars?.IsAvatarUnlocked(y.Id) ?? false;
        if (unlockedX != unlockedY)
        {
            return unlockedX ? -1 : 1;
        }

        // Arena 0 means none and is moved to the end: among equally unlocked avatars, arenas 3, 0
        // and 1 sort as 1, 3, 0. The id settles ties.
        int arenaX = x.Arena == 0 ? int.MaxValue : x.Arena;
        int arenaY = y.Arena == 0 ? int.MaxValue : y.Arena;
        return arenaX != arenaY ? arenaX.CompareTo(arenaY) : x.Id.CompareTo(y.Id);
    }

    /// <summary>Bound to the save-and-close button.</summary>
    public void OnSaveAndClosePressed() => mustChangesBeSaved = true;

    protected override void OnEnabled()
    {
        // Must be found before the sort below, because Compare reads the unlocked state through
        // this field.
        playerProfileService ??= Services.Get<PlayerProfileService>();
        if (avatarCollectionDisplay is not null && playerProfileService is not null)
        {
            // Cleared first, so the display passes through null before it receives the new list.
            avatarCollectionDisplay.Data = null;
            var offered = playerProfileService.AvatarsList.Where(avatar => !avatar.IsNPC).ToList();
            // This component is its own comparer; the sorted copy is a snapshot, so avatars
            // unlocked while the popup is open do not move until it is enabled again.
            var sorted = offered.OrderBy(avatar => avatar, this).ToList();
            avatarCollectionDisplay.Data = sorted;
        }

        // Reset on every enabling, so a save from an earlier visit cannot confirm a later choice.
        mustChangesBeSaved = false;
    }

    protected override void OnDeactivated()
    {
        var avatars = playerProfileService?.Avatars;
        if (mustChangesBeSaved)
        {
            // With 4 last saved and 7 chosen, saving sends 7, whereas the other branch sets the
            // current id back to 4 and raises the change event. If the two ids are equal, neither
            // branch does anything.
            avatars?.SaveCurrentAvatar();
        }
        else
        {
            avatars?.RestoreLastSavedAvatarId();
        }
    }
}

/// <summary>"Available": the player has unlocked the avatar; redrawn when avatars are unlocked or claimed.</summary>
public sealed class AvatarsAvailabilityDisplay : AnimatedStateToggleDisplay<CatalogAvatars?>
{
    /// <summary>
    /// Null until the service is first found; a value also means the unlock event is subscribed.
    /// </summary>
    private PlayerProfileService? playerProfileServ;

    public override string propertyName => "Available";

    public override bool HasState(CatalogAvatars? data)
    {
        // Subscribing happens on the first query that finds the service. Later queries skip this
        // block, so the handler is added once, and a missing service is simply looked for again.
        if (playerProfileServ is null && Services.Get<PlayerProfileService>() is { } found)
        {
            playerProfileServ = found;
            playerProfileServ.Avatars.UnlockedAvatarsChanged += UpdateState;
        }

        return data is not null && playerProfileServ?.Avatars.IsAvatarUnlocked(data.Id) == true;
    }

    protected override void OnDestroyed()
    {
        // Does nothing when the service was never found, as then nothing was subscribed.
        playerProfileServ?.Avatars.UnlockedAvatarsChanged -= UpdateState;
        base.OnDestroyed();
    }
}

/// <summary>The arena in which an avatar unlocks, for the displays below it.</summary>
public sealed class AvatarsUnlockLocationDataProvider : BaseObjectDisplay<CatalogAvatars?>, IDataProvider<Arena?>
{
    private readonly SceneEvent unlockLocationChanged = new();
    private Arena? unlockArena;
    private PlayerProfileService? playerProfileService;
    private MultiplayerDataService? multiplayerDataService;

    SceneEvent IDataProvider<Arena?>.DataChanged => unlockLocationChanged;

    /// <summary>
    /// Implemented explicitly because Data on this class is the avatar, while readers of the arena
    /// interface get the arena.
    /// </summary>
    Arena? IDataProvider<Arena?>.Data => unlockArena;

    protected override void OnDataChanged()
    {
        Log.Info("Change avatar");
        Arena? arena = null;
        if (Data is not null)
        {
            playerProfileService ??= Services.Get<PlayerProfileService>();
            multiplayerDataService ??= Services.Get<MultiplayerDataService>();
            // -1 stands for an avatar outside the catalogue or a missing profile service, and is
            // still passed to the arena lookup.
            int arenaId = playerProfileService?.Avatars.GetArenaId(Data.Id) ?? -1;
            arena = multiplayerDataService?.GetArenaById(arenaId);
        }

        // Avatars sharing an arena object cause no event unless dontCheckForEquality is set. The
        // field is assigned before the event, so listeners read the new arena.
        if (dontCheckForEquality || !ReferenceEquals(arena, unlockArena))
        {
            unlockArena = arena;
            unlockLocationChanged.Invoke();
        }
    }
}

/// <summary>Shows a picture for each avatar of a sequence, such as the avatars the player may choose from.</summary>
public sealed class AvatarCollectionDisplay : BaseObjectCollectionDisplay<CatalogAvatars>;
