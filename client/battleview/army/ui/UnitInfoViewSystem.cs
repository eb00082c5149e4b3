/*
 * Fills the panel from the world on each tick: it finds the local player's selection, reads that
 * unit's components and writes the labels, the ability sections and the state of the activate
 * button. The same tick stores the unit's army position, which Activate later sends, and passes
 * its base id and level to SetUnitData, which tells bound displays of a change. Player actions
 * leave only as commands through Record; the world is not written here.
 */
namespace Vorn.Client.BattleView.Army.UI;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// The panel of the local player's selected unit: its name, owner, statistics, its active ability with charge, name,
/// a description that shows the behaviour's current values, and the activate button, and its passive ability. It
/// provides the selected unit to displays bound to it.
/// </summary>
public sealed class UnitInfoViewSystem : Component, IViewSystem, IInputRecorder, IDataProvider<Unit?>
{
    public const string LocalLabelTerm = "ui/hud/player_local_label";
    public const string OpponentLabelTerm = "ui/hud/player_opponent_label";

    public SceneObject? infoContainer;
    public TextDisplay? ownerLabel;
    public TextDisplay? nameLabel;
    public TextDisplay? attackLabel;
    public TextDisplay? healthLabel;
    public TextDisplay? recoveryLabel;
    public SceneObject? passiveAbilityContainer;
    public TextDisplay? passiveAbilityNameLabel;
    public TextDisplay? passiveAbilityDescriptionDisplay;
    public SceneObject? activeAbilityContainer;
    public TextDisplay? activeAbilityChargeLabel;
    public TextDisplay? activeAbilityRequiredChargeLabel;
    public TextDisplay? activeAbilityNameLabel;
    public TextDisplay? activeAbilityDescriptionDisplay;
    public SceneObject? activeAbilityButtonContainer;
    public Button? activeAbilityButton;

    /// <summary>
    /// One list reused for the variables of both descriptions, so it is cleared before each is
    /// built.
    /// </summary>
    [NonSerialized]
    private readonly List<LocalizedString.Variable> abilityValues = [];

    [NonSerialized]
    private readonly AffectsUtils affectsUtils = new();

    [NonSerialized]
    private readonly SceneEvent unitDataChanged = new();

    /// <summary>
    /// Written by Tick for the selected unit and read by Activate; null until a selected unit has
    /// been ticked.
    /// </summary>
    [NonSerialized]
    private byte? armyPosition;

    [NonSerialized]
    private SelectionUtils selectionUtils = new();

    [NonSerialized]
    private AbilityBehaviourLibrary? abilityBehaviourLibrary;

    /// <summary>
    /// Replaced as a whole by SetUnitData. Data reports a unit whose id has length zero as no
    /// selection.
    /// </summary>
    [NonSerialized]
    private Unit unit = new() { Id = "", Level = 0 };

    public event RecordMethod Record = delegate { };

    /// <summary>The ability behaviours the descriptions read; the asset service's unless given.</summary>
    public AbilityBehaviourLibrary? AbilityBehaviours
    {
        // Looked up on first use and then kept. A lookup that yields null is not kept, so the next
        // read tries again.
        get => abilityBehaviourLibrary ??= Services.Get<AssetService>()?.GetAsset<AbilityBehaviourLibrary>();
        set => abilityBehaviourLibrary = value;
    }

    /// <summary>The selected unit, or none without a selection.</summary>
    public Unit? Data => unit.Id.Length == 0 ? null : unit;

    public SceneEvent DataChanged => unitDataChanged;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out TurnComp turn))
        {
            return;
        }

        bool selected = selectionUtils.TryGetSelection(world, localPlayerID, out var s);
        infoContainer?.SetActive(selected);
        if (!selected)
        {
            // Runs on every tick without a selection, but only the first one changes anything and
            // notifies; the following ones compare equal in SetUnitData.
            SetUnitData("", 1);
            return;
        }

        // A selected entity without unit data leaves the labels as they were, although the
        // container is already visible.
        if (!world.TryGetComp(s, out UnitComp unitComp))
        {
            return;
        }

        bool stunned = affectsUtils.IsStunned(world, s);
        world.TryGetComp(s, out PlayerOwnedComp owner);
        world.TryGetComp(s, out BaseUnitComp baseUnit);
        world.TryGetComp(s, out LevelInfoComp level);
        world.TryGetComp(s, out ArmyPositionComp position);
        armyPosition = position.Position.Val;
        ushort baseId = baseUnit.BaseUnit.Val.ID;
        bool own = owner.PlayerID.Val == localPlayerID;

        Show(nameLabel, $"units/unit_{baseId.ToString(System.Globalization.CultureInfo.InvariantCulture)}_name");
        Show(ownerLabel, own ? LocalLabelTerm : OpponentLabelTerm);
        Show(attackLabel, Number(unitComp.Attack.Val));
        Show(healthLabel, Number(unitComp.Health.Val));
        Show(recoveryLabel, Number(unitComp.Recovery.Val));

        if (world.TryGetComp(s, out ActiveAbilityWielderComp wielder))
        {
            activeAbilityContainer?.SetActive(true);
            // A charge gathered past the cost (as a snapshot may carry it) reads as full: the ability costs no more.
            int shownCharge = Math.Min(wielder.CurrentCharge.Val, wielder.RequiredCharge.Val);
            Show(activeAbilityChargeLabel, shownCharge.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Show(activeAbilityRequiredChargeLabel, wielder.RequiredCharge.Val.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UpdateAbilityNameAndDescription(wielder.Ability.Val.ID, activeAbilityNameLabel, activeAbilityDescriptionDisplay);
            // An opponent's unit still shows its active ability, but without the button.
            activeAbilityButtonContainer?.SetActive(own);
            if (activeAbilityButton is not null)
            {
                // Compares the real charge, not the capped one shown: 12 of 10 reads as 10 and
                // still enables the button. It also takes the local player's turn, the executing
                // phase, an own unit and no stun.
                activeAbilityButton.Interactable = turn.CurrentPlayerID.Val == localPlayerID && turn.TurnPhase == TurnPhase.Executing
                    && own && wielder.CurrentCharge.Val >= wielder.RequiredCharge.Val && !stunned;
            }
        }
        else
        {
            activeAbilityContainer?.SetActive(false);
        }

        if (world.TryGetComp(s, out PassiveAbilityWielderComp passive))
        {
            UpdateAbilityNameAndDescription(passive.Ability.Val.ID, passiveAbilityNameLabel, passiveAbilityDescriptionDisplay);
            passiveAbilityContainer?.SetActive(true);
        }
        else
        {
            passiveAbilityContainer?.SetActive(false);
        }

        // The id is that of the base unit, not the entity, so moving the selection between two
        // units of the same base and level raises no change.
        SetUnitData(baseId.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Level.Val);
    }

    /// <summary>Bound to the activate button: the activation, then the deselection.</summary>
    public void Activate()
    {
        if (armyPosition is not { } position)
        {
            Log.Error("[UnitInfoViewSystem] Army position of unit is unknown");
            return;
        }

        // The command names the unit by the army position from the last tick, so it does not
        // depend on the selection that the next command clears.
        Record(new ActiveAbilityInputCommand(position));
        Record(new DeselectCommand());
    }

    /// <summary>Bound to the panel's close control.</summary>
    public void Deselect() => Record(new DeselectCommand());

    public void SetUnitData(string id, int level)
    {
        // Tick calls this every time, so equal data must return here or bound displays would be
        // notified on each tick.
        if (string.Equals(id, unit.Id, StringComparison.Ordinal) && level == unit.Level)
        {
            return;
        }

        // The new unit is stored before the event, so a listener that reads Data sees it.
        unit = new Unit { Id = id, Level = level };
        unitDataChanged.Invoke();
    }

    /// <summary>Shows an ability's name and its description with the behaviour's current values.</summary>
    /// <remarks>An id without a behaviour fails in the behaviour library.</remarks>
    public void UpdateAbilityNameAndDescription(ushort abilityId, TextDisplay? name, TextDisplay? description)
    {
        // Without a library the behaviour is null: the name is still shown, but the description
        // keeps its previous content.
        var behaviour = AbilityBehaviours?.GetBehaviour(new AbilityBehaviourID(abilityId));
        string id = abilityId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (name is not null)
        {
            name.Data = new LocalizedString($"abilities/ability_{id}_name");
        }

        if (description is not null && behaviour is not null)
        {
            abilityValues.Clear();
            description.EqualityComparer = null;
            // Assigned on every call, unlike in Show, because the behaviour's values can differ
            // while the term stays the same.
            description.Data = new LocalizedString($"abilities/ability_{id}_description", abilityValues).InsertObjectVariables(behaviour, parseTextFormatting: true);
        }
    }

    protected override void OnCreated()
    {
        selectionUtils = new SelectionUtils();
        // Hidden until a tick finds a selection.
        infoContainer?.SetActive(false);
    }

    /// <summary>
    /// Groups thousands with a comma whatever the player's locale: 12345 becomes "12,345". The
    /// result is passed to Show in place of a term.
    /// </summary>
    private static string Number(int value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    private static void Show(TextDisplay? display, string term)
    {
        // Compares with what the display holds now, so repeated ticks write nothing, and a term
        // set from elsewhere is replaced on the next tick.
        if (display is not null && !string.Equals(display.Data.Term, term, StringComparison.Ordinal))
        {
            display.Data = new LocalizedString(term);
        }
    }
}
