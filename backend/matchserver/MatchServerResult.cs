namespace Vorn.Backend.MatchServer;

/// <summary>How a match on the match server ended: the winner's account id, or empty for a draw.</summary>
public sealed record MatchServerResult(string MatchId, IReadOnlyList<string> AccountIds, string WinnerAccountId);
