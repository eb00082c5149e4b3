/*
 * Drives a relay match as a chain of events over one connection. ConnectAsync opens it,
 * OnConnected answers with the login, and backend messages then pass through messageChannel to the
 * handler for their type, which advances state and raises the public events. Players arrive before
 * MatchFound; the client answers with ClientReady, and the backend's MatchStart opens the match.
 * From then on SendData publishes and OnMultiplayerFrame delivers. The flags, not state, decide
 * whether sending is allowed and whether a disconnect counts as a failure.
 */
namespace Vorn.Client.Match.Network;

using System.Globalization;
using System.Text;
using Dtos.Multiplayer;
using Google.Protobuf;
using Vorn.Client.Match;
using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.GameModel.Schema.Commands;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The network of a relay match: logs into the backend's relay, learns the players, readies the client and carries
/// <see cref="GameData"/> both ways. The relay passes every message to every player, the sender included.
/// </summary>
/// <remarks>
/// A relay message that does not read (a frame entry that is no <see cref="GameData"/>, register data that is no join
/// command) is dropped with a warning; it changes nothing and the connection keeps running.
/// </remarks>
public sealed class MultiplayerNetwork : IMultiplayerNetwork
{
    private readonly ServerInfo endpoint;
    private readonly string sessionID;
    private readonly string matchID;
    private readonly byte localPlayerID;
    private readonly PlayerInfo localPlayer;
    private readonly Channel<IMessage> messageChannel;
    private readonly IRelayConnection connection;
    private readonly EngineLog log;
    private List<PlayerJoinedCommand>? players;
    /// <summary>
    /// True from construction, before a connection exists: it means that a loss would still be news
    /// to the owner. EndMatch, Dispose and Fail clear it, which keeps OnDisconnected from raising
    /// ConnectionFailed.
    /// </summary>
    private bool connectionActive = true;
    private MultiplayerState state = MultiplayerState.Offline;
    private bool matchActive;
    private bool clientReady;

    public MultiplayerNetwork(
        string sessionID,
        string matchID,
        ServerInfo endpoint,
        byte localPlayerID,
        PlayerInfo localPlayer,
        IRelayConnection connection,
        EngineLog log)
    {
        this.sessionID = sessionID;
        this.matchID = matchID;
        this.endpoint = endpoint;
        this.localPlayerID = localPlayerID;
        this.localPlayer = localPlayer;
        this.connection = connection;
        this.log = log;
        // Handlers are chosen by message type, and an error given to the callback is logged under
        // that type's name.
        messageChannel = new Channel<IMessage>(
            storeUnobservedData: false,
            (message, error) => log.Exception(error, $"[MultiplayerNetwork] Handling {message.GetType().Name} failed"));
        connection.Connected += OnConnected;
        connection.Disconnected += OnDisconnected;
        connection.MessageReceived += OnMessageReceived;
        messageChannel.Subscribe<LoggedIn>(OnLoggedIn);
        messageChannel.Subscribe<LoginFailed>(OnLoginFailed);
        messageChannel.Subscribe<PlayersConnected>(OnPlayersConnected);
        messageChannel.Subscribe<MatchStart>(OnMatchStart);
        messageChannel.Subscribe<MatchStartTimeout>(OnMatchStartTimeout);
        messageChannel.Subscribe<MultiplayerFrame>(OnMultiplayerFrame);
    }

    public event System.Action ConnectionFailed = delegate { };

    public event System.Action MatchFound = delegate { };

    public event System.Action MatchStarted = delegate { };

    public event Action<GameData> ReceivedData = delegate { };

    public string MatchID => matchID;

    public MultiplayerState State => state;

    public string ConnectionStatus => connection.Status;

    public bool ConnectionActive => connectionActive;

    public bool MatchActive => matchActive;

    public byte LocalPlayerID => localPlayerID;

    public IReadOnlyList<PlayerJoinedCommand>? Players => players;

    /// <summary>
    /// The result is the connection's own and says nothing of the login, which starts in
    /// OnConnected. Later progress shows only in state and the events.
    /// </summary>
    public Task<bool> ConnectAsync()
    {
        log.Info($"[MultiplayerNetwork] Opening connection to: '{endpoint}'");
        state = MultiplayerState.Connecting;
        return connection.ConnectAsync(endpoint);
    }

    public void Update() => connection.Update();

    public void ClientReady()
    {
        log.Info("[MultiplayerNetwork] Sending client ready");
        clientReady = true;
        _ = connection.Publish(new Dtos.Multiplayer.ClientReady());
    }

    public void SendData(GameData data)
    {
        // The two conditions are set independently: matchActive by the backend's MatchStart,
        // clientReady by the local call. Both must hold, whichever came first.
        if (!matchActive)
        {
            throw new InvalidOperationException("[MultiplayerNetwork] Unable to send input: Match is not active");
        }

        if (!clientReady)
        {
            throw new InvalidOperationException("[MultiplayerNetwork] Unable to send input: Client is not ready yet");
        }

        // The send is not awaited, so data may still be in use after the return.
        // DeliversBeforeReturning therefore keeps its default of false, and a sender must not
        // reuse the message.
        _ = connection.Publish(data);
    }

    public void EndMatch()
    {
        log.Info("[MultiplayerNetwork] Ending match");
        // Tells the backend first, then closes the match locally. The connection itself stays open
        // until Dispose, and with connectionActive cleared a disconnect that follows is not
        // reported as a failure.
        _ = connection.Publish(new Dtos.Multiplayer.MatchEnd());
        matchActive = false;
        state = MultiplayerState.MatchEnded;
        connectionActive = false;
    }

    public void Dispose()
    {
        log.Info("[MultiplayerNetwork] Closing connection");
        connectionActive = false;
        matchActive = false;
        state = MultiplayerState.Disconnected;
        // Detaching comes before disposal, so that events raised while the connection closes no
        // longer reach this object or its disposed channel.
        connection.Connected -= OnConnected;
        connection.Disconnected -= OnDisconnected;
        connection.MessageReceived -= OnMessageReceived;
        messageChannel.Dispose();
        connection.Dispose();
    }

    private void OnMessageReceived(IMessage message) => messageChannel.Publish(message);

    private void OnConnected()
    {
        // The session id is a credential of the relay: the log shows it masked.
        log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[{0}] Connection established, sending login. (playerID: '{1}', sessionID: '{2}', matchID: '{3}')",
            "MultiplayerNetwork",
            localPlayerID,
            MatchData.Mask(sessionID),
            matchID));
        state = MultiplayerState.LoggingIn;
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, and leaveOpen keeps the buffer readable
        // for the login below.
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            localPlayer.CreateJoinedCommand(localPlayerID).WriteFull(writer);
        }

        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // only the first Length bytes are copied. The relay hands such register data back in
        // PlayersConnected, where TryReadJoin reads it.
        _ = connection.Publish(new Login
        {
            MatchId = matchID,
            SessionId = sessionID,
            PlayerId = localPlayerID.ToString(CultureInfo.InvariantCulture),
            RegisterData = ByteString.CopyFrom(buffer.GetBuffer(), 0, (int)buffer.Length),
        });
    }

    private void OnLoggedIn(LoggedIn message)
    {
        log.Info("[MultiplayerNetwork] Login successful, waiting for match");
        state = MultiplayerState.WaitingForMatch;
    }

    private void OnLoginFailed(LoginFailed message)
    {
        log.Info("[MultiplayerNetwork] Login failed");
        Fail();
    }

    private void OnPlayersConnected(PlayersConnected message)
    {
        // Collected apart from the field, so that one unreadable entry drops the whole message:
        // with four entries and a bad third, players keeps its former value and MatchFound is not
        // raised. A partial list would shift the order that acknowledgements rely on.
        List<PlayerJoinedCommand> joined = [];
        foreach (var data in message.RegisterData)
        {
            if (!TryReadJoin(data, out var command))
            {
                log.Warning("[MultiplayerNetwork] Dropped a players message whose register data does not read");
                return;
            }

            joined.Add(command);
        }

        // Assigned before MatchFound, whose handlers may read Players.
        players = joined;
        log.Info($"[MultiplayerNetwork] Players connected, count: '{joined.Count}'");
        state = MultiplayerState.PlayersConnected;
        MatchFound();
    }

    private void OnMatchStart(MatchStart message)
    {
        log.Info("[MultiplayerNetwork] Match starting");
        // Set before the event, so that a MatchStarted handler can already send if the client is
        // ready.
        matchActive = true;
        state = MultiplayerState.MatchStarted;
        MatchStarted();
    }

    private void OnMatchStartTimeout(MatchStartTimeout message)
    {
        log.Info("[MultiplayerNetwork] Starting match timed out");
        Fail();
    }

    private void OnMultiplayerFrame(MultiplayerFrame message)
    {
        // Entries are delivered in the frame's order, and a bad one costs only itself: of three
        // entries with an unreadable second, the first and third are raised and one warning is
        // logged. This differs from the players message, which is dropped whole.
        foreach (var entry in message.Input)
        {
            GameData data;
            try
            {
                data = GameData.Parser.ParseFrom(entry);
            }
            catch (InvalidProtocolBufferException)
            {
                log.Warning("[MultiplayerNetwork] Dropped a relay message that does not read");
                continue;
            }

            ReceivedData(data);
        }
    }

    private void OnDisconnected()
    {
        log.Info("[MultiplayerNetwork] Connection disconnected");
        state = MultiplayerState.Disconnected;
        // Only an unexpected loss is reported. After EndMatch or Fail the flag is already false,
        // so the owner hears nothing, or nothing a second time.
        if (connectionActive)
        {
            ConnectionFailed();
        }
    }

    private void Fail()
    {
        // Cleared before the event, so that handlers see the final state and a disconnect they
        // cause does not raise ConnectionFailed again.
        connectionActive = false;
        matchActive = false;
        state = MultiplayerState.Disconnected;
        ConnectionFailed();
    }

    /// <summary>
    /// True only if the command reads and uses up the data exactly: 12 bytes of which the command
    /// takes 10 give false. On false the command may be partly filled and must not be used.
    /// </summary>
    private static bool TryReadJoin(ByteString data, out PlayerJoinedCommand command)
    {
        command = default;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(data.ToByteArray(), writable: false), Encoding.UTF8);
            command.Read(reader);
            return reader.BaseStream.Position == reader.BaseStream.Length;
        }
        catch (Exception error) when (error is global::Ostrel.ECS.EcsException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }
}
