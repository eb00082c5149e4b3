namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Account;
using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Another player's team as units for the cards below: fresh unit objects at the profile's levels, so that an
/// opponent's levels never touch the player's own inventory.
/// </summary>
public sealed class PlayerTeamDataProvider : BaseObjectDisplay<IPlayerProfile?>, IDataProvider<IEnumerable<Unit?>?>
{
    SceneEvent IDataProvider<IEnumerable<Unit?>?>.DataChanged => DataChanged;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => Units();

    public List<Unit?>? Units()
    {
        if (Data?.CurrentTeam is not { Count: > 0 } team)
        {
            return null;
        }

        var units = new List<Unit?>(team.Count);
        foreach (var entry in team)
        {
            if (!string.IsNullOrEmpty(entry.Unit))
            {
                var unit = new Unit(entry.Unit);
                unit.ChangeLevel(entry.Level);
                units.Add(unit);
            }
        }

        return units;
    }

    protected override void OnDataChanged()
    {
    }
}

/// <summary>The units an arena unlocks that the inventory knows: owned first, then by affinity, rarity and id.</summary>
public sealed class AreneRewardUnitsDataProvider : BaseObjectDisplay<Arena?>, IDataProvider<IEnumerable<Unit?>?>
{
    [NonSerialized]
    private readonly List<Unit?> rewardedUnits = [];

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private IComparer<Unit>? unitSorter;

    public AreneRewardUnitsDataProvider()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    SceneEvent IDataProvider<IEnumerable<Unit?>?>.DataChanged => DataChanged;

    IEnumerable<Unit?>? IDataProvider<IEnumerable<Unit?>?>.Data => rewardedUnits;

    public IReadOnlyList<Unit?> RewardedUnits => rewardedUnits;

    protected override void OnDataChanged()
    {
        inventory ??= Services.Get<InventoryService>();
        rewardedUnits.Clear();
        if (Data is null || inventory is null)
        {
            return;
        }

        foreach (string id in Data.UnlocksUnitIds)
        {
            if (inventory.GetUnit(id) is { } unit)
            {
                rewardedUnits.Add(unit);
            }
        }

        if (unitSorter is null && Services.Get<UnitService>() is { } units)
        {
            unitSorter = new RewardUnitComparer(inventory, units);
        }

        if (unitSorter is not null)
        {
            rewardedUnits.Sort(unitSorter!);
        }
    }
}

/// <summary>A unit and an amount of it, as the unit, the number and the text "x3" for the displays below.</summary>
public sealed class UnitAmountDataProvider : BaseObjectDisplay<UnitAmount>, IDataProvider<Unit?>, IDataProvider<int>, IDataProvider<LocalizedString>
{
    SceneEvent IDataProvider<Unit?>.DataChanged => DataChanged;

    Unit? IDataProvider<Unit?>.Data => string.IsNullOrEmpty(Data.UnitId) ? null : Services.Get<InventoryService>()?.GetUnit(Data.UnitId);

    SceneEvent IDataProvider<int>.DataChanged => DataChanged;

    int IDataProvider<int>.Data => Data.Amount;

    SceneEvent IDataProvider<LocalizedString>.DataChanged => DataChanged;

    LocalizedString IDataProvider<LocalizedString>.Data => string.Format(CultureInfo.CurrentCulture, "x{0:N0}", Data.Amount);

    protected override void OnDataChanged()
    {
    }
}

/// <summary>The rarity of its unit, for rarity displays below; Undefined without a unit.</summary>
public sealed class UnitRarityProvider : BaseObjectDisplay<Unit?>, IDataProvider<RarityType>
{
    [NonSerialized]
    private UnitService? unitService;

    public UnitRarityProvider()
    {
        // A null unit, the default, must still reach the rarity displays.
        dontCheckForEquality = true;
    }

    SceneEvent IDataProvider<RarityType>.DataChanged => DataChanged;

    public RarityType Rarity => Data is null ? RarityType.Undefined
        : (unitService ??= Services.Get<UnitService>())?.GetUnitInfo(Data.Id)?.Rarity ?? RarityType.Undefined;

    RarityType IDataProvider<RarityType>.Data => Rarity;

    protected override void OnDataChanged()
    {
    }
}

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
            arena = multiplayerService?.GetArenaById(unitService?.GetUnitArenaId(Data.Id) ?? -1);
        }

        if (dontCheckForEquality || !ReferenceEquals(arena, unlockArena))
        {
            unlockArena = arena;
            unlockLocationChanged.Invoke();
        }
    }
}

/// <summary>The units of a reward, one card each.</summary>
public sealed class UnitRewardCollectionDisplay : BaseObjectCollectionDisplay<UnitReward>
{
    protected override void OnCreated()
    {
        if (elementTemplate is { Scene.IsLive: true })
        {
            elementTemplate.SetActive(false);
        }

        base.OnCreated();
    }
}

/// <summary>How many of the unit a reward brings, "x3".</summary>
public sealed class UnitRewardCountDisplay : BaseObjectDisplay<UnitReward?>
{
    public TextDisplay? countText;

    protected override void OnDataChanged()
    {
        if (Data is not null)
        {
            countText?.Data = "x" + Data.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>Marks a reward that brought the player a unit new to the collection.</summary>
public sealed class UnitRewardNewUnitDisplay : BaseObjectDisplay<UnitReward?>
{
    [NonSerialized]
    private InventoryService? inventory;

    public void UpdateDisplay()
    {
        if (Data is null)
        {
            return;
        }

        var unit = inventory?.GetUnit(Data.UnitId);
        SceneObject.SetActive(unit is not null && unit.Level == 1 && unit.Xp - Data.Count < 1);
    }

    protected override void OnDataChanged()
    {
        if (inventory is null && Services.Get<InventoryService>() is { } found)
        {
            inventory = found;
            inventory.UnlockedUnitsChanged += UpdateDisplay;
        }

        UpdateDisplay();
    }

    protected override void OnDestroyed()
    {
        inventory?.UnlockedUnitsChanged -= UpdateDisplay;
        base.OnDestroyed();
    }
}

/// <summary>
/// A place in a long list of units that holds a full card only while it is in view: the card is borrowed from a
/// shared pool (or made when the pool is empty) when the place becomes visible and handed back when it leaves.
/// Nothing is made or destroyed while scrolling once the pool holds a card for each place in view.
/// </summary>
public sealed class PooledUnitDisplay : BaseObjectDisplay<Unit?>
{
    public Transform? pool;
    public SceneObject? displayTemplate;

    [NonSerialized]
    private UIVisibilityEvents? visibilityEvents;

    [NonSerialized]
    private BaseObjectDisplay<Unit?>? visibleDisplay;

    [NonSerialized]
    private Action? becameVisible;

    [NonSerialized]
    private Action? becameInvisible;

    public PooledUnitDisplay()
    {
        // Cards follow the unit object itself, also after it changed in place.
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    /// <summary>The card borrowed now, or none while out of view.</summary>
    public BaseObjectDisplay<Unit?>? VisibleDisplay => visibleDisplay;

    public void OnBecameVisible()
    {
        if (visibleDisplay is not null || displayTemplate is null)
        {
            return;
        }

        SceneObject card = pool is { ChildCount: > 0 } ? pool.GetChild(pool.ChildCount - 1).SceneObject : Instantiate(displayTemplate, Transform, false);
        card.Transform.SetParent(Transform, false);
        if (card.Transform is RectTransform rect)
        {
            rect.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, rect.Pivot);
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }

        visibleDisplay = card.GetComponent<BaseObjectDisplay<Unit?>>();
        visibleDisplay?.DataProvider = this;
        if (!card.ActiveSelf)
        {
            card.SetActive(true);
        }
    }

    public void OnBecameInvisible()
    {
        if (visibleDisplay is null)
        {
            return;
        }

        visibleDisplay.Root.Transform.SetParent(pool, false);
        visibleDisplay.DataProvider = null;
        visibleDisplay = null;
    }

    protected override void OnDataChanged()
    {
        if (visibilityEvents is null && SceneObject.GetComponent<UIVisibilityEvents>() is { } events)
        {
            visibilityEvents = events;
            becameVisible = OnBecameVisible;
            becameInvisible = OnBecameInvisible;
            events.BecameVisible.AddListener(becameVisible);
            events.BecameInvisible.AddListener(becameInvisible);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (visibilityEvents is not null)
        {
            visibilityEvents.BecameVisible.RemoveListener(becameVisible!);
            visibilityEvents.BecameInvisible.RemoveListener(becameInvisible!);
        }
    }
}
