/*
 * Compares the manager's active tutorial with the one on its own object each frame and sets the
 * button to match. Both references are looked up once, at creation. The button is handed back when
 * the tutorial becomes active or this component is deactivated, but only if isDisablingButton was
 * set; on destruction enableOnDestroy decides instead.
 */
namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// Keeps one menu button unusable until the tutorial on the same object is running or gone: while another tutorial
/// or none is active, the button is not interactable.
/// </summary>
public sealed class TutorialButtonDisabler : Component
{
    public Button? buttonToDisable;
    public bool enableOnDestroy;

    [NonSerialized]
    private ITutorial? tutorial;

    [NonSerialized]
    private TutorialManager? tutorialManager;

    [NonSerialized]
    private bool isDisablingButton;

    protected override void OnCreated()
    {
        tutorial = GetComponent<ITutorial>();
        tutorialManager = GetComponentInParent<TutorialManager>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        // The null test matters when no tutorial is active: null would equal null, and the button
        // would not be held.
        if (tutorialManager?.ActiveTutorial != tutorial || tutorial is null)
        {
            if (buttonToDisable is { IsDestroyed: false, Interactable: true })
            {
                buttonToDisable.Interactable = false;
            }

            // Stays set from here on, so the button is made interactable again in each frame the
            // tutorial is active.
            isDisablingButton = true;
        }
        else if (buttonToDisable is { IsDestroyed: false } && isDisablingButton)
        {
            buttonToDisable.Interactable = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (buttonToDisable is { IsDestroyed: false } && isDisablingButton)
        {
            buttonToDisable.Interactable = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (buttonToDisable is { IsDestroyed: false } && enableOnDestroy)
        {
            buttonToDisable.Interactable = true;
        }
    }
}
