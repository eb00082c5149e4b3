namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Engine.Scene;

/// <summary>
/// The common part of the menu tutorials: the key, the prerequisites and the turn in the "default" sequence. A
/// sequenced tutorial's turn holds the sequence until the tutorial gives it back, so that popups queued behind it
/// wait and it never starts over one queued before it.
/// </summary>
public abstract class BaseTutorial : Component, ITutorial
{
    private const string TAG = nameof(BaseTutorial);

    /// <summary>The completion key; set in the scene.</summary>
    public string tutorialKey = "";

    /// <summary>Objects carrying tutorials that must be done first; set in the scene.</summary>
    public List<SceneObject?> completedTutorials = [];

    public bool interuptable;

    public bool sequenced = true;

    [NonSerialized]
    protected TutorialManager? tutorialManager;

    [NonSerialized]
    private bool canRun;

    [NonSerialized]
    private SequencingService? sequencingService;

    [NonSerialized]
    private bool registered;

    [NonSerialized]
    private TaskCompletionSource<bool>? currentEnableTask;

    public bool Interuptable => interuptable;

    public bool CanRun => canRun;

    public string Key => tutorialKey;

    public SceneObject EngineObject => SceneObject;

    /// <summary>Whether a turn is asked for or held.</summary>
    public bool IsRegistered => registered;

    public void Initialize(TutorialManager tutorialManager) => this.tutorialManager = tutorialManager;

    public abstract void OnUpdate();

    public abstract bool CanActivate();

    public abstract void ResetTutorial();

    public void RegisterSequencer()
    {
        if (!sequenced)
        {
            canRun = true;
            return;
        }

        // Continuations run where the completion is set: giving the turn back moves the sequence on at once, inside
        // that call, so that the sequence's one runner takes this operation off its list before anything else is
        // registered or removed.
        currentEnableTask = new TaskCompletionSource<bool>();
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(ShowTutorial);
        registered = true;
    }

    public void UnregisterSequencer()
    {
        if (!registered)
        {
            return;
        }

        // A turn that has come ends with its completion, and the sequence's runner takes the operation off its list;
        // only a turn still waiting in the queue is removed here, so a runner never loses an operation it holds.
        bool hadTurn = canRun;
        var enable = currentEnableTask;
        currentEnableTask = null;
        registered = false;
        canRun = false;
        enable?.TrySetResult(true);
        if (!hadTurn)
        {
            sequencingService?.Unregister(ShowTutorial);
        }
    }

    /// <summary>The operation in the sequence: the turn has come, and the sequence waits until it is given back.</summary>
    public Task? ShowTutorial()
    {
        canRun = true;
        if (currentEnableTask is { } enable)
        {
            return enable.Task;
        }

        Log.Error($"[{TAG}] No task to wait on!");
        return Task.CompletedTask;
    }

    /// <summary>Whether every prerequisite still in the scene is done; destroyed ones were done.</summary>
    public bool CheckCompletedTutorials()
    {
        foreach (var entry in completedTutorials)
        {
            if (entry is null || entry.IsDestroyed)
            {
                continue;
            }

            if (entry.GetComponent<ITutorial>() is { } tutorial && tutorialManager is not null && !tutorialManager.IsTutorialDone(tutorial))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Ends the dialogue this tutorial started, without its callback: a reset tutorial leaves no words on the screen.
    /// Only the active tutorial talks, so a running dialogue is its own.
    /// </summary>
    protected static void StopDialogue()
    {
        if (TutorialDialogue.Instance is { IsRunning: true } box)
        {
            box.StopDialogue();
        }
    }

    /// <summary>The guard of every menu tutorial: no dialogue runs and the prerequisites are done.</summary>
    protected bool CommonGuard() =>
        TutorialDialogue.Instance is not { IsRunning: true } && CheckCompletedTutorials();

    protected override void OnDeactivated() => UnregisterSequencer();
}
