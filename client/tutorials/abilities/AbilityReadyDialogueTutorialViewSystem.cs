namespace Vorn.Client.Tutorials.Abilities;

using System.Collections;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.UI;

using Vorn.GameModel.Schema.Commands;

/// <summary>
/// Explains a ready ability with a paused dialogue, and finishes when the player uses an ability. Using one while the
/// dialogue holds the pause resumes the match first, so it never stays frozen.
/// </summary>
public sealed class AbilityReadyDialogueTutorialViewSystem : DialogueTutorialSystem
{
    [NonSerialized]
    private readonly ReadyWielders readyWielders = new();

    [NonSerialized]
    private readonly Action<ICommand> onPlayerCommandSend;

    [NonSerialized]
    private bool paused;

    public AbilityReadyDialogueTutorialViewSystem()
    {
        onPlayerCommandSend = OnPlayerCommandSend;
    }

    public override void Initialize(TutorialBattleManager manager)
    {
        base.Initialize(manager);
        AbilityTutorialSupport.Listen(manager, onPlayerCommandSend);
    }

    protected override bool HasFired(World world, byte localPlayerID) =>
        readyWielders.Find(world, localPlayerID).Count > 0;

    /// <summary>The line asks the player to press READY: the box lets presses on the ready buttons through.</summary>
    protected override void OnShowing()
    {
        paused = true;
        var buttons = new List<RectTransform>();
        foreach (var scene in Engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var wielder in root.GetComponentsInChildren<ActiveAbilityWielderUIView>(includeInactive: true))
                {
                    if (wielder.abilityReadyContainer?.Transform is RectTransform button)
                    {
                        buttons.Add(button);
                    }
                }
            }
        }

        TutorialDialogue.Instance?.TapArea?.Open(buttons);
    }

    /// <summary>The dialogue has ended: resume, and stay until the player uses an ability.</summary>
    protected override void DialogueDone()
    {
        TutorialDialogue.Instance?.TapArea?.CloseOpenings();
        if (IsDestroyed)
        {
            return;
        }

        Resume();
    }

    /// <summary>
    /// A press on READY, which selects the unit or uses its ability at once, does what the line asked: the match
    /// resumes before the command goes out and the line closes, so that the panel it opens is not left under the box.
    /// </summary>
    public void OnPlayerCommandSend(ICommand command)
    {
        if (command is not (ActiveAbilityInputCommand or SelectCommand))
        {
            return;
        }

        // Only the lesson's own line closes; a later lesson's dialogue is the player's to read.
        if (paused && TutorialDialogue.Instance is { } box && box.Current == dialogue)
        {
            box.FinishDialogue();
        }

        Resume();
        if (command is ActiveAbilityInputCommand)
        {
            tutorialManager?.TutorialDone(this);
        }
    }

    protected override void OnDeactivated()
    {
        TutorialDialogue.Instance?.TapArea?.CloseOpenings();
        AbilityTutorialSupport.StopListening(tutorialManager, onPlayerCommandSend);
    }

    private void Resume()
    {
        if (paused)
        {
            paused = false;
            Send(new TutorialResumeCommand());
        }
    }

    /// <summary>The dialogue routine; the list of ready wielders is not needed to show it.</summary>
    public IEnumerator RunTutorial(List<EntityID> wielders) => RunTutorial();
}
