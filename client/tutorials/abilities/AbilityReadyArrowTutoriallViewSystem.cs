namespace Vorn.Client.Tutorials.Abilities;

using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Keeps the move hint out of the way while one of the player's abilities is ready, so the player looks at the
/// ability, and says a closing line, without pausing, once the player has used one.
/// </summary>
public sealed class AbilityReadyArrowTutoriallViewSystem : TutorialSystem
{
    /// <summary>The fixed key of this lesson.</summary>
    public const string FixedKey = "tutorial_ability_ready_arrow";

    /// <summary>Said once an ability has been used; set in the scene.</summary>
    public Dialogue? completeDialogue;

    [NonSerialized]
    private readonly ReadyWielders readyWielders = new();

    [NonSerialized]
    private readonly Action<ICommand> onPlayerCommandSend;

    [NonSerialized]
    private bool done;

    public AbilityReadyArrowTutoriallViewSystem()
    {
        onPlayerCommandSend = OnPlayerCommandSend;
    }

    public override string Key => FixedKey;

    public override void Initialize(TutorialBattleManager manager)
    {
        base.Initialize(manager);
        AbilityTutorialSupport.Listen(manager, onPlayerCommandSend);
    }

    public override void Tick(World world, byte localPlayerID)
    {
        if (done || !world.HasComp<TurnComp>() || !IsLocalPlayerExecuting(world, localPlayerID))
        {
            return;
        }

        if (readyWielders.Find(world, localPlayerID).Count > 0
            && tutorialManager?.MoveHelpViewSystem is { } hint
            && hint.SceneObject.ActiveInHierarchy)
        {
            hint.SceneObject.SetActive(false);
        }
    }

    public void OnPlayerCommandSend(ICommand command)
    {
        if (done || command is not ActiveAbilityInputCommand)
        {
            return;
        }

        tutorialManager?.MoveHelpViewSystem?.SceneObject.SetActive(true);
        TutorialDialogue.Show(completeDialogue);
        tutorialManager?.TutorialDone(this);
        done = true;
    }

    protected override void OnDeactivated() => AbilityTutorialSupport.StopListening(tutorialManager, onPlayerCommandSend);
}
