namespace Vorn.Client.Services.Tasks;

/// <summary>Bounds the wait for a task by a cancellation or a time limit, without cancelling the task itself.</summary>
public static class TaskExtensions
{
    /// <exception cref="OperationCanceledException">The token was cancelled before the task ended.</exception>
    public static async Task WithCancellation(this Task task, CancellationToken cancellation)
    {
        var cancelled = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        using (cancellation.Register(static state => ((TaskCompletionSource<bool>)state!).TrySetResult(true), cancelled))
        {
            if (!task.IsCompleted && await Task.WhenAny(task, cancelled.Task) != task)
            {
                throw new OperationCanceledException(cancellation);
            }
        }

        await task;
    }

    public static async Task<T> WithCancellation<T>(this Task<T> task, CancellationToken cancellation)
    {
        await ((Task)task).WithCancellation(cancellation);
        return await task;
    }

    /// <exception cref="OperationCanceledException">The time ran out before the task ended.</exception>
    public static async Task WithTimeout(this Task task, TimeSpan timeout, TimeProvider? clock = null)
    {
        using var source = new CancellationTokenSource(timeout, clock ?? TimeProvider.System);
        await task.WithCancellation(source.Token);
    }

    public static async Task<T> WithTimeout<T>(this Task<T> task, TimeSpan timeout, TimeProvider? clock = null)
    {
        using var source = new CancellationTokenSource(timeout, clock ?? TimeProvider.System);
        return await task.WithCancellation(source.Token);
    }
}
