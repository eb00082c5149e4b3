namespace Vorn.Client.Match.Network;

using Vorn.Client.Network;

using Vorn.GameModel.Schema.Commands;

/// <summary>How the relay controller and the host reach the other players of a relay or on-device match.</summary>
public interface IMultiplayerNetwork : IDisposable
{
    /// <summary>The connection or the match was lost.</summary>
    event System.Action ConnectionFailed;

    /// <summary>All players are known; the client should declare itself ready.</summary>
    event System.Action MatchFound;

    /// <summary>The match runs; sending is allowed from now on.</summary>
    event System.Action MatchStarted;

    /// <summary>A relay message arrived, input or state alike.</summary>
    event Action<GameData> ReceivedData;

    string MatchID { get; }

    MultiplayerState State { get; }

    /// <summary>The name of the underlying connection's status.</summary>
    string ConnectionStatus { get; }

    bool ConnectionActive { get; }

    bool MatchActive { get; }

    byte LocalPlayerID { get; }

    /// <summary>One join command per player in the relay's order, which is the order of acknowledgements.</summary>
    IReadOnlyList<PlayerJoinedCommand>? Players { get; }

    Task<bool> ConnectAsync();

    void ClientReady();

    /// <summary>One frame's work of the connection, on the main thread.</summary>
    void Update()
    {
    }

    /// <summary>
    /// Whether <see cref="SendData"/> has handed the message to every receiver, who keeps nothing of it, by the time
    /// it returns; a sender may then reuse the message and its bytes for the next one.
    /// </summary>
    bool DeliversBeforeReturning => false;

    /// <exception cref="InvalidOperationException">The match is not active, or the client not ready.</exception>
    void SendData(GameData data);

    void EndMatch();
}
