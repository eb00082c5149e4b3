/*
 * Turns a unit into the arena that unlocks it and offers that arena to other displays. A data
 * change looks up the unit's arena id, then the arena, and caches the result. Readers get the
 * cached arena, and they are notified through a separate event rather than the one for unit
 * changes.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>The arena that unlocks its unit, for arena displays below; its change event fires only on a new arena.</summary>
public sealed class UnitUnlockLocationDataProvider : BaseObjectDisplay<Unit?>, IDataProvider<Arena?>
{
    public SceneEvent unlockLocationChanged = new();

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private MultiplayerDataService? multiplayerService;

    [NonSerialized]
    private Arena? unlockArena;

    SceneEvent IDataProvider<Arena?>.DataChanged => unlockLocationChanged;

    Arena? IDataProvider<Arena?>.Data => unlockArena;

    public Arena? UnlockArena => unlockArena;

    protected override void OnDataChanged()
    {
        Arena? arena = null;
        if (Data is not null)
        {
            unitService ??= Services.Get<UnitService>();
            multiplayerService ??= Services.Get<MultiplayerDataService>();
            // Without a unit service the id passed on is -1.
            arena = multiplayerService?.GetArenaById(unitService?.GetUnitArenaId(Data.Id) ?? -1);
        }

        // Two units of the same arena raise no second event unless dontCheckForEquality is set.
        if (dontCheckForEquality || !ReferenceEquals(arena, unlockArena))
        {
            // Stored before the event, so that listeners reading the provider get the new arena.
            unlockArena = arena;
            unlockLocationChanged.Invoke();
        }
    }
}
