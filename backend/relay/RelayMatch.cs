namespace Vorn.Backend.Relay;

using Dtos.Multiplayer;

using Google.Protobuf;

/// <summary>
/// The state of one relay match: who logged in, who is ready, and whether it started. Every change and every forward
/// happens under the match's lock, so that all players see the frames in one order.
/// </summary>
internal sealed class RelayMatch
{
    private readonly RelayConnection?[] connections;
    private readonly bool[] ready;
    private bool finished;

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

    /// <summary>Passes one encoded <c>GameData</c> body to every player, the sender included.</summary>
    public void Forward(ByteString gameData)
    {
        lock (Lock)
        {
            if (finished || !Started)
            {
                return;
            }

            var frame = new MultiplayerFrame();
            frame.Input.Add(gameData);
            Broadcast(frame);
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

    private void Broadcast(IMessage message)
    {
        foreach (var connection in connections)
        {
            connection?.Enqueue(message);
        }
    }
}
