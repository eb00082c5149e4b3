namespace Vorn.Engine.Platform;

/// <summary>The runtime's own thread priorities, which some systems honour and others ignore.</summary>
public sealed class ManagedThreadPriorities : IThreadPriorities
{
    public void LowerCurrentThread()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
    }
}
