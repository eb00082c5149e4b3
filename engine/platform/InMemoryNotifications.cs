namespace Vorn.Engine.Platform;

/// <summary>
/// Notifications kept in memory: the desktop shows none, but what was scheduled and cancelled is known, so that
/// the game's bookkeeping works the same.
/// </summary>
public sealed class InMemoryNotifications(TimeProvider clock) : INotifications
{
    private readonly Dictionary<int, (string Title, string Message, DateTimeOffset Due)> pending = [];

    public IReadOnlyDictionary<int, (string Title, string Message, DateTimeOffset Due)> Pending => pending;

    public void Schedule(int slot, string title, string message, TimeSpan delay)
    {
        pending[slot] = (title, message, clock.GetUtcNow() + delay);
    }

    public void Cancel(int slot)
    {
        pending.Remove(slot);
    }

    public void CancelAll()
    {
        pending.Clear();
    }

    public bool IsPending(int slot)
    {
        if (pending.TryGetValue(slot, out var entry) && entry.Due <= clock.GetUtcNow())
        {
            pending.Remove(slot);
        }
        return pending.ContainsKey(slot);
    }
}
