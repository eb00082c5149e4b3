/*
 * Keeps two copies of four settings: the pending ones that the widgets edit and the applied ones
 * that filtering and sorting read. The listeners attached in OnCreated write the pending copy
 * through the Set methods; ApplyChanges copies it over the applied one and raises FiltersApplied.
 * IsValid and Compare answer from the applied indices, which select entries in the option arrays.
 * OnEnabled goes the other way and loads the applied settings back into the pending copy and the
 * widgets. The services are looked up on first need and may be missing.
 */
namespace Vorn.Client.Screens.Army;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Which library units the army page shows and in which order: an affinity, owned or locked units, a sort key and
/// its direction. Edits wait for the apply button; the popup itself is the library's filter and comparer, with the
/// default unit order breaking ties and the whole order reversed when descending. Opened again, its widgets show
/// what is applied, not edits that were never applied.
/// </summary>
public sealed class FilterPopup : Component, IComparer<Unit?>, IDisplayFilter<Unit?>
{
    /// <summary>
    /// Dropdown entries are filled in this order and the chosen position is stored as the index, so
    /// both sides move together when the list changes. Index 0 must stay the entry without a value,
    /// because the index fields start at 0 and ResetToDefault returns to it.
    /// </summary>
    private static readonly DropdownElement<AffinityType?>[] AffinityOptions =
    [
        new("Any", null),
        new(nameof(AffinityType.Earth), AffinityType.Earth),
        new(nameof(AffinityType.Water), AffinityType.Water),
        new(nameof(AffinityType.Fire), AffinityType.Fire),
        new(nameof(AffinityType.Light), AffinityType.Light),
        new(nameof(AffinityType.Dark), AffinityType.Dark),
    ];

    private static readonly DropdownElement<bool?>[] AvailabilityOptions =
    [
        new("Any", null),
        new("Available units", true),
        new("Locked units", false),
    ];

    public Dropdown? affinityFilterDropdown;
    public Dropdown? availabilityFilterDropdown;
    public Dropdown? sortingDropdown;
    public Toggle? ascendingButton;
    public Toggle? descendingButton;
    public Button? applyButton;
    public Button? clearButton;

    [NonSerialized]
    private DropdownElement<IComparer<Unit>?>[]? sortingOptions;

    [NonSerialized]
    private IComparer<Unit>? backupSorter;

    [NonSerialized]
    private int tempAffinityFilterIndex;

    [NonSerialized]
    private int tempAvailabilityFilterIndex;

    [NonSerialized]
    private int tempSorterIndex;

    [NonSerialized]
    private SortingOrder tempSortingOrder = SortingOrder.Ascending;

    [NonSerialized]
    private int affinityFilterIndex;

    [NonSerialized]
    private int availabilityFilterIndex;

    [NonSerialized]
    private int sorterIndex;

    [NonSerialized]
    private SortingOrder sortingOrder = SortingOrder.Descending;

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private bool listening;

    /// <summary>Raised by the apply button, whether or not anything changed.</summary>
    public event Action? FiltersApplied;

    public static IReadOnlyList<DropdownElement<AffinityType?>> affinityFilterOptions => AffinityOptions;

    public static IReadOnlyList<DropdownElement<bool?>> availabilityFilterOptions => AvailabilityOptions;

    public IReadOnlyList<DropdownElement<IComparer<Unit>?>> SortingOptions => sortingOptions ??= InitSortingOptions();

    /// <summary>The applied settings: affinity, availability and sort key as option indices, and the direction.</summary>
    public (int Affinity, int Availability, int Sorter, SortingOrder Order) Applied =>
        (affinityFilterIndex, availabilityFilterIndex, sorterIndex, sortingOrder);

    /// <summary>The settings being edited, applied by the apply button.</summary>
    public (int Affinity, int Availability, int Sorter, SortingOrder Order) Pending =>
        (tempAffinityFilterIndex, tempAvailabilityFilterIndex, tempSorterIndex, tempSortingOrder);

    public int Compare(Unit? x, Unit? y)
    {
        // Read before backupSorter is used: the first read builds the options and sets that field
        // along with them.
        var options = SortingOptions;
        int c = 0;
        if (options[sorterIndex].Value is { } primary)
        {
            c = primary.Compare(x!, y!);
        }

        // With Attack chosen and two units of equal attack, the primary gives 0 and the backup
        // decides; if that gives 1, the result is 1 ascending and -1 descending.
        if (c == 0)
        {
            c = backupSorter?.Compare(x!, y!) ?? 0;
        }

        return sortingOrder == SortingOrder.Descending ? -c : c;
    }

    public bool IsValid(Unit? unit) => HasValidAffinity(unit) && HasValidAvailability(unit);

    public bool HasValidAffinity(Unit? unit)
    {
        // The option without a value lets a unit through, null included, before any service is
        // looked up.
        if (AffinityOptions[affinityFilterIndex].Value is not { } wanted)
        {
            return true;
        }

        unitService ??= Services.Get<UnitService>();
        var template = unit is null ? null : unitService?.FindTemplate(unit.Id, unit.Level);
        // A null unit, a unit without a template or a template without the component counts as
        // Undefined, which no option offers, so it fails once an affinity is chosen.
        var affinity = template is not null && template.TryGetComp(out AffinityComp comp) ? comp.Affinity : AffinityType.Undefined;
        return affinity == wanted;
    }

    public bool HasValidAvailability(Unit? unit)
    {
        if (AvailabilityOptions[availabilityFilterIndex].Value is not { } owned)
        {
            return true;
        }

        inventory ??= Services.Get<InventoryService>();
        // A null unit, a missing inventory or a unit without data counts as not owned, so "Locked
        // units" shows it and "Available units" hides it.
        bool isOwned = unit is not null && inventory?.GetUnitData(unit.Id) is { Owned: true };
        return isOwned == owned;
    }

    /// <summary>
    /// Serves as the dropdown's listener and is also called from code; the field is written before
    /// the widget, so a change the widget raises in turn finds the same index already pending.
    /// </summary>
    public void SetAffinityFilterIndex(int index)
    {
        tempAffinityFilterIndex = index;
        affinityFilterDropdown?.Value = index;
    }

    public void SetAvailabilityFilterIndex(int index)
    {
        tempAvailabilityFilterIndex = index;
        availabilityFilterDropdown?.Value = index;
    }

    public void SetSorterIndex(int index)
    {
        tempSorterIndex = index;
        sortingDropdown?.Value = index;
    }

    public void SetSortingOrder(SortingOrder order)
    {
        tempSortingOrder = order;
        ascendingButton?.IsOn = order == SortingOrder.Ascending;
        descendingButton?.IsOn = order == SortingOrder.Descending;
    }

    /// <summary>
    /// Both toggles share this listener, so the direction is read from the toggles and not from the
    /// passed value. With neither on, the pending order stays as it is.
    /// </summary>
    public void OnSortingOrderChanged(bool ignored)
    {
        if (ascendingButton is { IsOn: true })
        {
            SetSortingOrder(SortingOrder.Ascending);
        }
        else if (descendingButton is { IsOn: true })
        {
            SetSortingOrder(SortingOrder.Descending);
        }
    }

    /// <summary>
    /// All four are copied before the event is raised, so a handler that filters or sorts at once
    /// reads one consistent set.
    /// </summary>
    public void ApplyChanges()
    {
        affinityFilterIndex = tempAffinityFilterIndex;
        availabilityFilterIndex = tempAvailabilityFilterIndex;
        sorterIndex = tempSorterIndex;
        sortingOrder = tempSortingOrder;
        FiltersApplied?.Invoke();
    }

    /// <summary>
    /// Changes only the pending settings and the widgets; the library keeps its filter and order
    /// until ApplyChanges runs.
    /// </summary>
    public void ResetToDefault()
    {
        SetAffinityFilterIndex(0);
        SetAvailabilityFilterIndex(0);
        SetSorterIndex(0);
        SetSortingOrder(SortingOrder.Descending);
    }

    /// <summary>Fills a dropdown with the options' names, in the player's language where the texts have them.</summary>
    public static void PopulateDropdownOptions<T>(Dropdown? dropdown, IEnumerable<DropdownElement<T>> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (dropdown is null)
        {
            return;
        }

        // Cleared first, so a second call replaces the entries; the order kept here is what makes
        // a dropdown index valid in the option array.
        dropdown.ClearOptions();
        dropdown.AddOptions(options.Select(option => OptionText(option.DisplayName)));
    }

    /// <summary>
    /// The text of an option: its name as it stands, unless the term tables translate it under
    /// "ui/army/filter_option/" and the name in lower case with underscores.
    /// </summary>
    public static string OptionText(string displayName)
    {
        ArgumentNullException.ThrowIfNull(displayName);
        // "Available units" becomes "ui/army/filter_option/available_units".
        string term = "ui/army/filter_option/" + displayName.ToLowerInvariant().Replace(' ', '_');
        // An empty text, or the term itself handed back, counts as untranslated and leaves the
        // display name.
        return LocalizedString.Translate(term) is { Length: > 0 } translated && translated != term ? translated : displayName;
    }

    /// <summary>
    /// Builds new comparers on each call and replaces backupSorter, but does not store the array;
    /// SortingOptions does that and keeps the first result.
    /// </summary>
    public DropdownElement<IComparer<Unit>?>[] InitSortingOptions()
    {
        inventory ??= Services.Get<InventoryService>();
        unitService ??= Services.Get<UnitService>();
        if (inventory is null || unitService is null)
        {
            // Without both services no comparer is made, and Compare then returns 0 for any pair.
            backupSorter = null;
            return [new("Default", null)];
        }

        backupSorter = new DefaultUnitComparer(inventory, unitService);
        // "Element Type" is inverted here and Compare negates it again when descending, so in the
        // default direction the affinities follow UnitAffinityComparer's own order. "Default" has
        // no comparer, which leaves the order to backupSorter alone.
        return
        [
            new("Default", null),
            new("Owned", new UnitOwnedComparer(inventory, null, null)),
            new("Element Type", new InvertedComparer<Unit>(new UnitTemplateComparer(unitService, UnitAffinityComparer.DefaultInstance))),
            new("Level", UnitLevelComparer.DefaultInstance),
            new("Attack", new UnitTemplateComparer(unitService, AttackStatComparer.DefaultInstance)),
            new("Health", new UnitTemplateComparer(unitService, HealthStatComparer.DefaultInstance)),
            new("Recovery", new UnitTemplateComparer(unitService, RecoveryStatComparer.DefaultInstance)),
        ];
    }

    protected override void OnCreated()
    {
        // Filled before the listeners are attached, so changes raised while filling do not reach
        // the setters.
        PopulateDropdownOptions(affinityFilterDropdown, AffinityOptions);
        PopulateDropdownOptions(availabilityFilterDropdown, AvailabilityOptions);
        PopulateDropdownOptions(sortingDropdown, SortingOptions);
        affinityFilterDropdown?.ValueChanged.AddListener(SetAffinityFilterIndex);
        availabilityFilterDropdown?.ValueChanged.AddListener(SetAvailabilityFilterIndex);
        sortingDropdown?.ValueChanged.AddListener(SetSorterIndex);
        ascendingButton?.ValueChanged.AddListener(OnSortingOrderChanged);
        descendingButton?.ValueChanged.AddListener(OnSortingOrderChanged);
        applyButton?.Clicked.AddListener(ApplyChanges);
        clearButton?.Clicked.AddListener(ResetToDefault);
        listening = true;
    }

    // The widgets show what is applied, so that what the player sees is what apply applies.
    protected override void OnEnabled()
    {
        SetAffinityFilterIndex(affinityFilterIndex);
        SetAvailabilityFilterIndex(availabilityFilterIndex);
        SetSorterIndex(sorterIndex);
        SetSortingOrder(sortingOrder);
    }

    protected override void OnDestroyed()
    {
        // Nothing to detach when OnCreated never finished, as listening is set at its end.
        if (!listening)
        {
            return;
        }

        affinityFilterDropdown?.ValueChanged.RemoveListener(SetAffinityFilterIndex);
        availabilityFilterDropdown?.ValueChanged.RemoveListener(SetAvailabilityFilterIndex);
        sortingDropdown?.ValueChanged.RemoveListener(SetSorterIndex);
        ascendingButton?.ValueChanged.RemoveListener(OnSortingOrderChanged);
        descendingButton?.ValueChanged.RemoveListener(OnSortingOrderChanged);
        applyButton?.Clicked.RemoveListener(ApplyChanges);
        clearButton?.Clicked.RemoveListener(ResetToDefault);
        listening = false;
    }

    /// <summary>One option of a dropdown: the name it shows and what it selects.</summary>
    public sealed class DropdownElement<T>(string displayName, T value)
    {
        public string DisplayName { get; } = displayName;

        public T Value { get; } = value;
    }
}
