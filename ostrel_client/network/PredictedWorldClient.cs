namespace Vorn.Ostrel.Client.Network;

using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// Keeps the server's world and a predicted world that runs a fixed time ahead of the last update and already holds
/// the local player's unconfirmed commands. Every update replaces the prediction; every peek advances it by the
/// time since the previous peek.
/// </summary>
public abstract class PredictedWorldClient<TWorld> : GameClient
    where TWorld : World, new()
{
    /// <summary>The most commands that may wait for the server's confirmation.</summary>
    public const int MAX_UNCONSUMED_COMMANDS = 100;

    private readonly List<UnconsumedCommand> unconsumedCommands = [];
    private readonly Queue<CommandInfo> predictionCache = new();
    private readonly PredictWorld predict;
    private readonly TimeSpan clientAheadTime;
    private readonly Lock worldLock = new();
    private readonly TWorld serverWorld = new();
    private readonly TWorld predictedWorld = new();
    private int lastPredictedCommand;
    private DateTimeOffset lastPredictTime;
    private int receivedUpdatesCount;

    protected PredictedWorldClient(
        OstrelConnection connection,
        CommandWriter commandWriter,
        PredictWorld predict,
        TimeSpan clientAheadTime,
        ILogger? logger,
        TimeProvider? clock = null)
        : base(connection, commandWriter, logger, clock)
    {
        this.predict = predict ?? throw new ArgumentNullException(nameof(predict));
        this.clientAheadTime = clientAheadTime;
    }

    /// <summary>
    /// Applies the queued commands to the world in order, taking them out of the queue, and then advances it.
    /// </summary>
    public delegate void PredictWorld(World world, TimeSpan deltaTime, Queue<CommandInfo> commands);

    public bool IsInitialized => ReceivedUpdatesCount > 0;

    public int ReceivedUpdatesCount => Volatile.Read(ref receivedUpdatesCount);

    public int UnconsumedCommandsCount
    {
        get
        {
            lock (worldLock)
            {
                return unconsumedCommands.Count;
            }
        }
    }

    /// <summary>Sends a command and predicts it until the server reports it consumed.</summary>
    /// <exception cref="InvalidOperationException">
    /// No update has arrived yet, or too many commands are unconfirmed or unsent. Nothing is sent then.
    /// </exception>
    public void ExecuteCommand(ICommand command)
    {
        if (ReceivedUpdatesCount == 0)
        {
            throw new InvalidOperationException(
                "Unable to execute a command before we've received the initial server update");
        }

        if (UnconsumedCommandsCount >= MAX_UNCONSUMED_COMMANDS)
        {
            throw new InvalidOperationException("Unable to execute: Max unconfirmed commands count exceeded");
        }

        ushort sequence = EnqueueCommand(command);
        var info = new CommandInfo(Identifier, command);
        lock (worldLock)
        {
            unconsumedCommands.Add(new UnconsumedCommand(sequence, info));
        }
    }

    /// <summary>Brings the predicted world up to date and shows it to the action, under the lock.</summary>
    public void PeekWorld(Action<World>? peekAction)
    {
        lock (worldLock)
        {
            if (ReceivedUpdatesCount >= 1)
            {
                PredictChanges();
            }

            peekAction?.Invoke(predictedWorld);
        }
    }

    protected override void ParseUpdate(BinaryReader updateReader)
    {
        lock (worldLock)
        {
            serverWorld.Read(updateReader);
            serverWorld.CloneInto(predictedWorld);
            ushort consumed = LastConsumedCommand;
            Volatile.Write(ref lastPredictedCommand, consumed);
            lastPredictTime = Clock.GetUtcNow() - clientAheadTime;
            for (int i = unconsumedCommands.Count - 1; i >= 0; i--)
            {
                if (unconsumedCommands[i].SequenceNumber <= consumed)
                {
                    unconsumedCommands.RemoveAt(i);
                }
            }
        }

        Interlocked.Increment(ref receivedUpdatesCount);
    }

    private void PredictChanges()
    {
        predictionCache.Clear();
        foreach (var entry in unconsumedCommands)
        {
            if (entry.SequenceNumber > Volatile.Read(ref lastPredictedCommand))
            {
                predictionCache.Enqueue(entry.CommandInfo);
                Volatile.Write(ref lastPredictedCommand, entry.SequenceNumber);
            }
        }

        var now = Clock.GetUtcNow();
        var elapsed = now - lastPredictTime;
        lastPredictTime = now;
        predict(predictedWorld, elapsed, predictionCache);
    }

    /// <summary>A command that was sent and has not been reported consumed.</summary>
    public readonly struct UnconsumedCommand(ushort sequenceNumber, CommandInfo commandInfo)
    {
        public readonly ushort SequenceNumber = sequenceNumber;
        public readonly CommandInfo CommandInfo = commandInfo;
    }
}
