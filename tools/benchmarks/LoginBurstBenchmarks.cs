namespace Vorn.Benchmarks;

using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Dtos.Account;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;

/// <summary>
/// Many clients arriving at the backend at once, as after a restart: each opens its TLS link from an address of its
/// own, registers and logs in with the token it got, within the limits of the game's own client, and the time from
/// the start of the burst to its login is taken. A client that the backend asks to come back later does so as the
/// game's client does; one whose link or login fails, or that is still refused at the end of its retries, counts as
/// refused. Then one address opens idle connections at a steady rate, sending nothing, while a player on another
/// address logs in again and again; its slowest login is taken.
/// </summary>
internal static class LoginBurstBenchmarks
{
    private const int Clients = 2000;

    // The idle flood: how many connections a second the one address opens, and for how long.
    private const int FloodPerSecond = 100;

    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(60);

    // How long the flooding address keeps each of its connections open at most, unless the backend closes it first.
    private static readonly TimeSpan FloodHold = TimeSpan.FromSeconds(15);

    // The flooding address, and the player's: both on the loopback, as every address of this benchmark.
    private static readonly IPAddress Flooder = IPAddress.Loopback;

    private static readonly IPAddress Player = IPAddress.Parse("127.0.0.2");

    private static int retries;

    public static IEnumerable<Figure> Run()
    {
        return [.. InFolder(BurstAsync), .. InFolder(FloodAsync)];
    }

    private static IEnumerable<Figure> InFolder(Func<string, Task<IEnumerable<Figure>>> run)
    {
        string folder = Directory.CreateTempSubdirectory("vorn-burst-").FullName;
        try
        {
            return run(folder).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<IEnumerable<Figure>> BurstAsync(string folder)
    {
        int silent = 0;
        int failedHandshakes = 0;
        await using var host = await BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = folder,
            RegistrationsPerAddress = Clients * 2,
            Log = line =>
            {
                if (line.Contains("sent nothing within", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref silent);
                }
                else if (line.Contains("refused in the TLS handshake", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref failedHandshakes);
                }
            },
        }).ConfigureAwait(false);
        var (security, port, certificate) = ClientSide(host);
        using var owned = certificate;
        var certificates = new X509CertificateCollection { certificate };
        var wall = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, Clients)
            .Select(i => Task.Run(() => LogInAsync(security, certificates, port, BurstAddress(i), null, wall))).ToArray();
        var times = await Task.WhenAll(clients).ConfigureAwait(false);
        var done = times.Where(time => time is not null).Select(time => time!.Value.TotalMilliseconds).Order().ToList();
        Console.Error.WriteLine(
            $"{done.Count} of {Clients} clients logged in within {wall.Elapsed.TotalSeconds:F1} s, after {retries} busy refusals; "
            + $"the backend closed {silent} links that sent nothing in time and failed {failedHandshakes} handshakes");
        return
        [
            new("login_burst_refused", Clients - done.Count),
            new("login_burst_p50_ms", done.Count == 0 ? 0 : done[done.Count / 2]),
            new("login_burst_p99_ms", done.Count == 0 ? 0 : done[Math.Min(done.Count - 1, (int)(done.Count * 0.99))]),
            new("login_burst_retries", retries),
        ];
    }

    // How the benchmark's clients reach the backend. Each device loads its client key once for its link; the
    // benchmark's clients share the one load.
    private static (TransportSecurity Security, int Port, X509Certificate Certificate) ClientSide(BackendHost host)
    {
        var file = host.Connection;
        var security = new TransportSecurity(file.ServerCertificate, file.ClientCertificate, file.ServerName);
        return (security, file.Ports[0], security.CreateClientCertificates()[0]);
    }

    // The burst's clients each come from an address of their own, 127.1.0.1 onwards, as players do from their homes.
    private static IPAddress BurstAddress(int client) =>
        new([127, 1, (byte)(client / 250), (byte)((client % 250) + 1)]);

    private static async Task<IEnumerable<Figure>> FloodAsync(string folder)
    {
        await using var host = await BackendHost.StartAsync(new BackendOptions { DataDirectory = folder })
            .ConfigureAwait(false);
        var (security, port, certificate) = ClientSide(host);
        using var owned = certificate;
        var certificates = new X509CertificateCollection { certificate };
        var wall = Stopwatch.StartNew();
        string token = await RegisterAsync(security, certificates, port).ConfigureAwait(false);

        using var stop = new CancellationTokenSource(FloodTime);
        var flood = FloodFromAsync(port, stop.Token);
        var logins = new List<double>();
        int failed = 0;
        while (!stop.IsCancellationRequested)
        {
            var started = wall.Elapsed;
            if (await LogInAsync(security, certificates, port, Player, token, wall).ConfigureAwait(false) is { } done)
            {
                logins.Add((done - started).TotalMilliseconds);
            }
            else
            {
                failed++;
                logins.Add((wall.Elapsed - started).TotalMilliseconds);
            }

            await Task.Delay(TimeSpan.FromMilliseconds(500), CancellationToken.None).ConfigureAwait(false);
        }

        int opened = await flood.ConfigureAwait(false);
        Console.Error.WriteLine(
            $"{logins.Count} logins of the other address during {opened} idle connections, {failed} failed; " +
            $"slowest {logins.DefaultIfEmpty().Max():F0} ms");
        return
        [
            new("login_idle_flood_slowest_ms", logins.DefaultIfEmpty().Max()),
            new("login_idle_flood_failed", failed),
            new("login_idle_flood_logins", logins.Count),
        ];
    }

    // One address opens connections at the flood's rate and sends nothing on them; each is held until the backend
    // closes it or the hold runs out. Returns how many it opened.
    private static async Task<int> FloodFromAsync(int port, CancellationToken stop)
    {
        var held = new List<Task>();
        var wall = Stopwatch.StartNew();
        int opened = 0;
        while (!stop.IsCancellationRequested)
        {
            var due = TimeSpan.FromSeconds((double)opened / FloodPerSecond);
            if (due > wall.Elapsed)
            {
                try
                {
                    await Task.Delay(due - wall.Elapsed, stop).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }

            opened++;
            held.Add(HoldIdleAsync(port));
        }

        await Task.WhenAll(held).ConfigureAwait(false);
        return opened;
    }

    private static async Task HoldIdleAsync(int port)
    {
        using var tcp = new TcpClient(new IPEndPoint(Flooder, 0));
        using var limit = new CancellationTokenSource(FloodHold);
        try
        {
            await tcp.ConnectAsync(IPAddress.Loopback, port, limit.Token).ConfigureAwait(false);
            byte[] answer = new byte[256];
            while (await tcp.GetStream().ReadAsync(answer, limit.Token).ConfigureAwait(false) > 0)
            {
            }
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException)
        {
        }
    }

    private static async Task<string> RegisterAsync(TransportSecurity security, X509CertificateCollection certificates, int port)
    {
        using var tcp = new TcpClient(new IPEndPoint(Player, 0));
        await tcp.ConnectAsync(IPAddress.Loopback, port).ConfigureAwait(false);
        await using var ssl = new SslStream(tcp.GetStream(), leaveInnerStreamOpen: false);
        await ssl.AuthenticateAsClientAsync(Options(security, certificates)).ConfigureAwait(false);
        await SendAsync(ssl, 1, new Register { Name = "Player1234", Deviceid = "flood" }).ConfigureAwait(false);
        return (await ReceiveAsync<Registered>(ssl).ConfigureAwait(false)).AuthToken;
    }

    private static SslClientAuthenticationOptions Options(TransportSecurity security, X509CertificateCollection certificates) =>
        new()
        {
            TargetHost = security.ServerName,
            ClientCertificates = certificates,
            RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && security.IsPinnedKey(certificate),
        };

    // As the game's client does: a server that is busy with the handshakes ahead asks to come back later, which the
    // client does as ConnectRetry says, until its limit. A client with a token logs in with it; one without registers
    // first. The time on the wall once logged in, or null when it gave up.
    private static async Task<TimeSpan?> LogInAsync(TransportSecurity security, X509CertificateCollection certificates,
        int port, IPAddress source, string? token, Stopwatch wall)
    {
        var started = wall.Elapsed;
        for (int refusals = 1; ; refusals++)
        {
            var outcome = await TryLogInAsync(security, certificates, port, source, token).ConfigureAwait(false);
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
        TransportSecurity security, X509CertificateCollection certificates, int port, IPAddress source, string? token)
    {
        HandshakeWatchStream? watch = null;
        try
        {
            using var tcp = new TcpClient(new IPEndPoint(source, 0));
            using (var connect = new CancellationTokenSource(TcpConnection.CONNECT_TIMEOUT))
            {
                await tcp.ConnectAsync(IPAddress.Loopback, port, connect.Token).ConfigureAwait(false);
            }

            watch = new HandshakeWatchStream(tcp.GetStream());
            await using var ssl = new SslStream(watch, leaveInnerStreamOpen: false);
            using (var handshake = new CancellationTokenSource(TcpConnection.HANDSHAKE_TIMEOUT))
            {
                try
                {
                    await ssl.AuthenticateAsClientAsync(Options(security, certificates), handshake.Token)
                        .ConfigureAwait(false);
                }
                catch (Exception error) when (error is IOException or System.Security.Authentication.AuthenticationException)
                {
                    return await watch.BusyWaitAsync(handshake.Token).ConfigureAwait(false) ?? TimeSpan.Zero;
                }
            }

            if (token is null)
            {
                await SendAsync(ssl, 1, new Register { Name = "Player1234", Deviceid = "burst" }).ConfigureAwait(false);
                token = (await ReceiveAsync<Registered>(ssl).ConfigureAwait(false)).AuthToken;
            }

            await SendAsync(ssl, 2, new Login { AuthToken = token, Deviceid = "burst" }).ConfigureAwait(false);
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
