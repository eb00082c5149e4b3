namespace Vorn.Backend.Tests;

using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Backend.Security;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// A TLS server with the backend's keys that does only what a test tells it: it accepts one client and writes the
/// bytes it is given, so that a test can split, join, damage or cut frames at will.
/// </summary>
internal sealed class ScriptedServer : IDisposable
{
    private static readonly Lazy<(BackendKeys Keys, string Directory)> sharedKeys = new(() =>
    {
        string directory = Path.Combine(Path.GetTempPath(), "vorn-keys-" + Guid.NewGuid().ToString("N"));
        var keys = BackendKeys.LoadOrCreate(directory);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(directory, recursive: true);
        return (keys, directory);
    });

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task<SslStream> accepted;
    private TcpClient? client;

    public ScriptedServer()
    {
        listener.Start();
        accepted = AcceptAsync();
    }

    public static BackendKeys Keys => sharedKeys.Value.Keys;

    public static TransportSecurity Security => new(
        Convert.ToBase64String(Keys.ServerCertificate),
        Convert.ToBase64String(Keys.ClientContainer),
        BackendKeys.ServerName);

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public ServerInfo Endpoint => new("127.0.0.1", Port);

    /// <summary>The accepted client's stream; waits a bounded time for the client.</summary>
    public SslStream Stream => accepted.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();

    /// <summary>A server payload: the type number of the message, then its body, without the frame header.</summary>
    public static byte[] Payload(IMessage message) => MessageSerialization.Serialize(message);

    public static byte[] Frame(byte[] payload)
    {
        byte[] frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame, 4);
        return frame;
    }

    public void Write(byte[] bytes)
    {
        Stream.Write(bytes);
        Stream.Flush();
    }

    public void Close() => client?.Client.Close();

    public void Dispose()
    {
        client?.Dispose();
        listener.Stop();
    }

    private async Task<SslStream> AcceptAsync()
    {
        client = await listener.AcceptTcpClientAsync();
        var stream = new SslStream(client.GetStream());
        await stream.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
        {
            ServerCertificate = Keys.Server,
            ClientCertificateRequired = true,
            RemoteCertificateValidationCallback = (_, certificate, _, _) => Keys.IsClientKey(certificate),
        });
        return stream;
    }
}
