namespace Vorn.Backend.Relay;

using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Dtos.Multiplayer;
using Dtos.Registry;
using Google.Protobuf;
using Quenby.Games.Dtos;
using Vorn.Backend.Listener;
using Vorn.Backend.Security;
using Vorn.Client.Network;

using Vorn.GameModel;

/// <summary>
/// The relay of peer-to-peer matches: players log in to a match that matchmaking registered, and once both are ready
/// every <see cref="GameData"/> is passed to all players of the match, the sender included, in the order received.
/// Nothing is acknowledged. Each input must carry its sender's own number, only the host (player 1) may send states,
/// and a login must present the player record that matchmaking handed out; anything else is dropped.
/// </summary>
public sealed class RelayServer : IAsyncDisposable
{
    /// <summary>How long a registered match waits for both players to log in and be ready.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The host's number in a match: the only player whose states are passed on.</summary>
    public const int HostNumber = 1;

    private readonly TcpListener socket;
    private readonly BackendKeys keys;
    private readonly SslStreamCertificateContext certificateContext;
    private readonly Action<string> log;
    private readonly TimeProvider clock;
    private readonly ConcurrentDictionary<string, RelayMatch> matches = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Task, byte> connections = new();
    private readonly CancellationTokenSource stopping = new();
    private Task? acceptLoop;
    private int connectionCount;

    public RelayServer(IPAddress address, int port, BackendKeys keys, Action<string> log, TimeProvider? clock = null)
    {
        socket = new TcpListener(address, port);
        this.keys = keys;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        certificateContext = keys.ServerContext;
    }

    /// <summary>
    /// A player's link to a match ended: the match id, the player's account id, whether the match had started, and
    /// how the relay saw the match end before that (see <see cref="MatchEnded"/>), null when it saw no end. Raised
    /// once for each login that ends, on the connection's own task.
    /// </summary>
    public event Action<string, string, bool, string?>? LinkEnded;

    /// <summary>
    /// A state that the host sent through the relay showed the end of the match: the match id and the winner's
    /// account id, "" for a draw. Raised once for each match, on the host connection's task.
    /// </summary>
    public event Action<string, string>? MatchEnded;

    /// <summary>The port listened on; known once started.</summary>
    public int Port => ((IPEndPoint)socket.LocalEndpoint).Port;

    public void Start()
    {
        socket.Start();
        acceptLoop = AcceptAsync(stopping.Token);
    }

    /// <summary>
    /// Opens a match for its players, in player-number order. The session id is the match's secret: a login must
    /// present it, and it is never logged.
    /// </summary>
    /// <exception cref="ArgumentException">The match id is taken, or the players are not exactly two.</exception>
    public void RegisterMatch(string matchId, string sessionId, IReadOnlyList<RelayPlayer> players)
    {
        ArgumentException.ThrowIfNullOrEmpty(matchId);
        ArgumentException.ThrowIfNullOrEmpty(sessionId);
        if (players.Count != 2)
        {
            throw new ArgumentException("A relay match has two players", nameof(players));
        }

        var match = new RelayMatch(matchId, sessionId, [.. players]);
        if (!matches.TryAdd(matchId, match))
        {
            throw new ArgumentException($"The relay match {matchId} is already registered", nameof(matchId));
        }

        match.StartTimer = clock.CreateTimer(
            _ =>
            {
                if (match.TimeOut())
                {
                    log($"Relay match {matchId}: did not start in time");
                    matches.TryRemove(new KeyValuePair<string, RelayMatch>(matchId, match));
                }

                match.StartTimer?.Dispose();
            },
            null,
            StartTimeout,
            Timeout.InfiniteTimeSpan);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        socket.Stop();
        if (acceptLoop is not null)
        {
            await acceptLoop.ConfigureAwait(false);
        }

        await Task.WhenAll(connections.Keys).ConfigureAwait(false);
        foreach (var match in matches.Values)
        {
            match.StartTimer?.Dispose();
        }

        stopping.Dispose();
    }

    private async Task AcceptAsync(CancellationToken token)
    {
        while (await Acceptor.NextAsync(socket, line => log("Relay: " + line), token).ConfigureAwait(false)
            is { } client)
        {
            string name = "relay client " + Interlocked.Increment(ref connectionCount).ToString(CultureInfo.InvariantCulture);
            var run = Task.Run(() => RunAsync(client, name, token), CancellationToken.None);
            connections[run] = 0;
            _ = run.ContinueWith(done => connections.TryRemove(done, out _), TaskScheduler.Default);
        }
    }

    private async Task RunAsync(TcpClient client, string name, CancellationToken stopping)
    {
        var connection = new RelayConnection(name);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, connection.Closing);
        var token = linked.Token;
        RelayMatch? match = null;
        int number = 0;
        Task? writer = null;
        SslStream? stream = null;
        try
        {
            stream = await Listener.MessageListener.AuthenticateAsync(client.GetStream(), certificateContext, keys, token)
                .ConfigureAwait(false);
            if (stream is null)
            {
                log($"{name}: refused in the TLS handshake");
                return;
            }

            writer = connection.WriteAllAsync(stream, token);
            while (!token.IsCancellationRequested)
            {
                byte[]? payload = await ClientSession.ReadFrameAsync(stream, token).ConfigureAwait(false);
                if (payload is null)
                {
                    return;
                }

                if (!TryRead(payload, out var message))
                {
                    log($"{name}: dropped an unreadable message");
                    continue;
                }

                if (match is null)
                {
                    if (message is not Login login)
                    {
                        log($"{name}: dropped a message sent before login");
                        continue;
                    }

                    (match, number) = LogIn(login, connection, name);
                    if (match is null)
                    {
                        connection.Enqueue(new LoginFailed { Reason = LoginFailed.Types.Reason.MatchNotFound });
                        connection.CloseAfterSending();
                    }

                    continue;
                }

                ForwardToMatch(match, number, message);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            log($"{name}: connection lost: {error.Message}");
        }
        catch (ClientSession.ProtocolException error)
        {
            log($"{name}: closed: {error.Message}");
        }
        finally
        {
            await CloseAsync(client, connection, match, number, writer, stream).ConfigureAwait(false);
        }
    }

    /// <summary>Passes a logged-in player's message on to its match, or drops what that player may not send.</summary>
    private void ForwardToMatch(RelayMatch match, int number, IMessage? message)
    {
        switch (message)
        {
            case ClientReady:
                match.MarkReady(number);
                break;
            case GameData data when Admits(data, number):
                bool state = data.DataType == GameData.Types.DataType.State;
                if (match.Forward(data.ToByteString(), state ? data.Data : null))
                {
                    log($"Relay match {match.MatchId}: the host's state shows the end of the match");
                    MatchEnded?.Invoke(match.MatchId, Seen(match)!);
                }

                break;
            case GameData:
                log($"Relay match {match.MatchId}: dropped a message of player {number} that it may not send");
                break;
            default:
                // The end of a match and messages the relay has no use for need no answer.
                break;
        }
    }

    /// <summary>
    /// Ends a link: leaves its match, closing the match when it was the last, reports the link's end, and lets the
    /// writer finish before the connection is freed.
    /// </summary>
    private async Task CloseAsync(
        TcpClient client, RelayConnection connection, RelayMatch? match, int number, Task? writer, SslStream? stream)
    {
        connection.Stop();
        if (match is not null && match.Leave(connection))
        {
            matches.TryRemove(new KeyValuePair<string, RelayMatch>(match.MatchId, match));
            match.StartTimer?.Dispose();
            log($"Relay match {match.MatchId}: closed");
        }

        if (match is not null)
        {
            LinkEnded?.Invoke(match.MatchId, match.Players[number - 1].AccountId, match.Started, Seen(match));
        }

        if (writer is not null)
        {
            try
            {
                await writer.ConfigureAwait(false);
            }
            catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException
                or OperationCanceledException)
            {
            }
        }

        stream?.Dispose();
        client.Dispose();
    }

    private (RelayMatch? Match, int Number) LogIn(Login login, RelayConnection connection, string name)
    {
        if (!matches.TryGetValue(login.MatchId, out var match)
            || !SameSecret(login.SessionId, match.SessionId)
            || !int.TryParse(login.PlayerId, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || number < 1
            || number > match.Players.Count
            || !login.RegisterData.Equals(match.Players[number - 1].RegisterData))
        {
            log($"{name}: refused a relay login");
            return (null, 0);
        }

        if (!match.TryJoin(number, connection, out bool allPresent))
        {
            log($"{name}: refused a relay login to a seat that is taken");
            return (null, 0);
        }

        log($"Relay match {match.MatchId}: player {number} logged in" + (allPresent ? ", all players present" : ""));
        return (match, number);
    }

    private static string? Seen(RelayMatch match)
    {
        lock (match.Lock)
        {
            return match.Outcome;
        }
    }

    /// <summary>Whether a player may send this: its own inputs, well formed, and states only from the host.</summary>
    private static bool Admits(GameData data, int number) => data.DataType switch
    {
        GameData.Types.DataType.Input => IsOwnInput(data.Data.Span, number),
        GameData.Types.DataType.State => number == HostNumber && !data.Data.IsEmpty,
        _ => false,
    };

    private static bool IsOwnInput(ReadOnlySpan<byte> input, int number)
    {
        // An input is the sender's number, a 16-bit sequence number and one whole command.
        if (input.Length < 4 || input[0] != number)
        {
            return false;
        }

        using var stream = new MemoryStream(input[3..].ToArray(), writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            NetworkCommandLookup.Read(reader);
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
            or ArgumentException or OverflowException)
        {
            return false;
        }

        return stream.Position == stream.Length;
    }

    private static bool TryRead(byte[] payload, out IMessage? message)
    {
        message = null;
        var type = (MsgType)BinaryPrimitives.ReadUInt16LittleEndian(payload.AsSpan(2));
        try
        {
            message = MessageSerialization.BuildProtoMessage(type, payload.AsSpan(4));
        }
        catch (MessageFormatException)
        {
            return false;
        }

        return message is not null;
    }

    private static bool SameSecret(string offered, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(offered), Encoding.UTF8.GetBytes(expected));
}
