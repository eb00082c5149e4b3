namespace Vorn.Backend.Tests.Relay;

using System.Diagnostics;
using Google.Protobuf;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// A player's relay connection as the game opens it: the client's message connection without send tracking,
/// recording every message it receives.
/// </summary>
internal sealed class RelayPeer : IDisposable, IPublisher<IMessage>
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    public RelayPeer(TransportSecurity security, ServerInfo endpoint)
    {
        Connection = new NetworkConnection(
            "multiplayer",
            this,
            enableSendTracking: false,
            security,
            () => true,
            (_, line) => Lines.Add(line));
        var connecting = Connection.ConnectAsync(endpoint);
        Pump([this], () => connecting.IsCompleted && Connection.ConnectionStatus == NetworkConnection.Status.Connected,
            "the relay connection");
    }

    public NetworkConnection Connection { get; }

    public List<IMessage> Received { get; } = [];

    public List<string> Lines { get; } = [];

    Task<bool> IPublisher<IMessage>.Publish(IMessage message)
    {
        Received.Add(message);
        return Task.FromResult(true);
    }

    public void Send(IMessage message) => Assert.True(Connection.Publish(message).Result, "Not sent: " + message);

    /// <summary>The frames' inputs received so far, as their encoded <see cref="GameData"/> bodies.</summary>
    public List<GameData> Frames() =>
        [.. Received.OfType<Dtos.Multiplayer.MultiplayerFrame>().SelectMany(frame => frame.Input).Select(GameData.Parser.ParseFrom)];

    /// <summary>Runs frames of all peers until the condition holds; fails, naming what it waited for, after the limit.</summary>
    public static void Pump(IReadOnlyList<RelayPeer> peers, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            foreach (var peer in peers)
            {
                peer.Connection.Update();
            }

            if (condition())
            {
                return;
            }

            Assert.True(clock.Elapsed < WaitLimit, "Timed out waiting for " + what);
            Thread.Sleep(2);
        }
    }

    public void Dispose() => Connection.Dispose();
}
