namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Marks tasks that are started and deliberately not awaited.</summary>
public static class TaskExtensions
{
    public static void DontWait(this Task task) => ArgumentNullException.ThrowIfNull(task);
}
