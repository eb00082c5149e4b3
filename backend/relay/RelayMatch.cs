namespace Vorn.Backend.Relay;

using System.Text;
using Dtos.Multiplayer;
using Google.Protobuf;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The state of one relay match: who logged in, who is ready, whether it started, and the world as the host's states
/// built it for both players, from which the relay sees how the match ended. Every change and every forward happens
/// under the match's lock, so that all players see the frames in one order.
/// </summary>
internal sealed class RelayMatch
{
    private readonly RelayConnection?[] connections;
    private readonly bool[] ready;
    private bool finished;

    // Null once a state did not read: the relay then no longer knows the match, and its players' reports decide.
    private VornWorld? view = new();

    public RelayMatch(string matchId, string sessionId, IReadOnlyList<RelayPlayer> players)
    {
        MatchId = matchId;
        SessionId = sessionId;
        Players = players;
        connections = new RelayConnection?[players.Count];
        ready = new bool[players.Count];
    }

    public string MatchId { get; }

    public string SessionId { get; }

    public IReadOnlyList<RelayPlayer> Players { get; }

    public object Lock { get; } = new();

    /// <summary>Ends the match if it has not started in time; held here so that it lives as long as the match.</summary>
    public ITimer? StartTimer { get; set; }

    /// <summary>Set once every player said it is ready and <see cref="MatchStart"/> went out.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// How the match ended as the relay saw it pass: the winner's account id, "" for a draw; null while no state that
    /// it passed on held a result. Read under <see cref="Lock"/>.
    /// </summary>
    public string? Outcome { get; private set; }

    /// <summary>Claims a player's seat; false when another connection holds it or the match is over.</summary>
    public bool TryJoin(int number, RelayConnection connection, out bool allPresent)
    {
        lock (Lock)
        {
            allPresent = false;
            if (finished || connections[number - 1] is not null)
            {
                return false;
            }

            connections[number - 1] = connection;
            connection.Enqueue(new LoggedIn());
            allPresent = connections.All(joined => joined is not null);
            if (allPresent)
            {
                var connected = new PlayersConnected();
                connected.RegisterData.AddRange(Players.Select(player => player.RegisterData));
                Broadcast(connected);
            }

            return true;
        }
    }

    public void MarkReady(int number)
    {
        lock (Lock)
        {
            if (finished || Started || connections.Any(joined => joined is null))
            {
                return;
            }

            ready[number - 1] = true;
            if (ready.All(flag => flag))
            {
                Started = true;
                Broadcast(new MatchStart());
            }
        }
    }

    /// <summary>
    /// Passes one encoded <c>GameData</c> body to every player, the sender included; a state of the host is read
    /// into the relay's own world first. True when this state is the first to show the end of the match.
    /// </summary>
    public bool Forward(ByteString gameData, ByteString? state = null)
    {
        lock (Lock)
        {
            if (finished || !Started)
            {
                return false;
            }

            bool ended = state is not null && See(state.Span);
            var frame = new MultiplayerFrame();
            frame.Input.Add(gameData);
            Broadcast(frame);
            return ended;
        }
    }

    /// <summary>Ends a match that did not start in time; true when it was still waiting.</summary>
    public bool TimeOut()
    {
        lock (Lock)
        {
            if (finished || Started)
            {
                return false;
            }

            finished = true;
            Broadcast(new MatchStartTimeout { Reason = MatchStartTimeout.Types.TimeoutReason.PlayersNotPresent });
            foreach (var connection in connections)
            {
                connection?.CloseAfterSending();
            }

            return true;
        }
    }

    /// <summary>Frees the connection's seat; true when nobody is left in a started or finished match.</summary>
    public bool Leave(RelayConnection connection)
    {
        lock (Lock)
        {
            int seat = Array.IndexOf(connections, connection);
            if (seat >= 0)
            {
                // A seat stays taken once the match started: nobody may take over a player mid-match.
                if (!Started && !finished)
                {
                    connections[seat] = null;
                    ready[seat] = false;
                }
                else
                {
                    connections[seat] = RelayConnection.Gone;
                }
            }

            bool empty = connections.All(joined => joined is null || joined == RelayConnection.Gone);
            if (empty && (Started || finished))
            {
                finished = true;
                return true;
            }

            return false;
        }
    }

    // A state is each player's last input taken, two bytes each, and then the changes of the world.
    private bool See(ReadOnlySpan<byte> state)
    {
        if (view is null || Outcome is not null || state.Length < 2 * Players.Count)
        {
            return false;
        }

        using var stream = new MemoryStream(state[(2 * Players.Count)..].ToArray(), writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            while (stream.Position < stream.Length)
            {
                view.Read(reader);
            }
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
            or ArgumentException or OverflowException or IndexOutOfRangeException or InvalidOperationException)
        {
            view = null;
            return false;
        }

        if (!view.TryGetComp(out GameResultComp result))
        {
            return false;
        }

        byte winner = result.WinningPlayerID.Val;
        Outcome = result.GameResult == GameResult.Winner && winner >= 1 && winner <= Players.Count
            ? Players[winner - 1].AccountId
            : "";
        view = null;
        return true;
    }

    private void Broadcast(IMessage message)
    {
        foreach (var connection in connections)
        {
            connection?.Enqueue(message);
        }
    }
}
