namespace Vorn.Client.Network;

using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using Dtos.Listener;
using Dtos.Multiplayer;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Turns the frames of a <see cref="TcpConnection"/> into messages: numbers each outgoing message, optionally
/// tracks it until the server acknowledges its id, and once per frame follows the transport's state and hands
/// every received message but the acknowledgements to a publisher. Main thread only. Made where an engine runs, it
/// steps itself once per frame through <see cref="RoutineRunner"/> from construction until <see cref="Dispose"/>;
/// made where none runs, as in the backend's own tests, its owner calls <see cref="Update"/> instead.
/// </summary>
public sealed class NetworkConnection : IDisposable
{
    public const int MAX_UNACKED_MESSAGES = 100;

    private static readonly Task<bool> sendSuccessTask = Task.FromResult(true);
    private static readonly Task<bool> sendFailedTask = Task.FromResult(false);

    private readonly BackgroundLogger logger;
    private readonly BackgroundLogger.Stream logStream;
    private readonly TcpConnection connection;
    private readonly IPublisher<IMessage>? publisher;
    private readonly bool enableSendTracking;

    // Made once: a method group converted at each frame's call would allocate a delegate every frame.
    private readonly Action<byte[]> receiveMessage;
    private readonly Func<bool> isNetworkReachable;
    private readonly Dictionary<ushort, TaskCompletionSource<bool>> sendTaskSources = [];

    // The keep-alive goes out and is answered without allocating once warm: one message, one payload for each length
    // of its encoding, a scratch answer and a callback in place of a task. A payload is reused only after the ping
    // it carried was answered, since only then has the writer surely finished with it.
    private static readonly ushort PingType = (ushort)MessageSerialization.GetEnumFromMessageType(typeof(Ping))!.Value;
    private static readonly ushort PongType = (ushort)MessageSerialization.GetEnumFromMessageType(typeof(Pong))!.Value;
    private static readonly ushort AckType = (ushort)MessageSerialization.GetEnumFromMessageType(typeof(Ack))!.Value;
    private readonly Ping ping = new();
    private readonly byte[]?[] pingPayloads = new byte[16][];
    private Pong pongScratch = new();
    private Ack ackScratch = new();
    private Action<bool>? pingAnswered;
    private ushort pingId;

    // A ping whose callback a newer one replaced may still be answered; that answer is expected and goes unheard.
    private int replacedPingId = -1;
    private byte[]? pingPayload;
    private Routine? networkUpdateRoutine;
    private bool disposed;
    private bool showNetworkLogs = true;
    private Status status = Status.Idle;
    private ushort nextMessageId;

    /// <param name="name">Names the connection in its log lines, as "main" or "multiplayer".</param>
    /// <param name="security">The keys of the TLS link.</param>
    /// <param name="isNetworkReachable">Whether the device has any network at all; loopback counts.</param>
    /// <param name="print">Writes one finished log line to the game's log, on the constructing thread.</param>
    public NetworkConnection(
        string name,
        IPublisher<IMessage>? publisher,
        bool enableSendTracking,
        TransportSecurity security,
        Func<bool> isNetworkReachable,
        Action<LogLevel, string> print)
        : this(name, publisher, enableSendTracking, KeysOf(security), isNetworkReachable, print)
    {
    }

    /// <param name="security">Asked for the keys of the TLS link as each connection begins.</param>
    public NetworkConnection(
        string name,
        IPublisher<IMessage>? publisher,
        bool enableSendTracking,
        Func<TransportSecurity?> security,
        Func<bool> isNetworkReachable,
        Action<LogLevel, string> print)
    {
        ArgumentNullException.ThrowIfNull(security);
        ArgumentNullException.ThrowIfNull(isNetworkReachable);
        logger = BackgroundLogger.CreateForCurrentThread(LogLevel.All, print);
        logStream = logger.CreateStream(string.Format(
            CultureInfo.InvariantCulture,
            "{0}-{1})",
            nameof(NetworkConnection),
            name));
        connection = new TcpConnection(true, security, logger);
        this.publisher = publisher;
        this.enableSendTracking = enableSendTracking;
        this.isNetworkReachable = isNetworkReachable;
        receiveMessage = ReceiveMessage;
        if (Engine.Current is not null)
        {
            networkUpdateRoutine = RoutineRunner.Run(NetworkUpdate());
        }
    }

    public event Action? Connected;

    public event Action? Disconnected;

    public enum Status
    {
        Idle = 0,
        Connecting = 1,
        Connected = 2,
        Failed = 3,
    }

    public Status ConnectionStatus => status;

    public ServerInfo CurrentEndPoint => connection.CurrentEndPoint;

    /// <summary>Whether information lines are written; warnings and errors always are.</summary>
    public bool ShowNetworkLogs
    {
        get => showNetworkLogs;
        set
        {
            showNetworkLogs = value;
            logger.SetLevelMask(value ? LogLevel.All : LogLevel.Warn | LogLevel.Error);
        }
    }

    /// <summary>The number of sends still waiting for their acknowledgement.</summary>
    public int PendingSends => sendTaskSources.Count + (pingAnswered is null ? 0 : 1);

    public Task<bool> ConnectAsync(ServerInfo endpoint)
    {
        if (disposed)
        {
            logStream.PushError("Unable to connect: Allready disposed");
            return sendFailedTask;
        }

        if (status == Status.Connected)
        {
            logStream.PushError("Unable to connect: Allready connected");
            return sendFailedTask;
        }

        if (status == Status.Connecting)
        {
            logStream.PushError("Unable to connect: Allready connecting");
            return sendFailedTask;
        }

        if (!isNetworkReachable())
        {
            logStream.PushError("Connect failed: Network not reachable");
            return sendFailedTask;
        }

        logStream.PushInfo("Connecting to server: " + endpoint);
        nextMessageId = 0;
        FailTrackedSends();
        status = Status.Connecting;
        return connection.ConnectAsync(endpoint);
    }

    /// <summary>
    /// Sends one message. With tracking the result is true on its acknowledgement and false when the connection
    /// goes; without it the result is true once the payload is queued. A refused message is false at once.
    /// </summary>
    public Task<bool> Publish(IMessage message)
    {
        if (disposed)
        {
            logStream.PushError("Unable to send: Already disposed");
            return sendFailedTask;
        }

        if (message is null)
        {
            logStream.PushError("Unable to send: message null");
            return sendFailedTask;
        }

        if (!HasRoomToSend())
        {
            return sendFailedTask;
        }

        ushort id = nextMessageId;
        nextMessageId = unchecked((ushort)(nextMessageId + 1));
        if (message is Ping ping)
        {
            ping.Id = id;
        }

        byte[]? encoded = null;
        try
        {
            encoded = MessageSerialization.Serialize(message);
        }
        catch (Exception error)
        {
            logStream.PushError(string.Format(
                CultureInfo.InvariantCulture,
                "Exception during message serialization: '{0}'",
                error.Message));
        }

        if (encoded is null)
        {
            logStream.PushError("Failed to build message: Discarding message");
            return sendFailedTask;
        }

        byte[] payload = new byte[2 + encoded.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(payload, id);
        encoded.CopyTo(payload, 2);
        if (message is not Ping and not GameData)
        {
            logStream.PushInfo(string.Format(
                CultureInfo.InvariantCulture,
                "Sending: '{0}' ({1} bytes)",
                message.GetType().FullName,
                payload.Length));
        }

        // A payload the transport refuses will never be acknowledged: its send fails now, not at the next connect.
        if (!connection.EnqueueWrite(payload))
        {
            return sendFailedTask;
        }

        if (!enableSendTracking)
        {
            return sendSuccessTask;
        }

        var source = new TaskCompletionSource<bool>();
        sendTaskSources[id] = source;
        return source.Task;
    }

    /// <summary>
    /// Whether another tracked message fits. With the table of un-acknowledged messages full, the link is cut, which
    /// fails them all at the next frame.
    /// </summary>
    private bool HasRoomToSend()
    {
        if (PendingSends < MAX_UNACKED_MESSAGES)
        {
            return true;
        }

        logStream.PushError("Unable to send: Maximum number of un-acked messages exceeded!");
        if (connection.Active)
        {
            connection.Disconnect();
        }

        return false;
    }

    /// <summary>
    /// Sends a keep-alive ping, numbered like every other message and with the same bytes as one published. With
    /// tracking, <paramref name="answered"/> hears true on its answer and false when the connection goes; without
    /// it, true once queued. False when refused, and then nothing is heard. One ping is tracked at a time: a new one
    /// replaces the callback of one still unanswered, whose answer then goes unheard.
    /// </summary>
    public bool PublishPing(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (disposed)
        {
            logStream.PushError("Unable to send: Already disposed");
            return false;
        }

        if (!HasRoomToSend())
        {
            return false;
        }

        ushort id = nextMessageId;
        nextMessageId = unchecked((ushort)(nextMessageId + 1));
        ping.Id = id;
        int size = ping.CalculateSize();
        bool free = pingAnswered is null;
        byte[] payload = free && pingPayloads[size] is { } kept ? kept : new byte[4 + size];
        pingPayloads[size] = null;
        BinaryPrimitives.WriteUInt16LittleEndian(payload, id);
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(2), PingType);
        ping.WriteTo(payload.AsSpan(4));
        if (!connection.EnqueueWrite(payload))
        {
            return false;
        }

        if (!enableSendTracking)
        {
            answered(true);
            return true;
        }

        replacedPingId = free ? -1 : pingId;
        pingId = id;
        pingAnswered = answered;
        pingPayload = payload;
        return true;
    }

    /// <summary>Closes the connection on request; no event is raised, and pending sends complete with false.</summary>
    public bool Disconnect()
    {
        if (disposed)
        {
            logStream.PushError("Unable to disconnect: Allready disposed");
            return false;
        }

        if (status != Status.Connected)
        {
            logStream.PushError("Unable to disconnect: Not connected");
            return false;
        }

        logStream.PushInfo("Disconnecting connection");
        status = Status.Idle;
        bool closed = connection.Disconnect();
        FailTrackedSends();
        return closed;
    }

    public void Dispose()
    {
        if (disposed)
        {
            logStream.PushError("Unable to dispose: Allready disposed");
            return;
        }

        logStream.PushInfo("Disposing connection");
        if (networkUpdateRoutine is not null)
        {
            RoutineRunner.Stop(networkUpdateRoutine);
            networkUpdateRoutine = null;
        }

        connection.Dispose();
        disposed = true;
        FailTrackedSends();
        logger.PrintAllBackgroundMessages();
    }

    /// <summary>One frame's work: prints background lines, follows the transport, handles what arrived.</summary>
    public void Update()
    {
        if (disposed)
        {
            return;
        }

        logger.PrintAllBackgroundMessages();

        // The transport queues a payload before it gives up the link, so with the flags read first, the drain
        // below holds everything that arrived before the loss seen here. A server's last message (a ban, the
        // reason for a disconnect) thus reaches its subscribers before the link is reported gone.
        bool transportConnected = connection.Connected;
        bool transportFailed = connection.Failed;
        if (connection.Active || connection.HasReceivedPayloads)
        {
            connection.ReceiveMessages(receiveMessage);
        }

        if (status == Status.Connected && !transportConnected)
        {
            logStream.PushInfo("Network status changed from 'Connected' to 'Idle'");
            status = Status.Idle;
            Disconnected?.Invoke();
            FailTrackedSends();
        }

        if (status == Status.Connecting)
        {
            if (transportFailed)
            {
                logStream.PushWarn("Network status changed from 'Connecting' to 'Failed'");
                status = Status.Failed;
                Disconnected?.Invoke();
                FailTrackedSends();
            }
            else if (transportConnected)
            {
                logStream.PushInfo("Network status changed from 'Connecting' to 'Connected'");
                status = Status.Connected;
                Connected?.Invoke();
            }
        }

        logger.PrintAllBackgroundMessages();
    }

    private IEnumerator NetworkUpdate()
    {
        while (!disposed)
        {
            Update();
            yield return null;
        }
    }

    private static Func<TransportSecurity?> KeysOf(TransportSecurity security)
    {
        ArgumentNullException.ThrowIfNull(security);
        return () => security;
    }

    private void ReceiveMessage(byte[] payload)
    {
        if (payload.Length >= 2 && BinaryPrimitives.ReadUInt16LittleEndian(payload) is var type && (type == PongType || type == AckType)
            && ReadAcknowledgedId(type, payload.AsSpan(2)) is { } acknowledged)
        {
            Acknowledge(acknowledged);
            return;
        }

        IMessage? message = null;
        try
        {
            message = MessageSerialization.Deserialize(payload, logStream.PushWarn);
        }
        catch (Exception error)
        {
            logStream.PushError(string.Format(
                CultureInfo.InvariantCulture,
                "Exception during message parsing: '{0}'",
                error.Message));
        }

        if (message is null)
        {
            logStream.PushWarn("Message payload deserializing failed: Discarding message");
            return;
        }


        if (message is not MultiplayerFrame)
        {
            logStream.PushInfo(string.Format(
                CultureInfo.InvariantCulture,
                "Received: '{0}' ({1} bytes)",
                message.GetType().FullName,
                payload.Length));
        }

        publisher?.Publish(message);
    }

    // An answer is read into a scratch message; one that came with fields of unknown numbers is dropped after
    // use, so that nothing piles up in it. Null when the body does not parse: the ordinary path then reports it.
    private ushort? ReadAcknowledgedId(ushort type, ReadOnlySpan<byte> body)
    {
        try
        {
            int id;
            if (type == PongType)
            {
                pongScratch.Id = 0;
                pongScratch.MergeFrom(body);
                id = pongScratch.Id;
                if (pongScratch.CalculateSize() > 11)
                {
                    pongScratch = new Pong();
                }
            }
            else
            {
                ackScratch.Id = 0;
                ackScratch.MergeFrom(body);
                id = ackScratch.Id;
                if (ackScratch.CalculateSize() > 11)
                {
                    ackScratch = new Ack();
                }
            }

            return unchecked((ushort)id);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }

    private void Acknowledge(ushort id)
    {
        if (pingAnswered is { } answered && id == pingId)
        {
            pingAnswered = null;
            if (pingPayload is { } payload)
            {
                pingPayloads[payload.Length - 4] = payload;
                pingPayload = null;
            }

            answered(true);
        }
        else if (sendTaskSources.Remove(id, out var source))
        {
            source.TrySetResult(true);
        }
        else if (id == replacedPingId)
        {
            replacedPingId = -1;
        }
        else
        {
            logStream.PushWarn(string.Format(
                CultureInfo.InvariantCulture,
                "No 'taskSource' could for found for message id: '{0}'",
                id));
        }
    }

    // Completed after the table is emptied, so that a continuation that publishes again finds a clean table.
    private void FailTrackedSends()
    {
        if (pingAnswered is { } answered)
        {
            pingAnswered = null;
            pingPayload = null;
            answered(false);
        }

        if (sendTaskSources.Count == 0)
        {
            return;
        }

        var pending = sendTaskSources.Values.ToArray();
        sendTaskSources.Clear();
        foreach (var source in pending)
        {
            source.TrySetResult(false);
        }
    }
}
