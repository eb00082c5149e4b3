namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Tutorials.Dialogue;

/// <summary>
/// A tutorial that plays one dialogue in the guide's box and is then done. A suspended one plays its dialogue again
/// when it is activated again.
/// </summary>
public abstract class DialogueMenuTutorial : BaseTutorial
{
    public Dialogue? dialogue;

    [NonSerialized]
    protected bool dialogueShown;

    public bool DialogueShown => dialogueShown;

    public override void ResetTutorial()
    {
        if (dialogueShown)
        {
            StopDialogue();
        }

        dialogueShown = false;
    }

    /// <summary>Starts the dialogue once per activation; at its end the tutorial is done and closed.</summary>
    protected void ShowDialogueOnce()
    {
        if (dialogueShown)
        {
            return;
        }

        dialogueShown = true;
        TutorialDialogue.Show(dialogue, OnDialogueEnded);
    }

    protected virtual void OnDialogueEnded() => tutorialManager?.MarkTutorialDone(this, closeActive: true);
}
