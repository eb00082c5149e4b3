namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;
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
