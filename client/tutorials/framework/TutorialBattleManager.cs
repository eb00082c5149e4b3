namespace Vorn.Client.Tutorials.Framework;

using System.Globalization;
using Vorn.Client.BattleView.Army;
using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Runs a tutorial battle: holds the battle scripts, creates the lessons of the chosen script that the player has not
/// finished yet, registers them with the two hubs below the match controller and then starts the match. It lies
/// outside the controller's subtree, so the controller reaches the lessons only through the hubs and never ticks a
/// lesson twice.
/// </summary>
public sealed class TutorialBattleManager : Component
{
    private const string ClassName = "TutorialBattleManager";

    public TutorialViewSystem? tutorialViewSystem;
    public TutorialInputRecorderSystem? tutorialInputRecorder;
    public GameController? gameController;
    public ArmyViewSystem? armyUiSystem;
    public Transform? tutorialElementContainer;
    public Camera? uiCamera;
    public Component? moveHelpViewSystem;

    /// <summary>The battle scripts; the one whose name is the tutorial id is played.</summary>
    public TutorialBattleScript[]? tutorials;

    /// <summary>Finds the player's client data; set by the scene. Asked again while it has none.</summary>
    [NonSerialized]
    public Func<IClientDataStore?>? ClientDataSource;

    [NonSerialized]
    private IClientDataStore? clientDataService;

    public GameController? GameController => gameController;

    public ArmyViewSystem? ArmyUISystem => armyUiSystem;

    public Transform? TutorialElementContainer => tutorialElementContainer;

    public Camera? UICamera => uiCamera;

    public Component? MoveHelpViewSystem => moveHelpViewSystem;

    /// <summary>The script being played, or null before the start and when the id named none.</summary>
    public TutorialBattleScript? CurrentScript { get; private set; }

    protected override void OnCreated()
    {
        clientDataService = ClientDataSource?.Invoke();
        CheckLink(tutorialViewSystem, nameof(tutorialViewSystem));
        CheckLink(tutorialInputRecorder, nameof(tutorialInputRecorder));
        CheckLink(gameController, nameof(gameController));
        CheckLink(armyUiSystem, nameof(armyUiSystem));
        CheckLink(tutorialElementContainer, nameof(tutorialElementContainer));
        CheckLink(uiCamera, nameof(uiCamera));
        CheckLink(moveHelpViewSystem, nameof(moveHelpViewSystem));
    }

    /// <summary>
    /// Creates and registers the unfinished lessons of the script named <paramref name="tutorial"/>, then initializes
    /// the match controller. An id that names no script is logged and the battle is played without lessons, so the
    /// player is never left in front of a board that does not start.
    /// </summary>
    public void StartTutorial(string tutorial)
    {
        Engine.Log.Info($"[{ClassName}] Starting tutorial '{tutorial}'");
        CurrentScript = tutorials?.FirstOrDefault(script => string.Equals(script.name, tutorial, StringComparison.Ordinal));
        if (CurrentScript is null)
        {
            Engine.Log.Warning($"[{ClassName}] No script named '{tutorial}': the battle is played without lessons");
        }

        foreach (var template in CurrentScript?.initialTutorials ?? [])
        {
            var system = template.GetComponent<ITutorialSystem>();
            if (system is null)
            {
                Engine.Log.Warning($"[{ClassName}] The template '{template.Name}' holds no tutorial system");
                continue;
            }

            if (IsTutorialDone(system))
            {
                continue;
            }

            var copy = Instantiate(template, Transform);
            copy.SetActive(true);
            var created = copy.GetComponent<ITutorialSystem>()!;
            created.Initialize(this);
            if (created is IViewSystem view)
            {
                tutorialViewSystem?.AddTutorialSystem(view);
            }

            if (created is IInputRecorder recorder)
            {
                tutorialInputRecorder?.AddTutorialSystem(recorder);
            }
        }

        gameController?.Initialize();
    }

    public bool HasTutorial(string tutorial) =>
        tutorials?.Any(script => string.Equals(script.name, tutorial, StringComparison.Ordinal)) == true;

    /// <summary>Whether the lesson's key holds a stored "True"; false while the client data has not arrived.</summary>
    public bool IsTutorialDone(ITutorialSystem tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        clientDataService ??= ClientDataSource?.Invoke();
        if (clientDataService is not { IsInitialized: true } data)
        {
            Engine.Log.Warning($"[{ClassName}] ClientDataService is not initialized");
            return false;
        }

        return bool.TryParse(data.Get(tutorial.Key)?.Trim(), out bool done) && done;
    }

    /// <summary>Records the finished lesson when it asks to be saved, unregisters it from both hubs and destroys it.</summary>
    public void TutorialDone(ITutorialSystem tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        foreach (var child in Transform.Children)
        {
            if (!ReferenceEquals(child.SceneObject.GetComponent<ITutorialSystem>(), tutorial))
            {
                continue;
            }

            if (tutorial.SaveToClientDataOnComplete)
            {
                clientDataService ??= ClientDataSource?.Invoke();
                if (clientDataService is { IsInitialized: true } data)
                {
                    data.Set(tutorial.Key, bool.TrueString);
                }
                else
                {
                    Engine.Log.Warning($"[{ClassName}] ClientDataService is not initialized");
                }
            }

            if (tutorial is IViewSystem view)
            {
                tutorialViewSystem?.RemoveTutorialSystem(view);
            }

            if (tutorial is IInputRecorder recorder)
            {
                tutorialInputRecorder?.RemoveTutorialSystem(recorder);
            }

            Destroy(child.SceneObject);
            return;
        }
    }

    private void CheckLink(object? link, string field)
    {
        if (link is null)
        {
            Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "[{0}] No '{1}' linked in", ClassName, field));
        }
    }

    /// <summary>One tutorial battle: the id that selects it and the templates of its lessons, in tick order.</summary>
    [Serializable]
    public sealed class TutorialBattleScript
    {
        public string name = "";

        public List<SceneObject> initialTutorials = [];
    }
}
