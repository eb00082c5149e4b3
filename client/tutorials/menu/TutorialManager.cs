namespace Vorn.Client.Tutorials.Menu;

using System.Collections;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tutorials.Pointers;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>
/// Keeps at most one menu tutorial active: each frame the first tutorial in child order that can activate, where
/// an interruptible active one gives way to an earlier one. It starts choosing only once its own operation in the
/// "default" sequence has run, so no tutorial starts over a popup queued before it. It lends the tutorials its
/// pointer and input blocker.
/// </summary>
public sealed class TutorialManager : Component, ISkippableTutorials
{
    private const string TAG = nameof(TutorialManager);

    public Transform? containerTransform;
    public TutorialInputBlocker? inputBlocker;
    public TutorialObjectPointer? objectPointer;

    [NonSerialized]
    private readonly List<ITutorial> tutorials = [];

    [NonSerialized]
    private readonly List<ITutorial> removeTutorials = [];

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private ITutorial? activeTutorial;

    [NonSerialized]
    private SequencingService? sequencingService;

    [NonSerialized]
    private bool started;

    [NonSerialized]
    private bool collected;

    public ITutorial? ActiveTutorial => activeTutorial;

    public TutorialInputBlocker? InputBlocker => inputBlocker;

    public TutorialObjectPointer? ObjectPointer => objectPointer;

    public Transform? Container => containerTransform;

    /// <summary>The tutorials not yet done, in priority order.</summary>
    public IReadOnlyList<ITutorial> Tutorials => tutorials;

    public bool IsStarted => started;

    /// <summary>Whether the tutorials not yet done were collected, once the tutorial service was ready.</summary>
    public bool IsCollected => collected;

    public bool IsTutorialDone(ITutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        return tutorialService?.IsTutorialDone(tutorial.Key) ?? false;
    }

    /// <summary>Records the tutorial as done; with <paramref name="closeActive"/> it is closed too, else it keeps running.</summary>
    public void MarkTutorialDone(ITutorial tutorial, bool closeActive)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        tutorialService?.MarkTutorialDone(tutorial.Key);
        if (closeActive)
        {
            CloseTutorial(tutorial);
        }
    }

    /// <summary>Ends the tutorial: it gives back its turn when active, and leaves the list on the next frame.</summary>
    public void CloseTutorial(ITutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        if (activeTutorial == tutorial)
        {
            tutorial.UnregisterSequencer();
            activeTutorial = null;
        }

        if (!removeTutorials.Contains(tutorial))
        {
            removeTutorials.Add(tutorial);
        }
    }

    /// <summary>Resets the active tutorial and takes it out of its turn; it stays in the list and may start again.</summary>
    public void SuspendActiveTutorial()
    {
        if (activeTutorial is not { } active)
        {
            return;
        }

        active.ResetTutorial();
        active.UnregisterSequencer();
        activeTutorial = null;
    }

    /// <summary>Records every remaining tutorial as done; they leave the list on the next frame.</summary>
    public void SkipTutorials()
    {
        SuspendActiveTutorial();
        foreach (var tutorial in tutorials.ToList())
        {
            MarkTutorialDone(tutorial, closeActive: true);
        }
    }

    /// <summary>Shows the pointer on <paramref name="target"/> and, with <paramref name="blockInput"/>, blocks every touch around it.</summary>
    public void StartPointing(RectTransform target, bool blockInput, bool update, bool useMargins)
    {
        ArgumentNullException.ThrowIfNull(target);
        objectPointer?.PointAt(target, update, useMargins);
        if (blockInput)
        {
            inputBlocker?.BlockInput(target, update);
        }
    }

    /// <summary>Hides the pointer and lifts the block around the target; the whole-screen block is not touched.</summary>
    public void StopPointing()
    {
        objectPointer?.StopPointing();
        inputBlocker?.UnblockInput();
    }

    /// <summary>The manager's operation in the "default" sequence: from now on tutorials are chosen.</summary>
    public Task? InitializeTutorials()
    {
        started = true;
        return Task.CompletedTask;
    }

    protected override void OnCreated() => tutorialService = Services.Get<TutorialService>();

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(InitializeTutorials);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(InitializeTutorials);

    protected override void OnStarted() => StartRoutine(CollectTutorials());

    protected override void OnFrame()
    {
        if (!started || !collected)
        {
            return;
        }

        foreach (var done in removeTutorials)
        {
            tutorials.Remove(done);
            if (!done.EngineObject.IsDestroyed)
            {
                Destroy(done.EngineObject);
            }
        }

        removeTutorials.Clear();
        if (activeTutorial is null)
        {
            foreach (var tutorial in tutorials)
            {
                if (Activates(tutorial))
                {
                    Activate(tutorial);
                    break;
                }
            }
        }
        else if (activeTutorial.Interuptable)
        {
            foreach (var tutorial in tutorials)
            {
                if (tutorial == activeTutorial)
                {
                    break;
                }

                if (Activates(tutorial))
                {
                    activeTutorial.ResetTutorial();
                    activeTutorial.UnregisterSequencer();
                    Activate(tutorial);
                    break;
                }
            }
        }

        if (activeTutorial is { CanRun: true } running)
        {
            running.OnUpdate();
        }
    }

    // A tutorial whose test fails with an error is logged and passed over, so that one broken tutorial never stops
    // the others from being chosen.
    private static bool Activates(ITutorial tutorial)
    {
        try
        {
            return tutorial.CanActivate();
        }
        catch (Exception error)
        {
            Log.Exception(error, $"[{TAG}] The tutorial '{tutorial.Key}' could not be tested; it is passed over.");
            return false;
        }
    }

    private void Activate(ITutorial tutorial)
    {
        activeTutorial = tutorial;
        tutorial.RegisterSequencer();
    }

    private IEnumerator CollectTutorials()
    {
        while (tutorialService is not { IsInitialized: true })
        {
            tutorialService ??= Services.Get<TutorialService>();
            yield return null;
        }

        foreach (var tutorial in SceneObject.GetComponentsInChildren<ITutorial>())
        {
            if (IsTutorialDone(tutorial))
            {
                Destroy(tutorial.EngineObject);
                continue;
            }

            tutorial.Initialize(this);
            tutorials.Add(tutorial);
        }

        collected = true;
    }
}
