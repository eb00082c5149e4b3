namespace Vorn.Backend.MatchServer;

using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Vorn.Backend.Listener;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The match server: plain TCP, where the rules run on the server. Matchmaking opens a match with
/// <see cref="CreateMatch"/> and hands each player its login bytes, which are random and bind a connection to one
/// player of one match; the first packet of a connection must be them. Results go to <see cref="Finished"/>, since
/// no client reports a match of this server.
/// </summary>
public sealed class MatchServer : IAsyncDisposable
{
    /// <summary>The length of a login: random bytes that nobody can guess.</summary>
    public const int LoginLength = 32;

    /// <summary>How long a fresh connection has to send its login.</summary>
    public static readonly TimeSpan LoginTimeout = TimeSpan.FromSeconds(10);

    private readonly TcpListener socket;
    private readonly Action<string> log;
    private readonly TimeProvider clock;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<string, (ServerMatch Match, int Seat)> logins = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (ServerMatch Match, Task Loop)> matches = new(StringComparer.Ordinal);
    private readonly StepTally tally = new();

    // Buffers ready for as many sends at once as a busy machine may leave half done, for every size of queue.
    private readonly ArrayPool<byte> sendBuffers = MatchServerConnection.CreateSendPool(4 * Environment.ProcessorCount);
    private Task? acceptLoop;

    public MatchServer(IPAddress address, int port, Action<string> log, TimeProvider? clock = null)
    {
        socket = new TcpListener(address, port);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public int Port => ((IPEndPoint)socket.LocalEndpoint).Port;

    /// <summary>Raised on the match's loop when a match has a result.</summary>
    public event Action<MatchServerResult>? Finished;

    public int OpenMatches => matches.Count;

    /// <summary>Steps run, and of those the late ones, over every match so far.</summary>
    public (long Steps, long Late) StepCounts => (tally.Steps, tally.LateSteps);

    /// <summary>The bytes that the steps of every match so far allocated, on the threads that ran them.</summary>
    public long StepAllocatedBytes => tally.AllocatedBytes;

    public void Start()
    {
        socket.Start();
        acceptLoop = AcceptAsync(stopping.Token);
    }

    /// <summary>Opens a match for two players and returns each player's login bytes, in the players' order.</summary>
    /// <exception cref="ArgumentException">The match id is taken, or the players are not exactly two.</exception>
    public IReadOnlyList<byte[]> CreateMatch(string matchId, Model model, IReadOnlyList<MatchServerPlayer> players)
    {
        ArgumentException.ThrowIfNullOrEmpty(matchId);
        if (players.Count != 2)
        {
            throw new ArgumentException("A match has two players", nameof(players));
        }

        var match = new ServerMatch(matchId, model, players, clock, log, tally);
        match.Finished += OnFinished;
        var tokens = new List<byte[]>();
        if (!matches.TryAdd(matchId, (match, Task.CompletedTask)))
        {
            throw new ArgumentException($"The match {matchId} is already open", nameof(matchId));
        }

        for (int seat = 0; seat < players.Count; seat++)
        {
            var login = RandomNumberGenerator.GetBytes(LoginLength);
            logins[Key(login)] = (match, seat);
            tokens.Add(login);
        }

        var loop = Task.Run(() => RunAsync(match, tokens));
        matches[matchId] = (match, loop);
        return tokens;
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        socket.Stop();
        if (acceptLoop is not null)
        {
            await acceptLoop.ConfigureAwait(false);
        }

        await Task.WhenAll(matches.Values.Select(entry => entry.Loop)).ConfigureAwait(false);
        stopping.Dispose();
    }

    // The table is keyed by a hash of the login, so no comparison of secret bytes depends on where they differ.
    private static string Key(byte[] login) => Convert.ToHexString(SHA256.HashData(login));

    private async Task RunAsync(ServerMatch match, List<byte[]> tokens)
    {
        try
        {
            await match.RunAsync(stopping.Token).ConfigureAwait(false);
        }
        catch (Exception error)
        {
            log($"Match server: match {match.Id} stopped: {error.Message}");
        }
        finally
        {
            foreach (var login in tokens)
            {
                logins.TryRemove(Key(login), out _);
            }

            matches.TryRemove(match.Id, out _);
        }
    }

    private void OnFinished(ServerMatch match, GameResultComp result)
    {
        var players = match.Players;
        string winner = result.GameResult == GameResult.Winner
            ? players.FirstOrDefault(player => player.Join.PlayerID.Val == result.WinningPlayerID.Val)?.AccountId ?? ""
            : "";
        Finished?.Invoke(new MatchServerResult(match.Id, [.. players.Select(player => player.AccountId)], winner));
    }

    private async Task AcceptAsync(CancellationToken token)
    {
        while (await Acceptor.NextAsync(socket, line => log("Match server: " + line), token).ConfigureAwait(false)
               is { } client)
        {
            _ = LoginAsync(new MatchServerConnection(client, clock, sendBuffers));
        }
    }

    private async Task LoginAsync(MatchServerConnection connection)
    {
        var login = await connection.ReceiveAsync(LoginTimeout).ConfigureAwait(false);
        if (login is not { Length: LoginLength } || !logins.TryGetValue(Key(login), out var entry))
        {
            log($"Match server: refused a login from {connection.Endpoint}");
            connection.Dispose();
            return;
        }

        entry.Match.TakeSeat(entry.Seat, connection);
    }
}
