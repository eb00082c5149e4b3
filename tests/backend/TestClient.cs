namespace Vorn.Backend.Tests;

using System.Diagnostics;
using Dtos.Account;
using Google.Protobuf;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The client's real message connection, driven frame by frame on the test's thread the way the game's main loop
/// drives it. Every message that is not an acknowledgement is recorded, and so is every log line.
/// </summary>
internal sealed class TestClient : IDisposable, IPublisher<IMessage>
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    public TestClient(TransportSecurity security, ServerInfo endpoint)
    {
        Endpoint = endpoint;
        Connection = new NetworkConnection(
            "main",
            this,
            enableSendTracking: true,
            security,
            () => true,
            (level, line) => Lines.Add((level, line)));
    }

    public NetworkConnection Connection { get; }

    public ServerInfo Endpoint { get; }

    public List<IMessage> Received { get; } = [];

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public IEnumerable<string> Errors =>
        Lines.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Line);

    public bool Logged(string ending) => Lines.Any(entry => entry.Line.EndsWith(ending, StringComparison.Ordinal));

    Task<bool> IPublisher<IMessage>.Publish(IMessage message)
    {
        Received.Add(message);
        return Task.FromResult(true);
    }

    public void Connect()
    {
        var connecting = Connection.ConnectAsync(Endpoint);
        Pump(() => connecting.IsCompleted, "the connect result");
        Assert.True(connecting.Result, "The connection failed: " + string.Join("\n", Lines.Select(line => line.Line)));
        Pump(() => Connection.ConnectionStatus == NetworkConnection.Status.Connected, "the connected status");
    }

    /// <summary>Runs frames until the condition holds; fails, naming what it waited for, after the limit.</summary>
    public void Pump(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Connection.Update();
            if (condition())
            {
                return;
            }

            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
            Thread.Sleep(2);
        }
    }

    /// <summary>Publishes and runs frames until the send is acknowledged or failed; its result.</summary>
    public bool Send(IMessage message)
    {
        var sent = Connection.Publish(message);
        Pump(() => sent.IsCompleted, "the acknowledgement of " + message.Descriptor.Name);
        return Outcome(sent);
    }

    /// <summary>Runs frames until a message of the class arrives and takes it out of the record.</summary>
    public T Next<T>()
        where T : class, IMessage
    {
        T? found = null;
        Pump(() => (found = Received.OfType<T>().FirstOrDefault()) is not null, "a " + typeof(T).Name);
        Received.Remove(found!);
        return found!;
    }

    public Registered Register()
    {
        Assert.True(Send(new Register { Name = "Player1234", Deviceid = "test-device" }));
        return Next<Registered>();
    }

    public LoggedIn Login(string token)
    {
        Assert.True(Send(new Login { AuthToken = token, Deviceid = "test-device" }));
        return Next<LoggedIn>();
    }

    /// <summary>The result of a send that must have ended.</summary>
    public static bool Outcome(Task<bool> send)
    {
        Assert.True(send.IsCompleted, "The send has not ended");
        return send.Result;
    }

    /// <summary>
    /// The result of a backend call, waited for on this thread: the connection belongs to the thread that made it, and
    /// an await could go on on another.
    /// </summary>
    public static T Ended<T>(Task<T> call)
    {
        Assert.True(((IAsyncResult)call).AsyncWaitHandle.WaitOne(WaitLimit), "The backend's call has not ended");
        return call.GetAwaiter().GetResult();
    }

    public void Dispose() => Connection.Dispose();
}
