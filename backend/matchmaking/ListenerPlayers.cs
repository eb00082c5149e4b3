/*
 * Answers matchmaking's questions about logged-in players straight from the dispatcher's live
 * sessions, keeping no state of its own.
 */
namespace Vorn.Backend.Matchmaking;

using Google.Protobuf;

using Vorn.Backend.Listener;

/// <summary>The players of the message listener as matchmaking sees them.</summary>
internal sealed class ListenerPlayers(MessageDispatcher dispatcher) : IMatchmakingPlayers
{
    public int OnlineCount => dispatcher.Sessions.Count;

    public bool IsOnline(string accountId) => dispatcher.Sessions.IsOnline(accountId);

    /// <summary>
    /// The interface takes no cancellation token, so a caller cannot cancel a push once begun.
    /// </summary>
    public Task<bool> PushAsync(string accountId, IReadOnlyList<IMessage> messages) =>
        dispatcher.PushAsync(accountId, messages, CancellationToken.None);
}
