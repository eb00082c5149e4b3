namespace Vorn.Client.Tutorials.Framework;

using System.Collections;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Tutorials.Dialogue;

using Vorn.GameModel.Schema.Commands;

/// <summary>
/// A lesson that waits for one moment of the local player's turn, then pauses the match and explains it in the
/// dialogue box. Only one lesson speaks at a time: a lesson that fires while the box is busy waits, and pauses only
/// once the box is free, so the earlier lesson's resume never cancels the later one's pause.
/// </summary>
public abstract class DialogueTutorialSystem : RecordingTutorialSystem
{
    /// <summary>What the dialogue box shows; set in the scene.</summary>
    public Dialogue? dialogue;

    /// <summary>True until the lesson has fired.</summary>
    protected bool active = true;

    [NonSerialized]
    private bool holding;

    /// <summary>Whether the lesson is still waiting for its moment.</summary>
    public bool IsArmed => active;

    public override void Tick(World world, byte localPlayerID)
    {
        if (active && IsLocalPlayerExecuting(world, localPlayerID) && HasFired(world, localPlayerID))
        {
            StartRoutine(RunTutorial());
        }
    }

    /// <summary>The trigger, tested every frame of the local player's executing phase while the lesson is armed.</summary>
    protected abstract bool HasFired(World world, byte localPlayerID);

    /// <summary>Waits for the box, pauses the match and shows the dialogue; the box calls back when it has ended.</summary>
    public IEnumerator RunTutorial()
    {
        active = false;
        while (TutorialDialogue.Instance is { IsRunning: true })
        {
            yield return null;
        }

        OnShowing();
        Send(new TutorialPauseCommand());
        holding = true;
        TutorialDialogue.Show(dialogue, () =>
        {
            holding = false;
            DialogueDone();
        });

        // The pause is the lesson's only while the box shows it. A box that could not take the dialogue, or that was
        // switched off on the way, drops it without calling back; the match must not then stay frozen behind nothing.
        while (holding && TutorialDialogue.Instance is { IsRunning: true })
        {
            yield return null;
        }

        if (holding)
        {
            holding = false;
            Engine.Log.Warning($"[{GetType().Name}] The dialogue box dropped the lesson; the match resumes");
            Send(new TutorialResumeCommand());
        }
    }

    /// <summary>Called just before the pause, once the box is free.</summary>
    protected virtual void OnShowing()
    {
    }

    /// <summary>The dialogue has ended: resume the match and finish the lesson.</summary>
    protected virtual void DialogueDone()
    {
        if (IsDestroyed)
        {
            return;
        }

        Send(new TutorialResumeCommand());
        tutorialManager?.TutorialDone(this);
    }
}
