namespace Vorn.Backend.Matchmaking;

using Google.Protobuf;

/// <summary>What matchmaking asks of the message listener about the players who are logged in.</summary>
public interface IMatchmakingPlayers
{
    int OnlineCount { get; }

    bool IsOnline(string accountId);

    /// <summary>Sends messages to the player's connection; false when the player is not logged in.</summary>
    Task<bool> PushAsync(string accountId, IReadOnlyList<IMessage> messages);
}
