namespace Vorn.Client.Services.Scenes;

using System.Collections;
using Vorn.Client.Services;
using Vorn.Client.Services.Time;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// Loads a scene of the build list in the background, keeps the loading screen up for at least
/// <see cref="minLoadingTime"/> seconds, reports progress, and activates the scene by itself or when told to.
/// </summary>
public class SceneLoader : Component
{
    private const string TAG = "SceneLoader";

    public bool autoLoad = true;
    public bool autoAdvanceOnLoadFinished = true;
    public FinishedLoadingEvent startedLoading = new();
    public LoadProgressUpdatedEvent progressUpdated = new();
    public FinishedLoadingEvent finishedLoading = new();
    public float minLoadingTime = 1;
    public LoadingPriority loadingPriority = LoadingPriority.Normal;

    /// <summary>Builds the scene while it waits to be let in, so that letting it in only brings it live.</summary>
    public bool buildWhileHeld;

    private bool isLoading;
    private bool isFinishedLoading;
    private SceneLoadOperation? loadOperation;

    public bool IsLoading => isLoading;

    public bool IsFinishedLoading => isFinishedLoading;

    public LoadingPriority LoadingPriority
    {
        get => loadingPriority;
        set => loadingPriority = value;
    }

    /// <summary>Begins loading; refused with an error when already loading or finished.</summary>
    public void StartLoading()
    {
        if (isLoading || isFinishedLoading)
        {
            Log.Error($"[{TAG}] Allready loading or allready finished loading!");
            return;
        }

        isLoading = true;
        StartRoutine(LoadRoutine());
    }

    /// <summary>Lets the loaded scene activate, now or as soon as it is ready.</summary>
    public void AdvanceScene()
    {
        loadOperation?.AllowSceneActivation = true;
        autoAdvanceOnLoadFinished = true;
    }

    /// <summary>Has a scene built while held built again, from the services that stand now.</summary>
    public void BuildAgain() => loadOperation?.BuildAgain();

    /// <summary>Returns to idle; a load the engine already started is not undone.</summary>
    public void Cancel()
    {
        isLoading = false;
        isFinishedLoading = false;
        loadOperation = null;
        StopAllRoutines();
    }

    /// <summary>The build index to load: the active scene's plus one.</summary>
    public virtual int GetSceneBuildIndexToLoad() => Engine.Scenes.ActiveScene.BuildIndex + 1;

    protected override void OnStarted()
    {
        if (autoLoad)
        {
            StartLoading();
        }
    }

    private IEnumerator LoadRoutine()
    {
        startedLoading.Invoke();
        progressUpdated.Invoke(0);
        yield return null;

        int index = GetSceneBuildIndexToLoad();
        if (index < 0 || index >= Engine.Scenes.BuildList.Count)
        {
            isLoading = false;
            throw new InvalidOperationException($"[{TAG}] Unable to load scene with index: {index}");
        }

        Engine.Scenes.BackgroundLoadingPriority = loadingPriority;
        loadOperation = Engine.Scenes.LoadSceneAsync(index, LoadSceneMode.Single);
        loadOperation.AllowSceneActivation = false;
        loadOperation.BuildWhileHeld = buildWhileHeld;
        var timer = Timer.RealTime(minLoadingTime);
        while (true)
        {
            float loadProgress = loadOperation.Progress;
            if (loadProgress < 0.9f || !timer.Expired)
            {
                // Not capped: while the engine lags behind the minimum time the value may pass 1.
                float timeTerm = minLoadingTime <= 0 ? 1 : timer.ElapsedTime / minLoadingTime;
                progressUpdated.Invoke((loadProgress + timeTerm) * 0.5f);
                yield return null;
                continue;
            }

            progressUpdated.Invoke(1);
            yield return null;
            break;
        }

        if (autoAdvanceOnLoadFinished)
        {
            loadOperation.AllowSceneActivation = true;
        }

        isFinishedLoading = true;
        isLoading = false;
        finishedLoading.Invoke();
        Engine.Scenes.BackgroundLoadingPriority = LoadingPriority.Normal;
    }

    /// <summary>An event without arguments for the start and the end of loading.</summary>
    public sealed class FinishedLoadingEvent : SceneEvent
    {
    }

    /// <summary>The progress of a load, 0 up to 1 and at times past it.</summary>
    public sealed class LoadProgressUpdatedEvent : SceneEvent<float>
    {
    }
}
