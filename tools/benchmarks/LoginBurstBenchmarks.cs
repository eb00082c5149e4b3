namespace Vorn.Benchmarks;

using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Security;
using System.Net.Sockets;
using Dtos.Account;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;

/// <summary>
/// Many clients arriving at the backend at once, as after a restart: each opens its TLS link, registers and logs in
/// with the token it got, and the time from the start of the burst to its login is taken. A client whose link or
/// login fails counts as refused.
/// </summary>
internal static class LoginBurstBenchmarks
{
    private const int Clients = 2000;

    private static readonly TimeSpan ClientLimit = TimeSpan.FromSeconds(60);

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
        var wall = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, Clients).Select(_ => Task.Run(() => LogInAsync(security, port, wall))).ToArray();
        var times = await Task.WhenAll(clients).ConfigureAwait(false);
        var done = times.Where(time => time is not null).Select(time => time!.Value.TotalMilliseconds).Order().ToList();
        Console.Error.WriteLine($"{done.Count} of {Clients} clients logged in within {wall.Elapsed.TotalSeconds:F1} s");
        return
        [
            new("login_burst_refused", Clients - done.Count),
            new("login_burst_p50_ms", done.Count == 0 ? 0 : done[done.Count / 2]),
            new("login_burst_p99_ms", done.Count == 0 ? 0 : done[Math.Min(done.Count - 1, (int)(done.Count * 0.99))]),
        ];
    }

    private static async Task<TimeSpan?> LogInAsync(TransportSecurity security, int port, Stopwatch wall)
    {
        using var limit = new CancellationTokenSource(ClientLimit);
        try
        {
            using var tcp = new TcpClient();
            await tcp.ConnectAsync("127.0.0.1", port, limit.Token).ConfigureAwait(false);
            await using var ssl = new SslStream(tcp.GetStream(), leaveInnerStreamOpen: false);
            await ssl.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
            {
                TargetHost = security.ServerName,
                ClientCertificates = security.CreateClientCertificates(),
                RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && security.IsPinnedKey(certificate),
            }, limit.Token).ConfigureAwait(false);
            await SendAsync(ssl, 1, new Register { Name = "Player1234", Deviceid = "burst" }, limit.Token).ConfigureAwait(false);
            var registered = await ReceiveAsync<Registered>(ssl, limit.Token).ConfigureAwait(false);
            await SendAsync(ssl, 2, new Login { AuthToken = registered.AuthToken, Deviceid = "burst" }, limit.Token).ConfigureAwait(false);
            await ReceiveAsync<LoggedIn>(ssl, limit.Token).ConfigureAwait(false);
            return wall.Elapsed;
        }
        catch (Exception error) when (error is IOException or SocketException or OperationCanceledException
            or System.Security.Authentication.AuthenticationException or InvalidDataException)
        {
            return null;
        }
    }

    private static async Task SendAsync(SslStream stream, ushort id, IMessage message, CancellationToken token)
    {
        byte[] body = MessageSerialization.Serialize(message);
        byte[] frame = new byte[4 + 2 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, 2 + body.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(4), id);
        body.CopyTo(frame, 6);
        await stream.WriteAsync(frame, token).ConfigureAwait(false);
    }

    private static async Task<T> ReceiveAsync<T>(SslStream stream, CancellationToken token)
        where T : class, IMessage
    {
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
