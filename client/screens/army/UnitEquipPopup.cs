/*
 * Lets the player act on one unit and keeps three buttons in step with the unit, the current team
 * and the inventory. OnDataChanged finds the services, moves the event subscriptions to the new
 * unit and team, and calls Redraw; later events call Redraw directly or through OnTeamsChanged.
 * The click handlers change the team or the inventory and do not redraw themselves. Button
 * listeners live from OnEnabled to OnDeactivated, while the event subscriptions last until
 * OnDestroyed.
 */
namespace Vorn.Client.Screens.Army;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Configuration;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The popup of an owned unit: equip it into the current team, take it out, or upgrade it for coins. Equipping past
/// the team's limit of one affinity is refused with an explanation; an upgrade the wallet cannot pay opens the
/// insufficient-currency popup and changes nothing. It follows the team, the unit and the inventory while it lives.
/// </summary>
public sealed class UnitEquipPopup : BaseObjectDisplay<Unit?>
{
    private const string TAG = nameof(UnitEquipPopup);

    public Button? upgradeButton;
    public CostDisplay? upgradePriceLabel;
    public Button? equipButton;
    public Button? unequipButton;
    public Popup? maxAffinityReachedPopup;
    public InsufficentCurrencyPopup? insufficentCurrencyPopup;

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private GameConfig? gameConfig;

    [NonSerialized]
    private Team? team;

    /// <summary>
    /// Kept apart from Data, which already holds the new unit when OnDataChanged runs, so the old
    /// unit can still be unsubscribed.
    /// </summary>
    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private Action? redraw;

    [NonSerialized]
    private Action? onTeamsChanged;

    public UnitEquipPopup()
    {
        // The same unit opened again, or changed in place by an upgrade, must still redraw.
        dontCheckForEquality = true;
    }

    public Team? Team => team;

    /// <summary>
    /// Moves the subscription from the old team to the new one; null only unsubscribes. The early
    /// return for the same team keeps a single subscription however often this is called.
    /// </summary>
    public void UpdateTeamReference(Team? teamToTrack)
    {
        redraw ??= Redraw;
        if (ReferenceEquals(team, teamToTrack))
        {
            return;
        }

        if (team is not null)
        {
            team.CompositionChanged -= redraw;
        }

        team = teamToTrack;
        if (team is not null)
        {
            team.CompositionChanged += redraw;
        }
    }

    public void UpdateUnitReference(Unit? unitToTrack)
    {
        redraw ??= Redraw;
        if (ReferenceEquals(subscribedUnit, unitToTrack))
        {
            return;
        }

        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged -= redraw;
            subscribedUnit.XpChanged -= redraw;
        }

        subscribedUnit = unitToTrack;
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged += redraw;
            subscribedUnit.XpChanged += redraw;
        }
    }

    public void Redraw()
    {
        var unit = Data;
        if (unit is null || inventory is null)
        {
            return;
        }

        bool owned = inventory.OwnsUnit(unit.Id);
        bool inTeam = team?.Contains(unit.Id) ?? false;
        unequipButton?.SceneObject.SetActive(inTeam);
        if (equipButton is not null)
        {
            equipButton.SceneObject.SetActive(owned && !inTeam);
            // A missing team fails this pattern as a full one does, so the button may be visible
            // and still take no press.
            equipButton.Interactable = team is { IsFull: false };
        }

        // A unit at level 4 asks for the data of level 5; when there is none, the upgrade button
        // is hidden.
        var next = unitService?.GetUpgradeInfo(unit.Id, unit.Level + 1);
        if (upgradeButton is null)
        {
            return;
        }

        if (next is not null && owned)
        {
            upgradeButton.Interactable = inventory.IsUnitReadyForUpgrade(unit.Id);
            upgradeButton.SceneObject.SetActive(true);
            upgradePriceLabel?.Data = next.CurrencyCost;
        }
        else
        {
            upgradeButton.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// ValidateEquip shows the refusal itself, so a refused press leaves this popup open.
    /// </summary>
    public void OnEquipClicked()
    {
        if (Data is null || team is null || !ValidateEquip(Data))
        {
            return;
        }

        team.TryAdd(Data.Id);
        Close();
    }

    /// <summary>
    /// Passes when there is no team or no unit service to check against. A unit without info is
    /// tested as Undefined.
    /// </summary>
    public bool ValidateEquip(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var affinity = unitService?.GetUnitInfo(unit.Id)?.Affinity ?? AffinityType.Undefined;
        if (team is null || unitService is null || unitService.CanAddUnitOfAffinity(team, affinity))
        {
            return true;
        }

        // Used only in the message; the limit itself is tested by CanAddUnitOfAffinity, so a
        // missing config shows 0 and does not change the check.
        int max = gameConfig?.MaxUnitsOfSameAffinity ?? 0;
        // For Fire the element variable names the term "elements/element_fire_name".
        maxAffinityReachedPopup?.Show(
            "ui/deck_editor/max_affinity_reached_title",
            new LocalizedString("ui/deck_editor/max_affinity_reached_message",
                new LocalizedString.Variable("element", "elements/element_" + affinity.ToString().ToLowerInvariant() + "_name", true),
                new LocalizedString.Variable("max", max.ToString("N0", CultureInfo.CurrentCulture), false)),
            Popup.Closeable,
            new Popup.ButtonInfo(Popup.Label("popup/ok_button_label")));
        return false;
    }

    public void OnUnequipClicked()
    {
        if (Data is null || team is null)
        {
            return;
        }

        team.Remove(Data.Id);
        Close();
    }

    public void OnUpgradeClicked()
    {
        var unit = Data;
        if (unit is null || inventory is null)
        {
            return;
        }

        // Tested before the wallet, so a unit still dirty from the server does not open the
        // currency popup.
        if (unit.IsDirtyFromServer)
        {
            Log.Warning($"[{TAG}] Unable to upgrade: Still dirty from server");
            return;
        }

        // On refusal newBalance is the balance the upgrade would leave, below zero; -200 is passed
        // on as a shortage of 200.
        if (!inventory.CanAffordUpgrade(unit.Id, out int newBalance))
        {
            insufficentCurrencyPopup?.Show(-newBalance);
            return;
        }

        inventory.UpgradeUnit(unit.Id);
    }

    /// <summary>
    /// The team is exchanged before redrawing, because Redraw reads it to choose between equip and
    /// unequip.
    /// </summary>
    public void OnTeamsChanged()
    {
        UpdateTeamReference(inventory?.CurrentTeam);
        Redraw();
    }

    /// <summary>
    /// Only hides the object: the data and the event subscriptions stay, and OnDeactivated takes
    /// off the button listeners.
    /// </summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnDataChanged()
    {
        // The inventory events are subscribed a single time, as the field stays set afterwards;
        // while the service is missing, the next data change tries again.
        if (inventory is null && Services.Get<InventoryService>() is { } found)
        {
            inventory = found;
            onTeamsChanged ??= OnTeamsChanged;
            redraw ??= Redraw;
            inventory.TeamsChanged += onTeamsChanged;
            inventory.CurrentTeamChanged += onTeamsChanged;
            inventory.UnlockedUnitsChanged += redraw;
        }

        unitService ??= Services.Get<UnitService>();
        gameConfig ??= Services.Get<AssetService>()?.GetAsset<GameConfig>();
        UpdateTeamReference(inventory?.CurrentTeam);
        UpdateUnitReference(Data);
        Redraw();
    }

    protected override void OnEnabled()
    {
        upgradeButton?.Clicked.AddListener(OnUpgradeClicked);
        equipButton?.Clicked.AddListener(OnEquipClicked);
        unequipButton?.Clicked.AddListener(OnUnequipClicked);
    }

    protected override void OnDeactivated()
    {
        // A button may already be destroyed when this runs, so each is checked before its listener
        // is removed.
        if (upgradeButton is { IsDestroyed: false })
        {
            upgradeButton.Clicked.RemoveListener(OnUpgradeClicked);
        }

        if (equipButton is { IsDestroyed: false })
        {
            equipButton.Clicked.RemoveListener(OnEquipClicked);
        }

        if (unequipButton is { IsDestroyed: false })
        {
            unequipButton.Clicked.RemoveListener(OnUnequipClicked);
        }
    }

    protected override void OnDestroyed()
    {
        // Null releases the unit and team events, which would otherwise keep calling Redraw on a
        // destroyed popup.
        UpdateUnitReference(null);
        UpdateTeamReference(null);
        if (inventory is not null)
        {
            inventory.TeamsChanged -= onTeamsChanged;
            inventory.CurrentTeamChanged -= onTeamsChanged;
            inventory.UnlockedUnitsChanged -= redraw;
        }

        base.OnDestroyed();
    }
}
