namespace Vorn.Benchmarks;

using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Dtos.Account;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;

/// <summary>
/// Many clients arriving at the backend at once, as after a restart: each opens its TLS link, registers and logs in
/// with the token it got, within the limits of the game's own client, and the time from the start of the burst to its
/// login is taken. A client that the backend asks to come back later does so as the game's client does; one whose
/// link or login fails, or that is still refused at the end of its retries, counts as refused.
/// </summary>
internal static class LoginBurstBenchmarks
{
    private const int Clients = 2000;

    private static int retries;

    public static IEnumerable<Figure> Run()
    {
        string folder = Directory.CreateTempSubdirectory("vorn-burst-").FullName;
        try
        {
            return RunAsync(folder).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<IEnumerable<Figure>> RunAsync(string folder)
    {
        await using var host = await BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = folder,
            RegistrationsPerAddress = Clients * 2,
        }).ConfigureAwait(false);
        var file = host.Connection;
        var security = new TransportSecurity(file.ServerCertificate, file.ClientCertificate, file.ServerName);
        int port = file.Ports[0];

        // Each device loads its client key once for its link; the burst's clients share the one load.
        using var certificate = security.CreateClientCertificates()[0];
        var certificates = new X509CertificateCollection { certificate };
        var wall = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, Clients)
            .Select(_ => Task.Run(() => LogInAsync(security, certificates, port, wall))).ToArray();
        var times = await Task.WhenAll(clients).ConfigureAwait(false);
        var done = times.Where(time => time is not null).Select(time => time!.Value.TotalMilliseconds).Order().ToList();
        Console.Error.WriteLine(
            $"{done.Count} of {Clients} clients logged in within {wall.Elapsed.TotalSeconds:F1} s, after {retries} busy refusals");
        return
        [
            new("login_burst_refused", Clients - done.Count),
            new("login_burst_p50_ms", done.Count == 0 ? 0 : done[done.Count / 2]),
            new("login_burst_p99_ms", done.Count == 0 ? 0 : done[Math.Min(done.Count - 1, (int)(done.Count * 0.99))]),
            new("login_burst_retries", retries),
        ];
    }

    // As the game's client does: a server that is busy with the handshakes ahead asks to come back later, which the
    // client does as ConnectRetry says, until its limit.
    private static async Task<TimeSpan?> LogInAsync(
        TransportSecurity security, X509CertificateCollection certificates, int port, Stopwatch wall)
    {
        var started = wall.Elapsed;
        for (int refusals = 1; ; refusals++)
        {
            var outcome = await TryLogInAsync(security, certificates, port).ConfigureAwait(false);
            if (outcome is not { } busy)
            {
                return wall.Elapsed;
            }

            if (busy == TimeSpan.Zero)
            {
                return null;
            }

            var delay = ConnectRetry.Delay(refusals, busy, Random.Shared.NextDouble());
            if (wall.Elapsed - started + delay > ConnectRetry.Limit)
            {
                return null;
            }

            Interlocked.Increment(ref retries);
            await Task.Delay(delay).ConfigureAwait(false);
        }
    }

    // Null once logged in, the wait that a busy server asked for, or zero when the link or the login failed.
    private static async Task<TimeSpan?> TryLogInAsync(
        TransportSecurity security, X509CertificateCollection certificates, int port)
    {
        HandshakeWatchStream? watch = null;
        try
        {
            using var tcp = new TcpClient();
            using (var connect = new CancellationTokenSource(TcpConnection.CONNECT_TIMEOUT))
            {
                await tcp.ConnectAsync("127.0.0.1", port, connect.Token).ConfigureAwait(false);
            }

            watch = new HandshakeWatchStream(tcp.GetStream());
            await using var ssl = new SslStream(watch, leaveInnerStreamOpen: false);
            using (var handshake = new CancellationTokenSource(TcpConnection.HANDSHAKE_TIMEOUT))
            {
                try
                {
                    await ssl.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
                    {
                        TargetHost = security.ServerName,
                        ClientCertificates = certificates,
                        RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && security.IsPinnedKey(certificate),
                    }, handshake.Token).ConfigureAwait(false);
                }
                catch (Exception error) when (error is IOException or System.Security.Authentication.AuthenticationException)
                {
                    return await watch.BusyWaitAsync(handshake.Token).ConfigureAwait(false) ?? TimeSpan.Zero;
                }
            }

            await SendAsync(ssl, 1, new Register { Name = "Player1234", Deviceid = "burst" }).ConfigureAwait(false);
            var registered = await ReceiveAsync<Registered>(ssl).ConfigureAwait(false);
            await SendAsync(ssl, 2, new Login { AuthToken = registered.AuthToken, Deviceid = "burst" }).ConfigureAwait(false);
            await ReceiveAsync<LoggedIn>(ssl).ConfigureAwait(false);
            return null;
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException
            or System.Security.Authentication.AuthenticationException or InvalidDataException)
        {
            return TimeSpan.Zero;
        }
    }

    private static async Task SendAsync(SslStream stream, ushort id, IMessage message)
    {
        using var limit = new CancellationTokenSource(TcpConnection.SEND_TIMEOUT);
        byte[] body = MessageSerialization.Serialize(message);
        byte[] frame = new byte[4 + 2 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, 2 + body.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(4), id);
        body.CopyTo(frame, 6);
        await stream.WriteAsync(frame, limit.Token).ConfigureAwait(false);
    }

    // The game's reader gives up on a link that brings nothing for its socket's receive limit.
    private static async Task<T> ReceiveAsync<T>(SslStream stream)
        where T : class, IMessage
    {
        using var limit = new CancellationTokenSource(TcpConnection.SOCKET_RECEIVE_TIMEOUT);
        var token = limit.Token;
        byte[] length = new byte[4];
        while (true)
        {
            await stream.ReadExactlyAsync(length, token).ConfigureAwait(false);
            int size = BinaryPrimitives.ReadInt32BigEndian(length);
            if (size < 2 || size > 1 << 20)
            {
                throw new InvalidDataException("A frame of " + size + " bytes");
            }

            byte[] payload = new byte[size];
            await stream.ReadExactlyAsync(payload, token).ConfigureAwait(false);
            if (MessageSerialization.Deserialize(payload) is T found)
            {
                return found;
            }

            if (MessageSerialization.Deserialize(payload) is Dtos.Listener.ServiceError error)
            {
                throw new InvalidDataException(error.Msg);
            }
        }
    }
}
