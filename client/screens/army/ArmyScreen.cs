namespace Vorn.Client.Screens.Army;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The deck editor of the main menu: the current team slot by slot, the switch between the inventory's teams, and
/// the library of every unit the inventory knows except the team's members, filtered and sorted by the filter
/// popup. A tapped card opens the equip popup for an owned unit and the locked-unit popup for another. The edited
/// teams go to the backend when the page is left, the menu is unloaded or the game quits.
/// </summary>
public sealed class ArmyScreen : Component, IDataProvider<Team?>, IDataProvider<IEnumerable<Unit?>?>, ISelectionHandler<Unit?>
{
    private const string TAG = nameof(ArmyScreen);

    public UnitCollectionDisplay? deckUnitsDisplay;
    public UnitCollectionDisplay? libraryUnitsDisplay;
    public InstantLayoutRebuilder? libraryLayoutRebuilder;
    public ScrollView? libraryScrollRect;
    public Button? filterButton;
    public FilterPopup? filterPopup;
    public UnitDisplay? equipUnitPopup;
    public UnitDisplay? lockedUnitInfoPopup;
    public SceneEvent dataChanged = new();

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private Team? currentTeam;

    [NonSerialized]
    private bool libraryLayoutDirty;

    [NonSerialized]
    private readonly List<Unit> followedUnits = [];

    [NonSerialized]
    private readonly List<IObjectDisplay<Unit>> sortBuffer = [];

    [NonSerialized]
    private Action? onCurrentTeamChanged;

    [NonSerialized]
    private Action? onAvailableUnitsChanged;

    [NonSerialized]
    private Action? onCompositionChanged;

    [NonSerialized]
    private Action? onUnitLevelChanged;

    [NonSerialized]
    private Action? onFiltersApplied;

    [NonSerialized]
    private Action? toggleFilters;

    SceneEvent IDataProvider<Team?>.DataChanged => dataChanged;

    Team? IDataProvider<Team?>.Data => currentTeam;

    SceneEvent IDataProvider<IEnumerable<Unit?>?>.DataChanged => dataChanged;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => currentTeam is null ? null : Members(currentTeam);

    /// <summary>The team the page shows and follows, or none while it is hidden.</summary>
    public Team? CurrentTeam => currentTeam;

    /// <summary>How many times the library's layout was rebuilt, at most once a frame.</summary>
    public int LayoutRebuilds { get; private set; }

    public void ShowFiltersPopup(bool visible) => filterPopup?.SceneObject.SetActive(visible);

    public void ToggleFiltersPopup() => ShowFiltersPopup(filterPopup is { SceneObject.ActiveSelf: false });

    public void ChangeTeam(int offset)
    {
        if (inventory is null)
        {
            return;
        }

        var teams = inventory.Teams.ToArray();
        if (teams.Length == 0)
        {
            return;
        }

        int index = Math.Max(0, Array.FindIndex(teams, team => ReferenceEquals(team, inventory.CurrentTeam)));
        int next = (index + offset) % teams.Length;
        if (next < 0)
        {
            next += teams.Length;
        }

        inventory.CurrentTeam = teams[next];
    }

    public void Select(Unit? item)
    {
        if (item is null || inventory is null)
        {
            return;
        }

        var target = inventory.OwnsUnit(item.Id) ? equipUnitPopup : lockedUnitInfoPopup;
        if (target is null)
        {
            return;
        }

        target.Data = item;
        target.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Moves the page's subscriptions to another team: its composition and the level of each member. The members
    /// followed are those at the time of the call; the composition handler calls it again, so that equipped units
    /// are followed and unequipped ones let go.
    /// </summary>
    public void UpdateCurrentTeamReference(Team? newTeam)
    {
        if (ReferenceEquals(newTeam, currentTeam))
        {
            return;
        }

        UnfollowTeam();
        currentTeam = newTeam;
        if (newTeam is null)
        {
            return;
        }

        onCompositionChanged ??= OnCurrentTeamCompositionChanged;
        newTeam.CompositionChanged += onCompositionChanged;
        FollowMembers();
        dataChanged.Invoke();
    }

    public void RedrawAllUnits()
    {
        if (libraryUnitsDisplay is not null && inventory is not null)
        {
            libraryUnitsDisplay.Data = inventory.AllUnits.ToList();
        }

        FilterLibrary();
        SortLibrary();
        RedrawCurrentTeam();
    }

    public void RedrawCurrentTeam()
    {
        if (deckUnitsDisplay is null)
        {
            Log.Error($"[{TAG}] Unable to redraw: '{nameof(deckUnitsDisplay)}' is null");
            return;
        }

        if (currentTeam is null)
        {
            Log.Error($"[{TAG}] Unable to redraw: '{nameof(currentTeam)}' is null");
            return;
        }

        if (currentTeam.Slots is null)
        {
            Log.Error($"[{TAG}] Unable to redraw: '{nameof(currentTeam)}'.Slots is null");
            return;
        }

        // An empty place is a null element, which the deck shows as an empty slot.
        var units = new List<Unit>(currentTeam.Slots.Count);
        foreach (var slot in currentTeam.Slots)
        {
            if (slot is null)
            {
                Log.Error($"[{TAG}] Unable to assign new unit: 'slot' is null");
                units.Add(null!);
            }
            else
            {
                units.Add((slot.IsOccupied ? inventory?.GetUnit(slot.MemberID) : null)!);
            }
        }

        deckUnitsDisplay.Data = units;
    }

    public void FilterLibrary()
    {
        if (libraryUnitsDisplay is null)
        {
            return;
        }

        foreach (var display in libraryUnitsDisplay.ElementDisplays)
        {
            var unit = display.Data;
            bool visible = unit is not null && !(currentTeam?.Contains(unit.Id) ?? false) && (filterPopup?.IsValid(unit) ?? true);
            var card = display.Root;
            card.RequireComponent<LayoutElement>().IgnoreLayout = !visible;
            var group = card.RequireComponent<OpacityGroup>();
            group.Alpha = visible ? 1 : 0;
            group.Interactable = visible;
            group.BlocksRaycasts = visible;
        }

        libraryLayoutDirty = true;
    }

    public void SortLibrary()
    {
        if (libraryUnitsDisplay is null)
        {
            return;
        }

        sortBuffer.Clear();
        sortBuffer.AddRange(libraryUnitsDisplay.ElementDisplays);

        // Insertion sort: cards that compare equal keep the order of the collection display's list.
        for (int i = 1; i < sortBuffer.Count; i++)
        {
            var item = sortBuffer[i];
            int j = i - 1;
            while (j >= 0 && Compare(sortBuffer[j].Data, item.Data) > 0)
            {
                sortBuffer[j + 1] = sortBuffer[j];
                j--;
            }

            sortBuffer[j + 1] = item;
        }

        // Cards already in order stay where they are: moving one makes its parent lay out and draw its children anew.
        int previous = -1;
        bool ordered = true;
        foreach (var display in sortBuffer)
        {
            int index = display.Root.Transform.GetSiblingIndex();
            ordered &= index > previous;
            previous = index;
        }

        if (!ordered)
        {
            foreach (var display in sortBuffer)
            {
                display.Root.Transform.SetAsLastSibling();
            }
        }

        sortBuffer.Clear();
        libraryLayoutDirty = true;
    }

    /// <summary>
    /// Makes up to <paramref name="count"/> of the cards that the page shows when it opens, ahead of that, so that
    /// opening it only activates them; <paramref name="staging"/> is an active place out of sight where each card
    /// stands made and drawn until the next call. True once every unit and every place of the team has one, with
    /// none left staged.
    /// </summary>
    public bool PrepareCards(int count, Transform? staging = null)
    {
        if (Services.Get<InventoryService>() is not { IsInitialized: true } units || libraryUnitsDisplay is null
            || deckUnitsDisplay is null || libraryUnitsDisplay.ElementDisplays.Count > 0)
        {
            return libraryUnitsDisplay is null || libraryUnitsDisplay.ElementDisplays.Count > 0;
        }

        deckUnitsDisplay.SettlePrepared();
        libraryUnitsDisplay.SettlePrepared();
        int budget = count;
        int places = units.CurrentTeam?.Slots.Count ?? 0;
        while (count > 0 && deckUnitsDisplay.SpareCount < places && deckUnitsDisplay.Prepare(null!, staging))
        {
            count--;
        }

        int prepared = libraryUnitsDisplay.SpareCount;
        foreach (var unit in units.AllUnits.Skip(prepared))
        {
            if (count-- <= 0 || !libraryUnitsDisplay.Prepare(unit, staging))
            {
                return false;
            }
        }

        return count == budget && deckUnitsDisplay.SpareCount >= places;
    }

    /// <summary>
    /// Runs the library's redraw once while the page is hidden, ahead of the first open, and leaves the page as it
    /// was: the filter popup's comparers are made, every card gets the components that filtering sets and the
    /// cards stand in their sorted order, so that opening the page repeats work that is already warm. False while
    /// the page shows or the inventory is not ready, when nothing is done.
    /// </summary>
    public bool RehearseLibrary()
    {
        if (SceneObject.ActiveInHierarchy || libraryUnitsDisplay is null
            || Services.Get<InventoryService>() is not { IsInitialized: true } units)
        {
            return false;
        }

        libraryUnitsDisplay.Data = units.AllUnits.ToList();
        FilterLibrary();
        SortLibrary();
        libraryUnitsDisplay.Data = null;
        return true;
    }

    public void SetLibraryToTop() => libraryScrollRect?.NormalizedPosition = new System.Numerics.Vector2(1, 1);

    protected override void OnEnabled()
    {
        ShowFiltersPopup(false);
        inventory = Services.Get<InventoryService>();
        onCurrentTeamChanged ??= OnCurrentTeamChanged;
        onAvailableUnitsChanged ??= OnAvailableUnitsChanged;
        if (inventory is not null)
        {
            inventory.TeamsChanged += onCurrentTeamChanged;
            inventory.CurrentTeamChanged += onCurrentTeamChanged;
            inventory.UnlockedUnitsChanged += onAvailableUnitsChanged;
        }

        deckUnitsDisplay?.EqualityComparer = null;
        libraryUnitsDisplay?.EqualityComparer = null;
        UpdateCurrentTeamReference(inventory?.CurrentTeam);
        RedrawAllUnits();
        SetLibraryToTop();
        toggleFilters ??= ToggleFiltersPopup;
        filterButton?.Clicked.AddListener(toggleFilters);
        onFiltersApplied ??= OnFiltersApplied;
        filterPopup?.FiltersApplied += onFiltersApplied;
    }

    protected override void OnFrame()
    {
        if (libraryLayoutDirty)
        {
            libraryLayoutDirty = false;
            libraryLayoutRebuilder?.Rebuild();
            LayoutRebuilds++;
        }
    }

    protected override void OnDeactivated()
    {
        if (inventory is not null)
        {
            inventory.TeamsChanged -= onCurrentTeamChanged;
            inventory.CurrentTeamChanged -= onCurrentTeamChanged;
            inventory.UnlockedUnitsChanged -= onAvailableUnitsChanged;
            inventory.SaveTeams();
        }

        UpdateCurrentTeamReference(null);
        if (filterButton is { IsDestroyed: false } && toggleFilters is not null)
        {
            filterButton.Clicked.RemoveListener(toggleFilters);
        }

        if (filterPopup is { IsDestroyed: false })
        {
            filterPopup.FiltersApplied -= onFiltersApplied;
        }

        if (deckUnitsDisplay is { IsDestroyed: false })
        {
            deckUnitsDisplay.Data = null;
        }

        if (libraryUnitsDisplay is { IsDestroyed: false })
        {
            libraryUnitsDisplay.Data = null;
        }
    }

    // A page that is shown when the game closes is never disabled: its edits are saved here.
    protected override void OnApplicationQuit()
    {
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            inventory?.SaveTeams();
        }
    }

    private static IEnumerable<Unit?> Members(Team team)
    {
        var inventory = Services.Get<InventoryService>();
        foreach (var slot in team.Slots)
        {
            if (slot.IsOccupied)
            {
                yield return inventory?.GetUnit(slot.MemberID);
            }
        }
    }

    private int Compare(Unit? x, Unit? y) => filterPopup is null ? 0 : filterPopup.Compare(x, y);

    private void FollowMembers()
    {
        if (currentTeam is null || inventory is null)
        {
            return;
        }

        onUnitLevelChanged ??= OnUnitLevelChanged;
        foreach (var slot in currentTeam.Slots)
        {
            if (slot.IsOccupied && inventory.GetUnit(slot.MemberID) is { } unit)
            {
                unit.LevelChanged += onUnitLevelChanged;
                followedUnits.Add(unit);
            }
        }
    }

    private void UnfollowTeam()
    {
        if (currentTeam is not null)
        {
            currentTeam.CompositionChanged -= onCompositionChanged;
        }

        foreach (var unit in followedUnits)
        {
            unit.LevelChanged -= onUnitLevelChanged;
        }

        followedUnits.Clear();
    }

    private void OnCurrentTeamChanged()
    {
        UpdateCurrentTeamReference(inventory?.CurrentTeam);
        RedrawCurrentTeam();
        FilterLibrary();
    }

    private void OnAvailableUnitsChanged() => RedrawAllUnits();

    private void OnCurrentTeamCompositionChanged()
    {
        // The members changed: the level subscriptions move with them, so totals never go stale.
        foreach (var unit in followedUnits)
        {
            unit.LevelChanged -= onUnitLevelChanged;
        }

        followedUnits.Clear();
        FollowMembers();
        RedrawCurrentTeam();
        FilterLibrary();
        dataChanged.Invoke();
    }

    private void OnUnitLevelChanged()
    {
        RedrawCurrentTeam();
        FilterLibrary();
        dataChanged.Invoke();
    }

    private void OnFiltersApplied()
    {
        ShowFiltersPopup(false);
        FilterLibrary();
        SortLibrary();
        SetLibraryToTop();
    }
}
