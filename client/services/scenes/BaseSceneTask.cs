namespace Vorn.Client.Services.Scenes;

using Vorn.Engine.Scene;

/// <summary>
/// Turns a step of a scene (an intro, an outro) into a task: <see cref="Execute"/> starts it, the subclass calls
/// <see cref="FinishExecuting"/> when it is done, and destroying the component mid-run ends the task with false.
/// </summary>
public abstract class BaseSceneTask : Component, ISceneTask
{
    private const string TAG = "BaseSceneTask";

    private TaskCompletionSource<bool>? completionSource;
    private bool running;

    public bool Running => running;

    /// <summary>The task of the latest run.</summary>
    /// <exception cref="InvalidOperationException">Nothing ran yet.</exception>
    public Task<bool> ExecuteTask => completionSource?.Task
        ?? throw new InvalidOperationException($"[{TAG}] Unable to get a execute task: Hasn't run yet");

    /// <exception cref="InvalidOperationException">A run is in progress.</exception>
    public virtual Task<bool> Execute()
    {
        if (running)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to execute: Allready running");
        }

        completionSource = new TaskCompletionSource<bool>();
        running = true;
        StartExecuting();
        return completionSource.Task;
    }

    /// <summary>Starts the work; the subclass calls <see cref="FinishExecuting"/> when it ends.</summary>
    protected abstract void StartExecuting();

    /// <exception cref="InvalidOperationException">Nothing is running.</exception>
    protected void FinishExecuting()
    {
        if (!running)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to finish: Not running");
        }

        running = false;
        completionSource!.TrySetResult(true);
    }

    protected override void OnDestroyed()
    {
        if (running)
        {
            running = false;
            completionSource?.TrySetResult(false);
        }
    }
}
