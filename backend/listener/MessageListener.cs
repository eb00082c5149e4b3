namespace Vorn.Backend.Listener;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;

using Vorn.Backend.Security;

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

    /// <summary>How many TLS handshakes run at once; further clients wait their turn.</summary>
    public static readonly int ConcurrentHandshakes = Math.Max(4, 2 * Environment.ProcessorCount);

    private readonly SemaphoreSlim handshakes = new(ConcurrentHandshakes, ConcurrentHandshakes);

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
        Action<string> log)
    {
        socket = new TcpListener(address, port);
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
    /// The TLS stream once the client proved the client key, or null when it did not. A burst of clients queues for
    /// one of <see cref="ConcurrentHandshakes"/> places, and the handshake's limit counts only once it has one: so
    /// many handshakes at once would share the processor until each ran past its limit.
    /// </summary>
    internal async Task<SslStream?> AuthenticateAsync(NetworkStream inner, CancellationToken token)
    {
        await handshakes.WaitAsync(token).ConfigureAwait(false);
        try
        {
            return await AuthenticateAsync(inner, certificateContext, keys, token).ConfigureAwait(false);
        }
        finally
        {
            handshakes.Release();
        }
    }

    /// <inheritdoc cref="AuthenticateAsync(NetworkStream, CancellationToken)"/>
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
