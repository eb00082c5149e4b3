/*
 * Runs a real backend against peers that break its protocol, a client that expects another server
 * key, and a sudden kill, and checks that honest clients and acknowledged data come through. The
 * bad peers are raw sockets: the test builds its bytes with Header, sends them with Write and
 * judges the end of the connection with EndsWithoutAnswer. The other tests drive TestClient, whose
 * connection moves only while Pump runs its frames on the test's thread. The kill test hands one
 * data directory from a child process to a second backend, so the child must be dead before the
 * second one opens it.
 */
namespace Vorn.Backend.Tests;

using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dtos.Account;
using Dtos.Listener;

using Vorn.Client.Network;

public sealed class RobustnessTests
{
    /// <summary>
    /// The names are also the keys that the test compares and switches on. A name that no arm knows
    /// would do the TLS handshake and then send the HTTP line, so a new name needs its own arm.
    /// </summary>
    public static TheoryData<string> BadPeers =>
    [
        "oversized frame",
        "frame too short",
        "body that is no message",
        "half-sent frame",
        "frame cut off",
        "no client certificate",
        "no TLS",
    ];

    [Theory]
    [MemberData(nameof(BadPeers))]
    public void ABadPeerCostsOnlyItsOwnConnection(string peer)
    {
        // A fresh backend for this one peer, so a connection left broken cannot touch another
        // case.
        using var backend = new BackendFixture();
        using var tcp = new TcpClient();
        tcp.Connect(IPAddress.Loopback, backend.Connection.Ports[0]);
        Stream stream = tcp.GetStream();
        stream.ReadTimeout = 20000;
        if (peer != "no TLS")
        {
            // The peer here is the test's own backend; what it proves is how the server treats the client.
#pragma warning disable CA5359
            var ssl = new SslStream(stream, false, (_, _, _, _) => true);
#pragma warning restore CA5359
            // Null makes the handshake offer no client certificate at all, while the other TLS
            // peers hold the right one and fail only by their bytes.
            var certificates = peer == "no client certificate" ? null : backend.Security.CreateClientCertificates();
            try
            {
                ssl.AuthenticateAsClient(backend.Connection.ServerName, certificates, false);
            }
            catch (Exception error) when (error is IOException or AuthenticationException)
            {
                // Only the peer without a certificate may fail here, and it need not: under TLS
                // 1.3 the client's side can finish before the server has judged the certificate.
                Assert.Equal("no client certificate", peer);
            }

            stream = ssl;
        }

        // The length never counts the four header bytes. The frame of length 2 is complete, so
        // only its size can be the reason to refuse it. The frame of length 100 carries 3 bytes,
        // which leaves the backend waiting for 97 more.
        byte[] bytes = peer switch
        {
            "oversized frame" => Header(int.MaxValue),
            "frame too short" => [.. Header(2), 0, 0],
            "body that is no message" => [.. Header(5), 0, 0, 103, 0, 0],
            "half-sent frame" or "frame cut off" => [.. Header(100), 1, 2, 3],
            "no client certificate" => [],
            _ => Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\n\r\n"),
        };
        Write(stream, bytes);
        if (peer == "frame cut off")
        {
            // Ends only the sending direction, so the backend meets the end of the stream in the
            // middle of a frame. Without this the case would equal the half-sent frame.
            tcp.Client.Shutdown(SocketShutdown.Send);
        }

        // The bad peer's socket is still open here, so registering and logging in prove that the
        // backend serves others beside it.
        using (var client = backend.Client())
        {
            client.Connect();
            var registered = client.Register();
            Assert.Equal(registered.Player, client.Login(registered.AuthToken).PlayerID);
        }

        // The other three peers are held only to not disturbing the good client; whether their
        // connections end is not checked.
        if (peer is "oversized frame" or "frame too short" or "body that is no message" or "no client certificate")
        {
            Assert.True(EndsWithoutAnswer(stream), "The backend kept the connection of a peer that broke the framing");
        }
    }

    [Fact]
    public void AServerWithAnotherKeyIsRefused()
    {
        using var backend = new BackendFixture();
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + backend.Connection.ServerName, key, HashAlgorithmName.SHA256);
        using var impostor = request
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The roles are swapped: the backend keeps its real key and the client is told to expect
        // the impostor's certificate. The name is the same and the dates are valid, so the key is
        // what differs.
        var security = new TransportSecurity(
            Convert.ToBase64String(impostor.Export(X509ContentType.Cert)),
            backend.Connection.ClientCertificate,
            backend.Connection.ServerName);
        using var client = new TestClient(security, backend.Endpoint);

        // Calls the connection directly because TestClient.Connect asserts success.
        var connecting = client.Connection.ConnectAsync(client.Endpoint);
        // The status turns to failed a moment before the connect's task ends.
        client.Pump(
            () => client.Connection.ConnectionStatus == NetworkConnection.Status.Failed && connecting.IsCompleted,
            "the failed status and the connect's end");

        Assert.False(TestClient.Outcome(connecting));
        const string refusal = "Certificate validation failed!";
        Assert.Contains(client.Errors, line => line.EndsWith(refusal, StringComparison.Ordinal));
        Assert.True(client.Logged("Ssl authentication failed"));
        // One such line means that the refused certificate ended the attempt and no further port
        // was tried.
        Assert.Single(client.Lines, line => line.Line.Contains("Trying port", StringComparison.Ordinal));
    }

    [Fact]
    public void AKilledBackendHasLostNothingThatItAcknowledged()
    {
        // A connection registers a bounded number of accounts, so the stream of changes is the client data of one.
        const int Keys = 30;
        // Both the killed child and the later backend get this directory, which is how the data
        // outlives the process.
        string directory = Path.Combine(Path.GetTempPath(), "vorn-backend-" + Guid.NewGuid().ToString("N"));
        var sends = new List<Task<bool>>();
        Registered registered;
        using (var child = new ChildBackend(directory))
        using (var client = new TestClient(
            BackendFixture.SecurityOf(child.Connection),
            new("127.0.0.1", child.Connection.Ports)))
        {
            bool disconnected = false;
            client.Connection.Disconnected += () => disconnected = true;
            client.Connect();
            registered = client.Register();
            client.Login(registered.AuthToken);

            // Changes keep streaming, many of them in flight, when the backend dies.
            client.Pump(
                () =>
                {
                    // Tops the unacknowledged sends up to 20 in each frame. The index n gives key
                    // and value, so send 37 writes "37" to key7 and a stored value tells which
                    // send wrote it.
                    while (client.Connection.PendingSends < 20)
                    {
                        int n = sends.Count;
                        sends.Add(client.Connection.Publish(new ClientDataSet
                        {
                            Key = "key" + (n % Keys).ToString(CultureInfo.InvariantCulture),
                            Value = n.ToString(CultureInfo.InvariantCulture),
                        }));
                    }

                    // Forty is more than Keys, so the check at the end, which starts at
                    // acknowledged - Keys, begins at 10 or later and never below zero.
                    return sends.Count(send => send.IsCompletedSuccessfully && send.Result) >= 40;
                },
                "forty acknowledged changes");
            child.Kill();
            // The disconnect must be seen before the results are read, because Outcome fails on a
            // send that has not ended.
            client.Pump(() => disconnected, "the disconnect");
            Assert.Empty(client.Received.OfType<ServiceError>());
        }

        // Acknowledgements come in the order of the requests.
        int acknowledged = sends.TakeWhile(send => TestClient.Outcome(send)).Count();
        Assert.True(acknowledged >= 40);
        // No success may follow the first failure; otherwise the count of the leading successes
        // would not name the last acknowledged change.
        Assert.All(sends.Skip(acknowledged), send => Assert.False(TestClient.Outcome(send)));

        using var backend = new BackendFixture(directory);
        using var again = backend.Client();
        again.Connect();
        Assert.Equal(registered.Player, again.Login(registered.AuthToken).PlayerID);
        var data = again.Next<ClientData>().Data;
        // The last 30 acknowledged sends touch each key once: with 47 acknowledged, n runs from 17
        // to 46, over key17 to key29 and then key0 to key16. A value may be above n, since the
        // backend can have stored a change whose acknowledgement never arrived; a lower one means
        // a loss.
        for (int n = acknowledged - Keys; n < acknowledged; n++)
        {
            string key = "key" + (n % Keys).ToString(CultureInfo.InvariantCulture);
            Assert.True(int.Parse(data[key], CultureInfo.InvariantCulture) >= n, $"the acknowledged change {n} of {key} was lost");
        }
    }

    /// <summary>
    /// Big-endian, the same form as ScriptedServer.Frame writes: 5 becomes 0, 0, 0, 5. The length
    /// is not checked against any body, which lets a test announce a false one.
    /// </summary>
    private static byte[] Header(int length)
    {
        byte[] header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, length);
        return header;
    }

    private static void Write(Stream stream, byte[] bytes)
    {
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch (IOException)
        {
            // A peer refused in the handshake may find the socket already closed.
        }
    }

    /// <summary>
    /// An orderly close reads as zero bytes and a reset surfaces as an exception; both count as an
    /// end. A single byte from the backend is an answer and gives false.
    /// </summary>
    private static bool EndsWithoutAnswer(Stream stream)
    {
        try
        {
            return stream.Read(new byte[16]) == 0;
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException)
        {
            return true;
        }
    }
}
