namespace Vorn.Client.Tutorials.Abilities;

using System.Collections;
using Vorn.Client.Tutorials.Framework;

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

    protected override void OnShowing() => paused = true;

    /// <summary>The dialogue has ended: resume, and stay until the player uses an ability.</summary>
    protected override void DialogueDone()
    {
        if (IsDestroyed)
        {
            return;
        }

        paused = false;
        Send(new TutorialResumeCommand());
    }

    public void OnPlayerCommandSend(ICommand command)
    {
        if (command is not ActiveAbilityInputCommand)
        {
            return;
        }

        if (paused)
        {
            paused = false;
            Send(new TutorialResumeCommand());
        }

        tutorialManager?.TutorialDone(this);
    }

    protected override void OnDeactivated() => AbilityTutorialSupport.StopListening(tutorialManager, onPlayerCommandSend);

    /// <summary>The dialogue routine; the list of ready wielders is not needed to show it.</summary>
    public IEnumerator RunTutorial(List<EntityID> wielders) => RunTutorial();
}
