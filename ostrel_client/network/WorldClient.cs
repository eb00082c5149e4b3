/*
 * Keeps one world behind a reader-writer lock. The receive loop of GameClient calls ParseUpdate,
 * which changes the world under the write lock, while callers of PeekWorld share the read lock.
 * Before the first update a peek shows the world as constructed.
 */
namespace Vorn.Ostrel.Client.Network;

using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Network;

/// <summary>Follows the server's world without predicting: each update is applied to the one world it keeps.</summary>
public abstract class WorldClient<TWorld> : GameClient, IWorldProvider
    where TWorld : World, new()
{
    private readonly ReaderWriterLockSlim worldLock = new();
    private readonly TWorld world = new();
    private int receivedUpdatesCount;

    protected WorldClient(
        OstrelConnection connection, CommandWriter commandWriter, ILogger? logger, TimeProvider? clock = null)
        : base(connection, commandWriter, logger, clock)
    {
    }

    public bool IsInitialized => ReceivedUpdatesCount > 0;

    public int ReceivedUpdatesCount => Volatile.Read(ref receivedUpdatesCount);

    public void PeekWorld(Action<World>? peekAction)
    {
        worldLock.EnterReadLock();
        try
        {
            // A slow action holds up the receive loop, and a nested PeekWorld throws, as the lock
            // allows no recursion.
            peekAction?.Invoke(world);
        }
        finally
        {
            worldLock.ExitReadLock();
        }
    }

    public ushort SendCommand(ICommand command) => EnqueueCommand(command);

    public override void Dispose()
    {
        // Goes first because it waits for the receive loop, which may still need the lock.
        base.Dispose();
        worldLock.Dispose();
        GC.SuppressFinalize(this);
    }

    protected override void ParseUpdate(BinaryReader updateReader)
    {
        worldLock.EnterWriteLock();
        try
        {
            world.Read(updateReader);
        }
        finally
        {
            worldLock.ExitWriteLock();
        }

        // Not reached when Read throws, so only fully read updates count.
        Interlocked.Increment(ref receivedUpdatesCount);
    }
}
