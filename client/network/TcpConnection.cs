namespace Vorn.Client.Network;

using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorn.Client.Services.Tasks;
using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// Carries length-prefixed frames of opaque bytes to and from one server over TCP, optionally inside TLS. A
/// connect-and-read thread and a write thread do the socket work; the owner's thread queues payloads, drains what
/// arrived and polls the state. Nothing throws for ordinary failures: they are log lines, false results or the
/// failed state.
/// </summary>
public sealed class TcpConnection : IDisposable
{
    public const int SOCKET_SEND_TIMEOUT = 5000;
    public const int SOCKET_RECEIVE_TIMEOUT = 10000;
    public const int SOCKET_SEND_BUFFER_SIZE = 131072;
    public const int SOCKET_RECEIVE_BUFFER_SIZE = 8192;
    public const int PACKET_HEADER_SIZE = 4;
    public const int READ_BUFFER_SIZE = 4;
    public const int MAX_WRITE_QUEUE_SIZE = 100;
    public const int MAX_READ_QUEUE_SIZE = 100;
    public const int CONNECT_TIMEOUT = 6000;
    public const int ADDRESS_ACQUIRING_TIMEOUT = 5000;
    public const int SEND_TIMEOUT = 5000;

    /// <summary>The limit of the TLS handshake, apart from the socket connect before it.</summary>
    public const int HANDSHAKE_TIMEOUT = 10000;

    /// <summary>The largest payload accepted; a larger announced length fails the connection unallocated.</summary>
    public const int MAX_PAYLOAD_SIZE = 16 * 1024 * 1024;

    // A reader blocked in a thread join must not stall the owner for long; the socket is closed after this.
    private const int JOIN_BEFORE_CLOSE_TIMEOUT = 2000;

    private const string Name = nameof(TcpConnection);

    private readonly bool useSsl;
    private readonly Func<TransportSecurity?> security;
    private readonly ILogStream? logStream;
    private readonly ConcurrentQueue<byte[]> writeQueue = new();
    private readonly ConcurrentQueue<byte[]> readQueue = new();
    private readonly ManualResetEventSlim writeWakeEvent = new(false);

    private bool disposed;
    private int active;
    private int connected;
    private int failed;
    private CancellationTokenSource cancelSource = new();
    private ServerInfo endpoint;
    private Thread? connectAndReadThread;
    private Thread? writeThread;
    private TaskCompletionSource<bool> connectTaskSource = NewConnectSource();
    private TcpClient? client;
    private Stream? networkStream;
    private IncomingPacketInfo? incomingPacket;
    private byte[] readBuffer = new byte[READ_BUFFER_SIZE];

    /// <param name="security">
    /// Asked for the keys when the TLS handshake begins, for a link made before its peer's keys are known; required
    /// when <paramref name="useSsl"/> is set.
    /// </param>
    public TcpConnection(bool useSsl, Func<TransportSecurity?>? security, ILogger? logger)
    {
        if (useSsl)
        {
            ArgumentNullException.ThrowIfNull(security);
        }

        this.useSsl = useSsl;
        this.security = security ?? (() => null);
        logStream = logger?.CreateStream(Name);
    }

    public bool Active => Volatile.Read(ref active) != 0;

    public bool Connected => Volatile.Read(ref connected) != 0;

    public bool Failed => Volatile.Read(ref failed) != 0;

    public ServerInfo CurrentEndPoint => endpoint;

    /// <summary>Whether received payloads wait to be drained, which they may do after the connection ended.</summary>
    public bool HasReceivedPayloads => !readQueue.IsEmpty;

    /// <summary>Starts connecting; the result is true once connected, false on a failure or a refusal.</summary>
    public Task<bool> ConnectAsync(ServerInfo endpoint)
    {
        if (disposed)
        {
            logStream?.PushError("Unable to connect: Allready disposed");
            return Task.FromResult(false);
        }

        if (Active)
        {
            logStream?.PushError("Unable to connect: Allready active");
            return Task.FromResult(false);
        }

        if (!endpoint.HasPorts)
        {
            logStream?.PushError("Unable to connect: Given endpoint has no ports");
            return Task.FromResult(false);
        }

        logStream?.UpdatePrefix(Format("{0}-{1}", Name, endpoint.Host));
        logStream?.PushInfo("Begin connection sequence");
        connectTaskSource = NewConnectSource();
        JoinThreads();
        writeQueue.Clear();
        readQueue.Clear();
        this.endpoint = endpoint;
        SetFlags(active: true, connected: false, failed: false);
        cancelSource = new CancellationTokenSource();
        writeWakeEvent.Reset();

        logStream?.PushInfo(Format("Starting '{0}'", "ConnectAndReadThread"));
        var token = cancelSource.Token;
        connectAndReadThread = new Thread(() => ConnectAndRead(token))
        {
            Name = "TcpConnection-ConnectAndReadThread",
            IsBackground = true,
        };
        connectAndReadThread.Start();
        return connectTaskSource.Task;
    }

    /// <summary>Queues one payload to be written as one frame; true when queued.</summary>
    public bool EnqueueWrite(byte[] data)
    {
        if (data is null)
        {
            logStream?.PushError("Unable to write: Provided data is null");
            return false;
        }

        if (disposed)
        {
            logStream?.PushError("Unable to write: Already disposed");
            return false;
        }

        if (!Active)
        {
            logStream?.PushError("Unable to write: Not active");
            return false;
        }

        if (writeQueue.Count >= MAX_WRITE_QUEUE_SIZE)
        {
            FailConnection("Max write-queue count exceeded. (Pushing too many writes or a write is taking very long)");
            return false;
        }

        writeQueue.Enqueue(data);
        writeWakeEvent.Set();
        return true;
    }

    /// <summary>
    /// Hands every received payload to the handler in arrival order. Payloads that arrived before the connection
    /// failed or was closed are still handed out, so that a server's last words are not lost.
    /// </summary>
    public bool ReceiveMessages(Action<byte[]> handler)
    {
        if (handler is null)
        {
            logStream?.PushError("Unable to receive messages: No handler provided");
            return false;
        }

        if (disposed)
        {
            logStream?.PushError("Unable to receive messages: Allready disposed");
            return false;
        }

        if (!Active && readQueue.IsEmpty)
        {
            logStream?.PushError("Unable to receive messages: Not active");
            return false;
        }

        while (readQueue.TryDequeue(out var payload))
        {
            handler(payload);
        }

        return true;
    }

    /// <summary>Closes the connection on request; true when it was active and closed cleanly.</summary>
    public bool Disconnect()
    {
        if (disposed)
        {
            logStream?.PushError("Unable to disconnect: Allready disposed");
            return false;
        }

        if (!Active)
        {
            logStream?.PushError("Unable to disconnect: Not active");
            return false;
        }

        SetFlags(active: false, connected: false, failed: false);
        CancelAndWake();
        connectTaskSource.TrySetResult(false);
        JoinThreads();
        incomingPacket = null;
        return CloseTransport();
    }

    public void Dispose()
    {
        if (disposed)
        {
            logStream?.PushError("Unable to dispose: Allready disposed");
            return;
        }

        if (Active)
        {
            Disconnect();
        }
        else
        {
            // A failed connection's threads may still be on their way out.
            CancelAndWake();
            JoinThreads();
        }

        disposed = true;
        writeWakeEvent.Dispose();
        cancelSource.Dispose();
    }

    private static TaskCompletionSource<bool> NewConnectSource() =>
        new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static Exception Innermost(Exception error)
    {
        while (true)
        {
            if (error is AggregateException { InnerExceptions.Count: 1 } aggregate)
            {
                error = aggregate.InnerExceptions[0];
            }
            else if (error.InnerException is { } inner)
            {
                error = inner;
            }
            else
            {
                return error;
            }
        }
    }

    private void SetFlags(bool active, bool connected, bool failed)
    {
        Interlocked.Exchange(ref this.active, active ? 1 : 0);
        Interlocked.Exchange(ref this.connected, connected ? 1 : 0);
        Interlocked.Exchange(ref this.failed, failed ? 1 : 0);
    }

    private void CancelAndWake()
    {
        cancelSource.Cancel();
        writeWakeEvent.Set();
    }

    // The caller has cancelled first, so asynchronous reads and writes are already ending; a thread that is still
    // inside a socket call after a while is released by closing the socket under it.
    private void JoinThreads()
    {
        foreach (var thread in new[] { connectAndReadThread, writeThread })
        {
            if (thread is null || thread == Thread.CurrentThread)
            {
                continue;
            }

            if (!thread.Join(JOIN_BEFORE_CLOSE_TIMEOUT))
            {
                CloseTransport();
#pragma warning disable RS0030 // Closing the transport ends the thread's blocking call, so this join ends with it.
                thread.Join();
#pragma warning restore RS0030
            }
        }

        connectAndReadThread = null;
        writeThread = null;
    }

    private bool CloseTransport()
    {
        var stream = Interlocked.Exchange(ref networkStream, null);
        var socket = Interlocked.Exchange(ref client, null);
        try
        {
            if (stream is not null)
            {
                logStream?.PushInfo("Disposing ssl-stream...");
                stream.Dispose();
            }

            if (socket is not null)
            {
                logStream?.PushInfo("Disposing client...");
                if (socket.Connected)
                {
                    logStream?.PushInfo("Closing stream...");
                    socket.GetStream().Dispose();
                }

                logStream?.PushInfo("Closing client...");
                socket.Dispose();
            }

            return true;
        }
        catch (Exception error)
        {
            logStream?.PushError("Disconnect failed: " + error);
            return false;
        }
    }

    private void FailConnection(string reason)
    {
        logStream?.PushWarn("ConnectionFailed: " + reason);
        SetFlags(active: false, connected: false, failed: true);
        CancelAndWake();
        connectTaskSource.TrySetResult(false);
        incomingPacket = null;
        var stream = Interlocked.Exchange(ref networkStream, null);
        var socket = Interlocked.Exchange(ref client, null);
        try
        {
            stream?.Dispose();
            socket?.Dispose();
        }
        catch (Exception error)
        {
            logStream?.PushWarn("Disposing connection failed " + error);
        }
    }

    private void ConnectAndRead(CancellationToken token)
    {
        logStream?.PushInfo(Format("'{0}' started", "ConnectAndReadThread"));
        if (!ConnectSequence(token))
        {
            if (!token.IsCancellationRequested)
            {
                FailConnection("Unable to establish connection");
            }

            connectTaskSource.TrySetResult(false);
            return;
        }

        logStream?.PushInfo("Connection established");
        Interlocked.Exchange(ref connected, 1);
        connectTaskSource.TrySetResult(true);
        logStream?.PushInfo("Starting write thread");
        writeThread = new Thread(() => WriteLoop(token))
        {
            Name = "TcpConnection-WriteThread",
            IsBackground = true,
        };
        writeThread.Start();
        logStream?.PushInfo("Starting read");
        while (Active && !token.IsCancellationRequested)
        {
            ReadStep(token);
        }

        logStream?.PushInfo("Gracefully terminated connectAndRead thread");
    }

    // A backend that is busy with a burst of handshakes asks the client to come back later: the sequence tries again
    // as ConnectRetry says, until its limit, and every other failure ends it at once.
    private bool ConnectSequence(CancellationToken token)
    {
        logStream?.PushInfo("Starting Connect sequence");
        long started = TimeProvider.System.GetTimestamp();
        for (int refusals = 1; ; refusals++)
        {
            if (ConnectOnce(token, out var asked))
            {
                return true;
            }

            if (asked is not { } busy)
            {
                return false;
            }

            var delay = ConnectRetry.Delay(refusals, busy, Random.Shared.NextDouble());
            if (TimeProvider.System.GetElapsedTime(started) + delay > ConnectRetry.Limit)
            {
                logStream?.PushWarn(Format("The server stayed busy for {0:F0} s: giving up", ConnectRetry.Limit.TotalSeconds));
                return false;
            }

            logStream?.PushInfo(Format("The server is busy: trying again in {0:F1} s", delay.TotalSeconds));
            if (token.WaitHandle.WaitOne(delay))
            {
                return false;
            }
        }
    }

    // One try at a socket and its handshake: whether it connected, and else the wait that a busy server asked for,
    // or null when it failed otherwise.
    private bool ConnectOnce(CancellationToken token, out TimeSpan? busy)
    {
        busy = null;
        TcpClient? socket = null;
        foreach (int port in endpoint.Ports)
        {
            if (token.IsCancellationRequested)
            {
                return false;
            }

            logStream?.PushInfo(Format("Trying port: '{0}'", port));
            socket = ConnectSocket(port, token);
            if (socket is not null)
            {
                break;
            }
        }

        if (socket is null)
        {
            logStream?.PushError("Unable to open socket");
            return false;
        }

        Interlocked.Exchange(ref client, socket);
        logStream?.PushInfo("TcpClient created");
        Stream stream = socket.GetStream();
        Interlocked.Exchange(ref networkStream, stream);
        if (useSsl)
        {
            logStream?.PushInfo("Creating ssl-stream...");
            var watch = new HandshakeWatchStream(stream);
            var ssl = new SslStream(watch, leaveInnerStreamOpen: false);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            limit.CancelAfter(HANDSHAKE_TIMEOUT);
            try
            {
                var keys = security() ?? throw new InvalidOperationException("The link's keys are not known");
                var options = new SslClientAuthenticationOptions
                {
                    TargetHost = keys.ServerName,
                    ClientCertificates = keys.CreateClientCertificates(),
                    RemoteCertificateValidationCallback = ValidateServer,
                    LocalCertificateSelectionCallback = SelectClientCertificate,
                };
                ssl.AuthenticateAsClientAsync(options, limit.Token).GetAwaiter().GetResult();
                logStream?.PushInfo("Ssl authentication successfull");
                Interlocked.Exchange(ref networkStream, ssl);
            }
            catch (Exception error)
            {
                busy = token.IsCancellationRequested ? null : watch.BusyWaitAsync(limit.Token).GetAwaiter().GetResult();
                ssl.Dispose();
                if (busy is null)
                {
                    logStream?.PushWarn("Failed to authenticate: " + Innermost(error).Message);
                    logStream?.PushWarn("Ssl authentication failed");
                }
                else
                {
                    // The refused link is closed before the wait, not left open until the next try.
                    Interlocked.Exchange(ref networkStream, null);
                    Interlocked.Exchange(ref client, null)?.Dispose();
                }

                return false;
            }
        }

        logStream?.PushInfo("Connection established");
        return true;
    }

    private TcpClient? ConnectSocket(int port, CancellationToken token)
    {
        var family = AddressFamily.InterNetwork;
        string host = endpoint.Host;
        if (host != "localhost")
        {
            logStream?.PushInfo("Start target dns resolve to determine if we should use ipv4 or ipv6");
            try
            {
                // The look-up is left to end by itself when the limit comes first: only the wait for it is bounded.
                var addresses = Dns.GetHostAddressesAsync(host, token)
                    .WithTimeout(TimeSpan.FromMilliseconds(ADDRESS_ACQUIRING_TIMEOUT))
                    .GetAwaiter()
                    .GetResult();
                if (addresses.Any(address => address.AddressFamily == AddressFamily.InterNetworkV6))
                {
                    family = AddressFamily.InterNetworkV6;
                }
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                logStream?.PushWarn("Getting target addresses failed: timed out, assuming ipv4");
            }
            catch (Exception error)
            {
                logStream?.PushError(Format("Getting target addresses failed: {0}, assuming ipv4", Innermost(error)));
            }
        }

        logStream?.PushInfo(Format("Using {0} for the connection", family == AddressFamily.InterNetworkV6
            ? "ipv6"
            : "ipv4"));
        var socket = new TcpClient(family)
        {
            LingerState = new LingerOption(true, 0),
            NoDelay = true,
            SendTimeout = SOCKET_SEND_TIMEOUT,
            ReceiveTimeout = SOCKET_RECEIVE_TIMEOUT,
            SendBufferSize = SOCKET_SEND_BUFFER_SIZE,
            ReceiveBufferSize = SOCKET_RECEIVE_BUFFER_SIZE,
        };
        string target = host + ":" + port.ToString(CultureInfo.InvariantCulture);
        logStream?.PushInfo(Format("Connecting client to: {0}", target));
        try
        {
            // A connect that outlasts the limit is ended by closing its socket below.
            try
            {
                socket.ConnectAsync(host, port, token)
                    .AsTask()
                    .WithTimeout(TimeSpan.FromMilliseconds(CONNECT_TIMEOUT))
                    .GetAwaiter()
                    .GetResult();
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                throw new TimeoutException();
            }

            if (socket.Connected)
            {
                return socket;
            }
        }
        catch (Exception error)
        {
            logStream?.PushWarn(Format("Problem connecting to host {0}", target));
            switch (Innermost(error))
            {
                case TimeoutException:
                    logStream?.PushWarn(Format("Connect timed out after {0} milliseconds", CONNECT_TIMEOUT));
                    break;
                case SocketException { SocketErrorCode: SocketError.AddressFamilyNotSupported }:
                    logStream?.PushWarn(Format("Unsupported address-family: '{0}'", host));
                    break;
                case SocketException { SocketErrorCode: SocketError.NetworkUnreachable }:
                    logStream?.PushWarn("Network unreachable");
                    break;
                case SocketException { SocketErrorCode: SocketError.ConnectionRefused }:
                    logStream?.PushWarn("Connection refused");
                    break;
                case SocketException:
                    logStream?.PushError("Unknown error");
                    break;
                case var other:
                    logStream?.PushError(Format("Unknown exception: '{0}'", other));
                    break;
            }
        }

        // The socket of a port that did not connect is closed here, never left open.
        socket.Dispose();
        return null;
    }

    private bool ValidateServer(
        object sender,
        X509Certificate? certificate,
        X509Chain? chain,
        SslPolicyErrors errors)
    {
        // Only the pinned key decides: chain and name errors of a self-made certificate do not count.
        if (certificate is not null && security() is { } keys && keys.IsPinnedKey(certificate))
        {
            return true;
        }

        logStream?.PushError("Certificate validation failed!");
        return false;
    }

    private static X509Certificate SelectClientCertificate(
        object sender,
        string targetHost,
        X509CertificateCollection localCertificates,
        X509Certificate? remoteCertificate,
        string[] acceptableIssuers) => localCertificates[0];

    private void WriteLoop(CancellationToken token)
    {
        logStream?.PushInfo(Format("'{0}' started", "WriteThread"));
        while (Active)
        {
            while (Active && writeQueue.TryDequeue(out var payload))
            {
                Write(payload, token);
            }

            if (Active)
            {
#pragma warning disable RS0030 // The writer thread sleeps until a payload or the close wakes it, not the token.
                writeWakeEvent.Wait(CancellationToken.None);
#pragma warning restore RS0030
                writeWakeEvent.Reset();
            }
        }

        logStream?.PushInfo("Gracefully terminated write thread");
    }

    private void Write(byte[] payload, CancellationToken token)
    {
        var socket = Volatile.Read(ref client);
        var stream = Volatile.Read(ref networkStream);
        if (socket is null || stream is null || !socket.Connected)
        {
            FailConnection(Format("Writing '{0}' bytes failed as our client is no longer connected", payload.Length));
            return;
        }

        byte[] frame = LengthFrames.Frame(payload);
        try
        {
            var write = stream.WriteAsync(frame, token).AsTask();
            if (!write.Wait(SEND_TIMEOUT, token))
            {
                FailConnection(Format(
                    "Writing '{0}' bytes timed out after '{1}' milliseconds",
                    payload.Length,
                    SEND_TIMEOUT));
            }
        }
        catch (Exception error)
        {
            // A write cancelled by a closing connection is only logged; it must not escape the write thread.
            if (!LogIfCancelled("Write", error))
            {
                FailConnection("Write failed: " + Innermost(error));
            }
        }
    }

    // Reads are asynchronous: the socket's receive time-out applies only to blocking reads, and an idle link must
    // stay open for as long as its owner's keep-alive allows.
    private void ReadStep(CancellationToken token)
    {
        var stream = Volatile.Read(ref networkStream);
        if (stream is null)
        {
            FailConnection("Read failed: Stream gone");
            return;
        }

        incomingPacket ??= new IncomingPacketInfo
        {
            Type = 0,
            Length = PACKET_HEADER_SIZE,
            DataLeft = PACKET_HEADER_SIZE,
        };
        var packet = incomingPacket;
        try
        {
            int read = stream.ReadAsync(readBuffer.AsMemory(packet.Length - packet.DataLeft, packet.DataLeft), token)
                .AsTask()
                .GetAwaiter()
                .GetResult();
            if (read < 1)
            {
                FailConnection("Read failed: Server disconnected while reading");
                return;
            }

            packet.DataLeft -= read;
            if (packet.DataLeft >= 1)
            {
                return;
            }

            if (packet.Type == 0)
            {
                int length;
                try
                {
                    length = LengthFrames.ReadLength(readBuffer, 1, MAX_PAYLOAD_SIZE);
                }
                catch (FrameException error)
                {
                    FailConnection(Format("Read failed: Announced frame length {0} is out of range", error.Length));
                    return;
                }

                packet.Type = 1;
                packet.Length = length;
                packet.DataLeft = length;
                readBuffer = new byte[length];
                return;
            }

            if (readQueue.Count >= MAX_READ_QUEUE_SIZE)
            {
                FailConnection("Max read-queue count exceeded. (Is client not consuming the messages?)");
            }
            else
            {
                readQueue.Enqueue(readBuffer);
            }

            incomingPacket = null;
            readBuffer = new byte[READ_BUFFER_SIZE];
        }
        catch (Exception error)
        {
            // A cancelled read while the connection still counts as active would spin: it fails the connection too.
            if (!LogIfCancelled("Read", error) || Active)
            {
                FailConnection("Read failed: " + Innermost(error).Message);
            }
        }
    }

    // An aborted, cancelled or disposed read or write is how a close shows in an operation still pending; it is
    // only logged.
    private bool LogIfCancelled(string operation, Exception error)
    {
        string? cause = Innermost(error) switch
        {
            SocketException { SocketErrorCode: SocketError.OperationAborted } => "Operation aborted",
            OperationCanceledException => "Operation cancelled",
            ObjectDisposedException => "Stream disposed",
            _ => null,
        };
        if (cause is not null)
        {
            logStream?.PushWarn(operation + " cancelled: " + cause);
        }

        return cause is not null;
    }

    /// <summary>The frame being read: its header (type 0) or body (type 1), its length and what is missing.</summary>
    public sealed class IncomingPacketInfo
    {
        public int Type { get; set; }

        public int Length { get; set; }

        public int DataLeft { get; set; }
    }
}
