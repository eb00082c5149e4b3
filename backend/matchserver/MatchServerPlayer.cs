namespace Vorn.Backend.MatchServer;

using Vorn.GameModel.Schema.Commands;

/// <summary>One player of a match-server match: the account and the join that the server adds to the world for it.</summary>
public sealed record MatchServerPlayer(string AccountId, PlayerJoinedCommand Join);

/// <summary>How a match on the match server ended: the winner's account id, or empty for a draw.</summary>
public sealed record MatchServerResult(string MatchId, IReadOnlyList<string> AccountIds, string WinnerAccountId);
