namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// A unit's active ability over its head: the charge bar filling in the affinity's colour, the ready effect once
/// charged, and the ready button (with its hint arrow on boards that teach it) on the local player's turn.
/// </summary>
public sealed class ActiveAbilityWielderUIView : Component, IEntityView, IInputRecorder
{
    public AffinityAssetLibrary? affinityLibrary;
    public SceneObject? abilityWielderUIContainer;
    public SceneObject? abilityReadyContainer;
    public Slider? chargeProgressSlider;
    public Image? chargeFillImage;
    public Transform? abilityHintArrow;
    public FXController? abilityReadyFX;
    public float affinityChargeSliderEaseSpeed = 2;

    [NonSerialized]
    private EntityID? lastEntity;

    [NonSerialized]
    private byte? armyPosition;

    [NonSerialized]
    private SelectionUtils selectionUtils = new();

    [NonSerialized]
    private AffectsUtils affectsUtils = new();

    [NonSerialized]
    private SettingsService? settingsService;

    public event RecordMethod Record = delegate { };

    /// <summary>Keeps the ready effect playing whatever the charge, while a tutorial explains it.</summary>
    public bool ForceParticles { get; set; }

    /// <summary>The settings that choose what a tap does; fetched from the services unless given.</summary>
    public SettingsService? Settings
    {
        get => settingsService ??= Services.Get<SettingsService>();
        set => settingsService = value;
    }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool showHelp = world.TryGetComp(out BoardInfoComp board) && board.ShowAbilityHelp.Val;
        bool wields = world.TryGetComp(entity, out ActiveAbilityWielderComp wielder);
        abilityWielderUIContainer?.SetActive(wields);
        if (!wields)
        {
            // A unit without an ability has nothing to select or activate.
            abilityReadyContainer?.SetActive(false);
            return;
        }

        lastEntity = entity;
        armyPosition = world.TryGetComp(entity, out ArmyPositionComp position) ? position.Position.Val : (byte)0;
        bool stunned = affectsUtils.IsStunned(world, entity);
        bool ready = !stunned && wielder.CurrentCharge.Val >= wielder.RequiredCharge.Val;
        var affinity = world.TryGetComp(entity, out AffinityComp affinityComp) ? affinityComp.Affinity : AffinityType.Undefined;
        var color = affinityLibrary?.GetColor(affinity) ?? Color.White;

        if (abilityReadyFX is not null)
        {
            if ((ready || ForceParticles) && !abilityReadyFX.IsPlaying())
            {
                abilityReadyFX.CurrentColor = color;
                abilityReadyFX.Play();
            }
            else if (!ready && !ForceParticles && abilityReadyFX.IsPlaying())
            {
                abilityReadyFX.Stop();
            }
        }

        if (chargeProgressSlider is not null)
        {
            float target = wielder.RequiredCharge.Val > 0 ? wielder.CurrentCharge.Val / (float)wielder.RequiredCharge.Val : 1;
            chargeProgressSlider.Value = EngineMath.Lerp(chargeProgressSlider.Value, target, affinityChargeSliderEaseSpeed * Time.DeltaTime);
        }

        if (chargeFillImage is not null)
        {
            chargeFillImage.Color = stunned ? new Color(0.5f, 0.5f, 0.5f, 1) : color * (ready ? 2 : 0.9f);
        }

        bool localTurn = world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.Executing && turn.CurrentPlayerID.Val == localPlayerID;
        bool own = world.TryGetComp(entity, out PlayerOwnedComp owner) && owner.PlayerID.Val == localPlayerID;
        abilityReadyContainer?.SetActive(ready && localTurn && own && !selectionUtils.HasSelection(world, localPlayerID));

        if (abilityHintArrow is not null && abilityReadyContainer is not null)
        {
            var arrow = abilityHintArrow.SceneObject;
            if (showHelp && abilityReadyContainer.ActiveInHierarchy && !arrow.ActiveSelf)
            {
                arrow.SetActive(true);
            }
            else if (!abilityReadyContainer.ActiveInHierarchy && arrow.ActiveSelf)
            {
                arrow.SetActive(false);
            }
        }
    }

    /// <summary>Bound to the ready button: selects the unit first, or activates at once, as the setting says.</summary>
    public void AbilityReadyButtonClicked()
    {
        if (Settings?.AbilityControlsMode == AbilityControlsMode.SingleTap)
        {
            ActivateAbility();
        }
        else
        {
            SelectEntity();
        }
    }

    public void ActivateAbility()
    {
        if (armyPosition is not { } position)
        {
            Log.Error("[ActiveAbilityWielderUIView] Army position of unit is unknown");
            return;
        }

        Record(new ActiveAbilityInputCommand(position));
    }

    public void SelectEntity()
    {
        if (lastEntity is not { } entity)
        {
            Log.Error("[ActiveAbilityWielderUIView] Unable to select: Entity is not known");
            return;
        }

        Record(new SelectCommand(entity));
    }

    protected override void OnCreated()
    {
        selectionUtils = new SelectionUtils();
        affectsUtils = new AffectsUtils();

        // The ready button is first shown long into a match, when a charge completes on a board at rest. Switched on
        // and off once now, as the unit's UI is made, its parts are created and hook up to their button then.
        if (abilityReadyContainer is { ActiveSelf: false } container)
        {
            container.SetActive(true);
            container.SetActive(false);
        }
    }
}
