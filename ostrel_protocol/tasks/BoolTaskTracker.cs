namespace Vorn.Ostrel.Protocol.Tasks;

/// <summary>A tracker of tasks that yield whether they succeeded.</summary>
public sealed class BoolTaskTracker() : TaskTracker<Task<bool>>([])
{
    /// <summary>Whether every task that has completed yielded true; a failed one rethrows its error.</summary>
    public bool DidAllCompletedTasksReturnTrue
    {
        get
        {
            lock (tasks)
            {
                return tasks.Where(task => task.IsCompleted).All(task => task.GetAwaiter().GetResult());
            }
        }
    }
}
