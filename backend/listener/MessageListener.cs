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
/// <see cref="ClientSession"/> for each. A failing connection never touches the others, and no one address crowds
/// out the others: a connection that sends nothing within <see cref="FirstBytesTimeout"/> is closed before it takes
/// a handshake's place, an address holds at most <see cref="ConnectionShare"/> connections that have not yet
/// finished their handshake, beyond which it is refused at once with a <see cref="BusyNotice"/>, and the
/// <see cref="HandshakeQueue"/> keeps it to its share of the handshakes.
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

    /// <summary>
    /// How long a new connection may take to send its first bytes before it is closed; the game's client sends its
    /// side of the handshake as soon as it is connected.
    /// </summary>
    public static readonly TimeSpan FirstBytesTimeout = TimeSpan.FromSeconds(5);

    // How long a refused client is given to read the notice and close its side.
    private static readonly TimeSpan NoticeLinger = TimeSpan.FromSeconds(1);

    private readonly HandshakeQueue handshakes;
    private readonly Lock connecting = new();
    private readonly AddressCounts unshaken = new();
    private readonly ConcurrentDictionary<Task, bool> refusals = new();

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

    /// <summary>
    /// How many connections one address may hold that have not yet finished their handshake: as many as there are
    /// handshake places, and at least 8, enough for a household or an office behind one address.
    /// </summary>
    public int ConnectionShare => Math.Max(8, handshakes.Places);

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
        await Task.WhenAll(refusals.Keys).ConfigureAwait(false);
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
    /// The TLS stream once the client proved the client key, or null when it did not, sent nothing in time or was
    /// asked to come back later. A burst of clients queues for one of the <see cref="HandshakeQueue"/>'s places, and
    /// the handshake's limit counts only once it has one: so many handshakes at once would share the processor until
    /// each ran past its limit. A client whose turn would not come in time, or whose address holds its share of the
    /// places, gets a <see cref="BusyNotice"/> at once instead, with the time after which to come back, and
    /// <paramref name="refused"/> tells that time; it is told null of a client that sent nothing in time.
    /// </summary>
    internal async Task<SslStream?> AuthenticateAsync(
        NetworkStream inner, IPAddress? address, Action<TimeSpan?> refused, CancellationToken token)
    {
        if (!await SpeaksFirstAsync(inner.Socket, token).ConfigureAwait(false))
        {
            refused(null);
            return null;
        }

        if (await handshakes.EnterAsync(address, token).ConfigureAwait(false) is { } retry)
        {
            refused(retry);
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
            handshakes.Release(address, TimeProvider.System.GetElapsedTime(start));
        }
    }

    /// <summary>Gives back the connection that the accept loop counted for the address, once its handshake is over.</summary>
    internal void Shaken(IPAddress? address)
    {
        lock (connecting)
        {
            unshaken.Remove(address);
        }
    }

    // Whether the client sent its first bytes within the limit; they are left for the handshake to read.
    private static async Task<bool> SpeaksFirstAsync(Socket socket, CancellationToken token)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(FirstBytesTimeout);
        byte[] first = new byte[1];
        try
        {
            return await socket.ReceiveAsync(first, SocketFlags.Peek, limit.Token).ConfigureAwait(false) > 0;
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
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
            var address = AddressCounts.Key(client.Client.RemoteEndPoint);
            bool within;
            lock (connecting)
            {
                within = unshaken.Of(address) < ConnectionShare;
                if (within)
                {
                    unshaken.Add(address);
                }
            }

            if (!within)
            {
                Refuse(client, token);
                continue;
            }

            var session = new ClientSession(client, this, Interlocked.Increment(ref sessionCount));
            sessions[session] = Task.Run(() => session.RunAsync(token), CancellationToken.None);
        }
    }

    // An address over its share of connections is asked to come back once its others had their handshakes; the
    // refusal is not logged, as a flood would fill the log with it.
    private void Refuse(TcpClient client, CancellationToken token)
    {
        var refusal = Task.Run(async () =>
        {
            using (client)
            {
                await RefuseAsync(client.GetStream(), handshakes.MeanHandshake + HandshakeQueue.ShortestRetry, token)
                    .ConfigureAwait(false);
            }
        }, CancellationToken.None);
        refusals[refusal] = true;
        refusal.ContinueWith(done => refusals.TryRemove(done, out _), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
