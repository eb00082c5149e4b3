namespace Vorn.Backend.MatchServer;

using Vorn.GameModel.Schema.Commands;

/// <summary>One player of a match-server match: the account and the join that the server adds to the world for it.</summary>
public sealed record MatchServerPlayer(string AccountId, PlayerJoinedCommand Join);
