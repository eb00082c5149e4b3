namespace Vorn.Engine.Platform;

/// <summary>
/// The priority of the calling thread, for long work that nothing waits for: lowered, it yields the processor to the
/// threads that draw frames and answer the player whenever they compete for it, and runs as fast as before when
/// they do not.
/// </summary>
public interface IThreadPriorities
{
    /// <summary>Lowers the calling thread's priority for the rest of its life; it cannot be raised again.</summary>
    void LowerCurrentThread();
}
