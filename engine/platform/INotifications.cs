namespace Vorn.Engine.Platform;

/// <summary>Local notifications: reminders shown by the system at a later time, by slot.</summary>
public interface INotifications
{
    void Schedule(int slot, string title, string message, TimeSpan delay);

    void Cancel(int slot);

    void CancelAll();

    bool IsPending(int slot);
}
