/*
 * Converts an avatar into the arena that unlocks it and offers that arena as data of its own. Each
 * data change looks up the arena id in the profile service, then the arena in the multiplayer
 * service, and raises an event if the result differs from the stored one.
 */
namespace Vorn.Client.Economy.Avatars;

using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>The arena in which an avatar unlocks, for the displays below it.</summary>
public sealed class AvatarsUnlockLocationDataProvider : BaseObjectDisplay<CatalogAvatars?>, IDataProvider<Arena?>
{
    private readonly SceneEvent unlockLocationChanged = new();
    private Arena? unlockArena;
    private PlayerProfileService? playerProfileService;
    private MultiplayerDataService? multiplayerDataService;

    SceneEvent IDataProvider<Arena?>.DataChanged => unlockLocationChanged;

    Arena? IDataProvider<Arena?>.Data => unlockArena;

    protected override void OnDataChanged()
    {
        Log.Info("Change avatar");
        Arena? arena = null;
        if (Data is not null)
        {
            playerProfileService ??= Services.Get<PlayerProfileService>();
            multiplayerDataService ??= Services.Get<MultiplayerDataService>();
            // An unknown avatar or absent profile service gives -1.
            int arenaId = playerProfileService?.Avatars.GetArenaId(Data.Id) ?? -1;
            arena = multiplayerDataService?.GetArenaById(arenaId);
        }

        // Arenas are compared by reference; dontCheckForEquality forces the event even for the
        // same one.
        if (dontCheckForEquality || !ReferenceEquals(arena, unlockArena))
        {
            // Stored before the event, so that listeners reading Data in their handler see the new
            // arena.
            unlockArena = arena;
            unlockLocationChanged.Invoke();
        }
    }
}
