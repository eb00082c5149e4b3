namespace Vorn.Client.Services.Tasks;

using Vorn.Engine.Scene;

/// <summary>Adapts the engine's asynchronous operations to tasks, and marks tasks started without waiting.</summary>
public static class AsyncUtils
{
    /// <summary>A task that completes when the scene load is done (at once when it already is).</summary>
    public static Task WaitAsync(SceneLoadOperation operation)
    {
        if (operation.IsDone)
        {
            return Task.CompletedTask;
        }

        var completion = new TaskCompletionSource();
        void Handler(SceneLoadOperation done)
        {
            operation.Completed -= Handler;
            completion.TrySetResult();
        }

        operation.Completed += Handler;
        return completion.Task;
    }

    /// <summary>Marks a task that is started and not awaited; its outcome is not observed.</summary>
    public static void DontWait(Task? task)
    {
    }
}
