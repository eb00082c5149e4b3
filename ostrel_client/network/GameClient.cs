namespace Vorn.Ostrel.Client.Network;

using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Vorn.Ostrel.Protocol.Extensions;
using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// One match-server connection with a send loop, which numbers the player's commands and sends those waiting in one
/// packet, and a receive loop, which reads the client identifier and the last consumed command of every server
/// packet and hands the world update to the subclass.
/// </summary>
/// <remarks>
/// The loops run on the thread pool once <see cref="Start"/> is called, which the owner does after construction, so
/// that no loop meets a half-built subclass. <see cref="Dispose"/> may block for up to 4 s while they end.
/// </remarks>
public abstract class GameClient : IDisposable
{
    /// <summary>The most commands that may wait to be sent.</summary>
    public const int MAX_COMMAND_BUFFER_LENGTH = 50;

    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource disposeTokenSource = new();
    private readonly ConcurrentQueue<(ushort Sequence, ICommand Command)> commandBuffer = new();
    private readonly LatencyTracker latencyTracker;
    private readonly SemaphoreSlim sendEvent = new(0, int.MaxValue);
    private readonly OstrelConnection connection;
    private readonly CommandWriter commandWriter;
    private readonly MemoryStream receiveBuffer = new();
    private readonly BinaryReader receiveReader;
    private readonly MemoryStream sendBuffer = new();
    private readonly BinaryWriter sendWriter;
    private Task? receiveUpdatesTask;
    private Task? sendCommandsTask;
    private int startCount;
    private int disposeCount;
    private volatile byte clientIdentifier;
    private int currentSequenceNumber;
    private int lastConsumedSequenceNumber;
    private int totalReceivedDataSize;
    private int lastReceivedMessageSize;
    private long lastReceiveTimestamp = DateTime.MinValue.Ticks;
    private int totalSendDataSize;

    /// <param name="clock">The UTC clock of latencies and time stamps; the system's by default.</param>
    protected GameClient(
        OstrelConnection connection, CommandWriter commandWriter, ILogger? logger, TimeProvider? clock = null)
    {
        Clock = clock ?? TimeProvider.System;
        latencyTracker = new LatencyTracker(Clock);
        this.connection = connection ?? throw new ArgumentNullException(nameof(connection));
        this.commandWriter = commandWriter ?? throw new ArgumentNullException(nameof(commandWriter));
        Logger = logger;
        receiveReader = new BinaryReader(receiveBuffer, Encoding.UTF8);
        sendWriter = new BinaryWriter(sendBuffer, Encoding.UTF8);
    }

    /// <summary>Writes one command's bytes.</summary>
    public delegate void CommandWriter(BinaryWriter writer, ICommand command);

    public bool IsConnected => connection.IsConnected;

    /// <summary>This client's player identifier, from the newest packet; 0 before the first.</summary>
    public byte Identifier => clientIdentifier;

    /// <summary>The last of this client's commands that the server has consumed; 0 for none.</summary>
    public ushort LastConsumedCommand => (ushort)Volatile.Read(ref lastConsumedSequenceNumber);

    public IReadonlyLatencyTracker Latency => latencyTracker;

    public int CurrentSendQueueSize => commandBuffer.Count;

    public int TotalReceivedDataSize => Volatile.Read(ref totalReceivedDataSize);

    public int LastReceivedMessageSize => Volatile.Read(ref lastReceivedMessageSize);

    public TimeSpan TimeSinceLastReceivedMessage =>
        Clock.GetUtcNow().UtcDateTime - new DateTime(Interlocked.Read(ref lastReceiveTimestamp), DateTimeKind.Utc);

    public int TotalSendDataSize => Volatile.Read(ref totalSendDataSize);

    protected TimeProvider Clock { get; }

    protected ILogger? Logger { get; }

    /// <summary>Starts the receive and send loops. Called once, after construction.</summary>
    public void Start()
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposeCount) > 0, this);
        if (Interlocked.Increment(ref startCount) != 1)
        {
            throw new InvalidOperationException("Unable to start: Allready started");
        }

        // The loops capture no context of the caller's, so that Dispose may wait for them on any thread.
        receiveUpdatesTask = Task.Run(ReceiveUpdates);
        sendCommandsTask = Task.Run(SendCommands);
    }

    /// <summary>Queues one command for sending and starts measuring its round trip.</summary>
    /// <returns>The command's sequence number: 1 for the first, one more for each further command.</returns>
    public ushort EnqueueCommand(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposeCount) > 0, this);

        if (commandBuffer.Count >= MAX_COMMAND_BUFFER_LENGTH)
        {
            throw new InvalidOperationException("Unable to enqueue: Max unsent commands count exceeded");
        }

        ushort sequence = (ushort)Interlocked.Increment(ref currentSequenceNumber);
        latencyTracker.Start(sequence);
        commandBuffer.Enqueue((sequence, command));
        sendEvent.Release();
        return sequence;
    }

    /// <summary>Ends the connection; the loops end with it.</summary>
    public void Close() => connection.Close();

    public override string ToString() => "[GameClient Connection: '" + connection + "']";

    public virtual void Dispose()
    {
        if (Interlocked.Increment(ref disposeCount) != 1)
        {
            return;
        }

        connection.Dispose();
        disposeTokenSource.Cancel();
        try
        {
            WaitFor(receiveUpdatesTask, "ReceiveUpdates");
            WaitFor(sendCommandsTask, "SendCommands");
        }
        catch (AggregateException)
        {
            // A loop that ended with an error or by cancellation has ended; nothing is left to wait for.
        }

        receiveReader.Dispose();
        sendWriter.Dispose();
        disposeTokenSource.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Reads one server packet: identifier, last consumed command and the world update. The commands consumed
    /// since the previous packet end their round trips now.
    /// </summary>
    /// <exception cref="FormatException">The packet is malformed.</exception>
    /// <exception cref="EndOfStreamException">The packet ends too early.</exception>
    internal void ReadPacket(BinaryReader reader)
    {
        try
        {
            clientIdentifier = reader.ReadByte();
            ushort consumed = reader.ReadUInt16();
            for (int sequence = (ushort)(LastConsumedCommand + 1); sequence <= consumed; sequence++)
            {
                latencyTracker.Stop((ushort)sequence);
            }

            Volatile.Write(ref lastConsumedSequenceNumber, consumed);
            ParseUpdate(reader);
        }
        catch (Exception error) when (error is not (EndOfStreamException or FormatException))
        {
            throw new FormatException("Failed to parse update: " + error.Message, error);
        }
    }

    /// <summary>Applies one world update; runs on the receive loop.</summary>
    protected abstract void ParseUpdate(BinaryReader updateReader);

    private async Task ReceiveUpdates()
    {
        var token = disposeTokenSource.Token;
        while (connection.IsConnected && !token.IsCancellationRequested)
        {
            if (!await connection.TryReceive(receiveBuffer).ConfigureAwait(false))
            {
                continue;
            }

            int size = (int)receiveBuffer.Length;
            Volatile.Write(ref totalReceivedDataSize, TotalReceivedDataSize.ClampedAdd(size));
            Volatile.Write(ref lastReceivedMessageSize, size);
            Interlocked.Exchange(ref lastReceiveTimestamp, Clock.GetUtcNow().UtcDateTime.Ticks);
            try
            {
                receiveBuffer.Position = 0;
                ReadPacket(receiveReader);
            }
            catch (Exception)
            {
                Logger?.Critical("Failed to parse update");
                connection.Close();
            }
        }
    }

    private async Task SendCommands()
    {
        var token = disposeTokenSource.Token;
        while (connection.IsConnected && !token.IsCancellationRequested)
        {
            if (!commandBuffer.IsEmpty)
            {
                sendBuffer.Reset();
                while (commandBuffer.TryDequeue(out var entry))
                {
                    sendWriter.Write(entry.Sequence);
                    commandWriter(sendWriter, entry.Command);
                }

                sendWriter.Flush();
                Volatile.Write(ref totalSendDataSize, TotalSendDataSize.ClampedAdd((int)sendBuffer.Length));

                // A failed send has closed the connection, which ends the loop at its next test.
                await connection.TrySend(sendBuffer).ConfigureAwait(false);
            }

            await sendEvent.WaitAsync(token).ConfigureAwait(false);
        }
    }

    private void WaitFor(Task? task, string name)
    {
        if (task is not null && !task.Wait(StopTimeout))
        {
            Logger?.Error(string.Format(
                CultureInfo.InvariantCulture, "'{0}' task did not gracefully stop after '{1:c}'", name, StopTimeout));
        }
    }
}
