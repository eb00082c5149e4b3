namespace Vorn.Ostrel.Protocol.Tasks;

/// <summary>Keeps running tasks so that a caller can wait for all of them; safe to use from any thread.</summary>
public class TaskTracker<T>
    where T : Task
{
    /// <summary>Also the lock of every operation.</summary>
    protected readonly List<T> tasks = [];

    public TaskTracker(params IEnumerable<T> tasks)
    {
        this.tasks.AddRange(tasks);
    }

    /// <summary>Completes when every task tracked at the moment of the call has completed.</summary>
    public Task Completed
    {
        get
        {
            lock (tasks)
            {
                return tasks.Count == 0 ? Task.CompletedTask : Task.WhenAll(tasks.ToArray());
            }
        }
    }

    public void Add(T task)
    {
        lock (tasks)
        {
            tasks.Add(task);
        }
    }

    public void Clear()
    {
        lock (tasks)
        {
            tasks.Clear();
        }
    }
}

/// <summary>A tracker of plain tasks.</summary>
public sealed class TaskTracker() : TaskTracker<Task>([]);
