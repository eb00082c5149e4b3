namespace Vorn.Backend.Matchmaking;

/// <summary>One player of a handed-out match as matchmaking saw it, with the team's unit template ids.</summary>
public sealed record MatchEntrant(string AccountId, int Rating, IReadOnlyList<ushort> Team);
