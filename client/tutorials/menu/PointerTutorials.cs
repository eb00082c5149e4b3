namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Economy.Forge;
using Vorn.Client.Economy.Progress;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// Points at a crystal of the map, without blocking, until the player taps it: the tap records the tutorial, and
/// it closes once the crystal is taken.
/// </summary>
public abstract class CrystalTutorial : BaseTutorial
{
    public SceneObject? map;
    public Transform? popupsRoot;

    [NonSerialized]
    protected bool isStarted;

    [NonSerialized]
    protected bool buttonPressed;

    public bool IsStarted => isStarted;

    public bool ButtonPressed => buttonPressed;

    protected abstract Button? CrystalButton { get; }

    /// <summary>Whether the crystal was opened and now counts down again.</summary>
    protected abstract bool IsTaken { get; }

    // Once tapped, the tutorial wants to start again only to close itself, as soon as the crystal is taken: it is
    // suspended meanwhile by the reveal that the tap opens, and must not hold the sequence while the reveal plays.
    public override bool CanActivate() => buttonPressed ? CommonGuard() && IsTaken : CanStart();

    /// <summary>The tutorial's own test before the tap.</summary>
    protected abstract bool CanStart();

    public override void OnUpdate()
    {
        if (!isStarted && CrystalButton is { } button)
        {
            isStarted = true;
            if (MenuTutorialChecks.RectOf(button) is { } rect)
            {
                tutorialManager?.StartPointing(rect, blockInput: false, update: true, useMargins: false);
            }

            button.Clicked.AddListener(Claimed);
        }

        if (!CanActivate())
        {
            tutorialManager?.SuspendActiveTutorial();
        }

        if (isStarted && buttonPressed && IsTaken)
        {
            tutorialManager?.CloseTutorial(this);
        }
    }

    // The flag means that the pointer and the click handler are in place, and both go here, so it is cleared with
    // them; only after the tap does it stay, so that the tutorial closes as soon as the crystal is taken.
    public override void ResetTutorial()
    {
        tutorialManager?.StopPointing();
        CrystalButton?.Clicked.RemoveListener(Claimed);
        if (!buttonPressed)
        {
            isStarted = false;
        }
    }

    protected void Claimed()
    {
        buttonPressed = true;
        CrystalButton?.Clicked.RemoveListener(Claimed);
        tutorialManager?.StopPointing();
        tutorialManager?.MarkTutorialDone(this, closeActive: false);
    }
}

/// <summary>Shows the free crystal once the tutorial campaign is done and the crystal can be opened.</summary>
public sealed class FreeCrystalTutorial : CrystalTutorial
{
    public Button? freeCrystalButton;

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private ForgeService? forgeService;

    protected override Button? CrystalButton => freeCrystalButton;

    protected override bool IsTaken => forgeService?.FreeForge is { } free && free.GetTimeRemaining() > 0;

    protected override bool CanStart() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && forgeService?.FreeForge is { } free && free.GetTimeRemaining() <= 0
        && tutorialService is { IsTutorialCampaignCompleted: true }
        && MenuTutorialChecks.IsShown(map);

    public void FreeCrystalClaimed() => Claimed();

    protected override void OnCreated()
    {
        tutorialService = Services.Get<TutorialService>();
        forgeService = Services.Get<ForgeService>();
    }
}

/// <summary>Shows the battle crystal once it can be claimed.</summary>
public sealed class BattleCrystalTutorial : CrystalTutorial
{
    public Button? battleCrystalButton;

    [NonSerialized]
    private ProgressChestService? progressChestService;

    protected override Button? CrystalButton => battleCrystalButton;

    protected override bool IsTaken => progressChestService is not { CanClaim: true };

    protected override bool CanStart() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && progressChestService is { CanClaim: true } && MenuTutorialChecks.IsShown(map);

    public void BattleCrystalClaimed() => Claimed();

    protected override void OnCreated() => progressChestService = Services.Get<ProgressChestService>();
}

/// <summary>
/// Points at Play on the map, or at the map's tab elsewhere, until the tutorial campaign is done; it stops pointing
/// while a popup is open but keeps its place.
/// </summary>
public sealed class PlayButtonTutorial : BaseTutorial
{
    public RectTransform? playButtonRect;
    public RectTransform? mapButtonRect;
    public SceneObject? map;
    public Transform? popupsRoot;

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private RectTransform? pointerTarget;

    public RectTransform? PointerTarget => pointerTarget;

    public override bool CanActivate() => CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot);

    public override void OnUpdate()
    {
        if (tutorialService is { IsTutorialCampaignCompleted: true })
        {
            tutorialManager?.MarkTutorialDone(this, closeActive: true);
            return;
        }

        if (CanActivate())
        {
            bool onMap = MenuTutorialChecks.IsShown(map);
            var target = onMap ? playButtonRect : mapButtonRect;
            if (target is not null && target != pointerTarget)
            {
                tutorialManager?.StartPointing(target, blockInput: false, update: true, useMargins: onMap);
                pointerTarget = target;
            }
        }
        else
        {
            tutorialManager?.StopPointing();
            pointerTarget = null;
        }
    }

    public override void ResetTutorial()
    {
        tutorialManager?.StopPointing();
        pointerTarget = null;
    }

    protected override void OnCreated() => tutorialService = Services.Get<TutorialService>();
}

/// <summary>
/// An idle hint on the map: after seven seconds without a touch the pointer shows on Play, and the next touch hides
/// it again. It is never done by itself.
/// </summary>
public sealed class PlayButtonHintTutorial : BaseTutorial
{
    public const float ACTIVATE_AFTER_SECONDS = 7.0f;

    public RectTransform? playButtonRect;
    public SceneObject? map;
    public Transform? popupsRoot;

    [NonSerialized]
    private Timer? inactiveTimer;

    public bool IsPointing => inactiveTimer is { Expired: true };

    public override bool CanActivate() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot) && MenuTutorialChecks.IsShown(map);

    public override void OnUpdate()
    {
        if (!CanActivate() || ShouldClose())
        {
            tutorialManager?.SuspendActiveTutorial();
            return;
        }

        if (inactiveTimer is null)
        {
            inactiveTimer = Timer.RealTime(ACTIVATE_AFTER_SECONDS);
        }
        else if (inactiveTimer.Value.Expired && playButtonRect is not null)
        {
            tutorialManager?.StartPointing(playButtonRect, blockInput: false, update: true, useMargins: true);
        }
    }

    /// <summary>Whether a press or touch began in this frame.</summary>
    public bool ShouldClose() => Engine.Input.Events.Any(input => input is PointerDown);

    public override void ResetTutorial()
    {
        tutorialManager?.StopPointing();
        inactiveTimer = null;
    }
}
