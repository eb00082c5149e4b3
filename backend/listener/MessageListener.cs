namespace Vorn.Backend.Listener;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;

using Vorn.Backend.Security;
using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// Accepts TLS connections from clients that present the backend's client key and runs one
/// <see cref="ClientSession"/> for each. A failing connection never touches the others.
/// </summary>
public sealed class MessageListener : IAsyncDisposable
{
    /// <summary>The limit of a TLS handshake, and of a frame once its first byte arrived.</summary>
    public static readonly TimeSpan HandshakeTimeout = TimeSpan.FromSeconds(10);

    /// <inheritdoc cref="HandshakeTimeout"/>
    public static readonly TimeSpan FrameTimeout = TimeSpan.FromSeconds(30);

    /// <summary>How many TLS handshakes run at once by default; further clients wait their turn.</summary>
    public static readonly int ConcurrentHandshakes = Math.Max(4, 2 * Environment.ProcessorCount);

    /// <summary>
    /// How long a client's wait for its handshake's turn and then the handshake may take together by default: the
    /// game's client gives a handshake 10 s from its first byte, of which this leaves the rest for its connect and
    /// for the queue's estimate to be wrong.
    /// </summary>
    public static readonly TimeSpan HandshakeAllowance = TimeSpan.FromSeconds(7);

    // How long a refused client is given to read the notice and close its side.
    private static readonly TimeSpan NoticeLinger = TimeSpan.FromSeconds(1);

    private readonly HandshakeQueue handshakes;

    /// <summary>How long a client may send nothing at all before its connection is closed.</summary>
    public static readonly TimeSpan IdleTimeout = TimeSpan.FromMinutes(2);

    private readonly TcpListener socket;
    private readonly BackendKeys keys;
    private readonly SslStreamCertificateContext certificateContext;
    private readonly Action<string> log;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<ClientSession, Task> sessions = new();
    private Task? acceptLoop;
    private int sessionCount;

    public MessageListener(
        IPAddress address,
        int port,
        BackendKeys keys,
        MessageDispatcher dispatcher,
        Action<string> log,
        HandshakeQueue? handshakes = null)
    {
        socket = new TcpListener(address, port);
        this.handshakes = handshakes ?? new HandshakeQueue(ConcurrentHandshakes, HandshakeAllowance, TimeProvider.System);
        this.keys = keys;
        Dispatcher = dispatcher;
        this.log = log;
        certificateContext = keys.ServerContext;
    }

    public MessageDispatcher Dispatcher { get; }

    /// <summary>The port listened on; known once started.</summary>
    public int Port => ((IPEndPoint)socket.LocalEndpoint).Port;

    public void Start()
    {
        socket.Start();
        acceptLoop = AcceptAsync(stopping.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        socket.Stop();
        if (acceptLoop is not null)
        {
            await acceptLoop.ConfigureAwait(false);
        }

        foreach (var session in sessions.Keys)
        {
            await session.DisposeAsync().ConfigureAwait(false);
        }

        await Task.WhenAll(sessions.Values).ConfigureAwait(false);
        stopping.Dispose();
        handshakes.Dispose();
    }

    internal void Log(string line) => log(line);

    internal void Forget(ClientSession session)
    {
        sessions.TryRemove(session, out _);
        Dispatcher.Sessions.Release(session);
        _ = session.DisposeAsync().AsTask();
    }

    /// <summary>
    /// The TLS stream once the client proved the client key, or null when it did not or was asked to come back later.
    /// A burst of clients queues for one of the <see cref="HandshakeQueue"/>'s places, and the handshake's limit
    /// counts only once it has one: so many handshakes at once would share the processor until each ran past its
    /// limit. A client whose turn would not come in time gets a <see cref="BusyNotice"/> at once instead, with the
    /// time after which the queue will have gone, and <paramref name="busy"/> tells that time.
    /// </summary>
    internal async Task<SslStream?> AuthenticateAsync(NetworkStream inner, Action<TimeSpan> busy, CancellationToken token)
    {
        if (await handshakes.EnterAsync(token).ConfigureAwait(false) is { } retry)
        {
            busy(retry);
            await RefuseAsync(inner, retry, token).ConfigureAwait(false);
            return null;
        }

        long start = TimeProvider.System.GetTimestamp();
        try
        {
            return await AuthenticateAsync(inner, certificateContext, keys, token).ConfigureAwait(false);
        }
        finally
        {
            handshakes.Release(TimeProvider.System.GetElapsedTime(start));
        }
    }

    /// <summary>The TLS stream once the client proved the client key, or null when it did not.</summary>
    internal static async Task<SslStream?> AuthenticateAsync(
        NetworkStream inner,
        SslStreamCertificateContext certificateContext,
        BackendKeys keys,
        CancellationToken token)
    {
        var stream = new SslStream(inner, leaveInnerStreamOpen: false);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(HandshakeTimeout);
        try
        {
            await stream.AuthenticateAsServerAsync(
                new SslServerAuthenticationOptions
                {
                    ServerCertificateContext = certificateContext,
                    ClientCertificateRequired = true,
                    RemoteCertificateValidationCallback = (_, certificate, _, _) => keys.IsClientKey(certificate),
                },
                limit.Token).ConfigureAwait(false);
            return stream;
        }
        catch (Exception error) when (error is AuthenticationException or IOException or OperationCanceledException)
        {
            await stream.DisposeAsync().ConfigureAwait(false);
            return null;
        }
    }

    // The notice goes out in place of the server's first handshake message. The socket's sending side is closed
    // first and what the client sent is read away, so that the notice arrives rather than a reset.
    private static async Task RefuseAsync(NetworkStream inner, TimeSpan retry, CancellationToken token)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(NoticeLinger);
        try
        {
            await inner.WriteAsync(BusyNotice.Write(retry), limit.Token).ConfigureAwait(false);
            inner.Socket.Shutdown(SocketShutdown.Send);
            byte[] discard = new byte[1024];
            while (await inner.ReadAsync(discard, limit.Token).ConfigureAwait(false) > 0)
            {
            }
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException
            or ObjectDisposedException)
        {
        }
    }

    private async Task AcceptAsync(CancellationToken token)
    {
        while (await Acceptor.NextAsync(socket, line => log("Listener: " + line), token).ConfigureAwait(false)
            is { } client)
        {
            var session = new ClientSession(client, this, Interlocked.Increment(ref sessionCount));
            sessions[session] = Task.Run(() => session.RunAsync(token), CancellationToken.None);
        }
    }
}
