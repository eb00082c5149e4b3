namespace Vorn.Client.Tutorials.Menu;

using Dtos.Inventory;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// Teaches the chest forges: from the map to the forge panel, a waiting chest into the charging forge, the whole
/// screen held while it charges, and the charged chest opened. The hold lasts only while the forge really charges:
/// a reset, a lost connection or a charge that does not end lifts it.
/// </summary>
public sealed class ChestTutorial : StateMachineTutorial<ChestTutorial.TutorialState>
{
    /// <summary>The longest charge for which the screen is held.</summary>
    public const float MaxHoldSeconds = 60;

    /// <summary>How long the backend may take to confirm that the charge started.</summary>
    public const float ChargeStartSeconds = 5;

    private const string TAG = nameof(ChestTutorial);

    public Dialogue? beginDialogue;
    public Dialogue? chargeDialogue;
    public SceneObject? map;
    public SceneObject? forgesPanel;
    public Button? forgesButton;
    public Transform? forgeSlotsRoot;
    public ForgeDisplay? forgesActiveForge;
    public Button? inspectForgeChargeButton;
    public Transform? gachaPanel;

    [NonSerialized]
    private ForgeService? forgeService;

    [NonSerialized]
    private ForgeDisplay? forgeDisplayToClick;

    [NonSerialized]
    private bool holdingScreen;

    [NonSerialized]
    private Timer waitStarted;

    public enum TutorialState
    {
        Inactive = 0,
        TapForges = 1,
        BeginDialogue = 2,
        TapChest = 3,
        TapCharge = 4,
        ChargeDialogue = 5,
        WaitForCharge = 6,
        TapOpen = 7,
        WaitForGachaToOpen = 8,
        WaitForGachaToClose = 9,
    }

    /// <summary>Whether the tutorial holds every touch on the screen.</summary>
    public bool IsHoldingScreen => holdingScreen;

    public override bool CanActivate() =>
        CommonGuard() && forgeService is { ForgeActivityCount: not 0 } && MenuTutorialChecks.IsShown(map);

    public override void OnUpdate()
    {
        bool entry = !isStateInitialized;
        switch (state)
        {
            case TutorialState.Inactive:
                UpdateInactive(entry);
                break;
            case TutorialState.TapForges:
                if (entry)
                {
                    PointAt(MenuTutorialChecks.RectOf(forgesButton));
                    forgesButton?.Clicked.AddListener(ForgesButtonPressed);
                }

                break;
            case TutorialState.BeginDialogue:
                if (entry)
                {
                    TutorialDialogue.Show(beginDialogue, () => SwitchState(
                        ActiveForgeState == Forge.State.ReadyToUse ? TutorialState.TapOpen : TutorialState.TapChest));
                }

                break;
            case TutorialState.TapChest:
                UpdateTapChest(entry);
                break;
            case TutorialState.TapCharge:
                UpdateTapCharge(entry);
                break;
            case TutorialState.ChargeDialogue:
                if (entry)
                {
                    TutorialDialogue.Show(chargeDialogue, () => SwitchState(TutorialState.WaitForCharge));
                }

                break;
            case TutorialState.WaitForCharge:
                WaitForCharge(entry);
                break;
            case TutorialState.TapOpen:
                UpdateTapOpen(entry);
                break;
            case TutorialState.WaitForGachaToOpen:
                if (gachaPanel is { SceneObject.ActiveSelf: true })
                {
                    SwitchState(TutorialState.WaitForGachaToClose);
                }

                break;
            case TutorialState.WaitForGachaToClose:
                if (gachaPanel is not { SceneObject.ActiveSelf: true })
                {
                    tutorialManager?.CloseTutorial(this);
                }

                break;
        }
    }

    /// <summary>Between steps: closes a tutorial that has nothing left to teach, or starts at the forge button.</summary>
    private void UpdateInactive(bool entry)
    {
        if (entry)
        {
            forgeDisplayToClick = null;
        }

        // Recorded already and nothing left to charge or open (a chest charges, or none waits): pointing at
        // the forge button again would only hold the player there.
        if (tutorialManager is { } manager && manager.IsTutorialDone(this) && forgeService is { ForgeActivityCount: 0 })
        {
            manager.CloseTutorial(this);
            return;
        }

        if (forgesPanel is not { ActiveSelf: true })
        {
            SwitchState(TutorialState.TapForges);
        }
    }

    /// <summary>Points at a waiting chest until one is tapped, or starts again when the forge panel closes.</summary>
    private void UpdateTapChest(bool entry)
    {
        if (entry)
        {
            PointAtIdleChest();
        }
        else if (!MenuTutorialChecks.IsShown(forgesPanel))
        {
            forgeDisplayToClick?.Clicked -= IdleForgePressed;
            SwitchState(TutorialState.Inactive);
        }
    }

    /// <summary>Points at the charge button until it is tapped, or goes back to the chests when it goes away.</summary>
    private void UpdateTapCharge(bool entry)
    {
        if (entry)
        {
            PointAt(MenuTutorialChecks.RectOf(inspectForgeChargeButton));
            inspectForgeChargeButton?.Clicked.AddListener(ChargeChestPressed);
        }
        else if (inspectForgeChargeButton is not { SceneObject.ActiveInHierarchy: true })
        {
            inspectForgeChargeButton?.Clicked.RemoveListener(ChargeChestPressed);
            SwitchState(TutorialState.TapChest);
        }
    }

    /// <summary>Points at the charged forge until it is tapped, or starts again when the forge panel closes.</summary>
    private void UpdateTapOpen(bool entry)
    {
        if (entry)
        {
            HoldScreen(false);
            PointAt(forgesActiveForge?.Transform as RectTransform);
            forgesActiveForge?.Clicked += ActiveForgePressed;
        }
        else if (!MenuTutorialChecks.IsShown(forgesPanel))
        {
            forgesActiveForge?.Clicked -= ActiveForgePressed;
            SwitchState(TutorialState.Inactive);
        }
    }

    // A reset lifts the whole-screen hold too: nothing else would lift it before the tutorial returned to it.
    public override void ResetTutorial()
    {
        if (state is TutorialState.BeginDialogue or TutorialState.ChargeDialogue)
        {
            StopDialogue();
        }

        tutorialManager?.StopPointing();
        HoldScreen(false);
        forgesButton?.Clicked.RemoveListener(ForgesButtonPressed);
        inspectForgeChargeButton?.Clicked.RemoveListener(ChargeChestPressed);
        forgeDisplayToClick?.Clicked -= IdleForgePressed;
        forgesActiveForge?.Clicked -= ActiveForgePressed;
        state = TutorialState.Inactive;
        isStateInitialized = true;
    }

    protected override void OnCreated() => forgeService = Services.Get<ForgeService>();

    protected override void OnDestroyed() => HoldScreen(false);

    private Forge.State ActiveForgeState => forgesActiveForge?.Data?.GetState() ?? forgeService?.ActiveForge?.GetState() ?? Forge.State.Unknown;

    // The screen is held only while the forge charges; when it stops charging without a chest to open (the
    // connection was lost, the charge was refused or never ends), the hold is lifted and the tutorial starts over
    // from the forge button, which the player can always reach.
    private void WaitForCharge(bool entry)
    {
        if (entry)
        {
            waitStarted = Timer.RealTime(ChargeStartSeconds);
        }

        var forgeState = ActiveForgeState;
        if (forgeState == Forge.State.ReadyToUse)
        {
            SwitchState(TutorialState.TapOpen);
            return;
        }

        bool charging = forgeState == Forge.State.Crafting && forgesActiveForge?.Data is { } forge && forge.GetTimeRemaining() <= MaxHoldSeconds;
        if (!charging && (forgeState == Forge.State.Crafting || waitStarted.Expired))
        {
            Log.Warning($"[{TAG}] The forge is not charging a chest that will soon be ready ({forgeState}); the screen is released.");
            ResetTutorial();
            tutorialManager?.CloseTutorial(this);
            return;
        }

        HoldScreen(charging);
    }

    private void HoldScreen(bool hold)
    {
        if (holdingScreen == hold)
        {
            return;
        }

        holdingScreen = hold;
        tutorialManager?.InputBlocker?.SetAllInputBlock(hold);
    }

    private void PointAtIdleChest()
    {
        forgeDisplayToClick = null;
        if (forgeSlotsRoot is null)
        {
            return;
        }

        foreach (var display in forgeSlotsRoot.SceneObject.GetComponentsInChildren<ForgeDisplay>())
        {
            if (display.Data?.GetState() == Forge.State.Idle)
            {
                PointAt(display.Transform as RectTransform);
                forgeDisplayToClick = display;
                display.Clicked += IdleForgePressed;
                Log.Info($"[{TAG}] Pointing at {display.SceneObject.Name}");
                return;
            }
        }
    }

    private void ForgesButtonPressed()
    {
        forgesButton?.Clicked.RemoveListener(ForgesButtonPressed);
        tutorialManager?.StopPointing();
        tutorialManager?.MarkTutorialDone(this, closeActive: false);
        SwitchState(TutorialState.BeginDialogue);
    }

    private void IdleForgePressed(Forge? forge)
    {
        forgeDisplayToClick?.Clicked -= IdleForgePressed;
        tutorialManager?.StopPointing();
        SwitchState(TutorialState.TapCharge);
    }

    private void ChargeChestPressed()
    {
        inspectForgeChargeButton?.Clicked.RemoveListener(ChargeChestPressed);
        tutorialManager?.StopPointing();
        SwitchState(TutorialState.ChargeDialogue);
    }

    private void ActiveForgePressed(Forge? forge)
    {
        forgesActiveForge?.Clicked -= ActiveForgePressed;
        tutorialManager?.StopPointing();
        SwitchState(TutorialState.WaitForGachaToOpen);
    }
}
