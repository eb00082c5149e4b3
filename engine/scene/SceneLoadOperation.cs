namespace Vorn.Engine.Scene;

using Vorn.Engine.Core;

/// <summary>
/// A scene load in the background. <see cref="Progress"/> rises to 0.9 when the scene is ready and stays there while
/// <see cref="AllowSceneActivation"/> is off; activation builds the scene (unless <see cref="BuildWhileHeld"/> built
/// it already), and then progress is 1 and <see cref="IsDone"/> holds. A newer load discards an operation held at 0.9,
/// with the scene it built ahead.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene?> completion = new();

    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }

    internal Task? preload;

    /// <summary>The scene built ahead while held: quiet, not yet among the loaded scenes.</summary>
    internal Scene? builtAhead;

    /// <summary>Set when the scene built ahead is stale: it is destroyed and built again.</summary>
    internal bool buildAgain;

    internal int framesQueued;

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>Lets the scene activate once ready; switching it on later activates it at the next frame's end.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>
    /// Builds the scene as soon as it is ready, while activation is still held, so that activation only has to bring
    /// it live. Only for a scene whose build reads nothing that changes while it is held and sets no global render
    /// state, which activation resets: its objects stand quiet, with no component created, until activation.
    /// </summary>
    public bool BuildWhileHeld { get; set; }

    /// <summary>
    /// Has a scene built ahead destroyed and built again, at the next frame's end or at activation: for when what
    /// its build read was replaced meanwhile.
    /// </summary>
    public void BuildAgain() => buildAgain = builtAhead is not null;

    /// <summary>How much of each frame the load may take; kept for the host, which can pace its work by it.</summary>
    public LoadingPriority Priority { get; set; } = LoadingPriority.Normal;

    public bool IsDone { get; private set; }

    /// <summary>True when a newer load replaced this one before it activated.</summary>
    public bool IsDiscarded { get; private set; }

    /// <summary>The scene, once active.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Completes with the scene once it is active, or with null when the load was discarded or failed.</summary>
    public Task<Scene?> Task => completion.Task;

    internal bool IsHeld => Progress >= 0.9f && !AllowSceneActivation && !IsDone && !IsDiscarded;

    internal void Finish(Scene scene, EngineLog log)
    {
        Scene = scene;
        Progress = 1;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            log.Exception(e, "[SceneManager] A load's completion handler failed");
        }
        completion.TrySetResult(scene);
    }

    internal void Discard()
    {
        IsDiscarded = true;
        completion.TrySetResult(null);
    }
}
