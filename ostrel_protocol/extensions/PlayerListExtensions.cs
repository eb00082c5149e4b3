/*
 * Maps between a player's place in the match list and their one-byte identifier. Lookups scan the
 * list from index 0 and compare the identifiers that GetIdentifier computes, so its size limit
 * applies to them too. The order of the list therefore defines who is who and must stay the same
 * during a match.
 */
namespace Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The player identifiers of a match: the player at index i is i + 1, and 0 names nobody.</summary>
public static class PlayerListExtensions
{
    /// <summary>
    /// Keeps index + 1 at 254 or below, so the cast to byte in GetIdentifier cannot wrap to 0.
    /// </summary>
    private const int MaxPlayers = 254;

    public static byte GetIdentifier(this IReadOnlyList<PlayerInfo> players, int playerIndex)
    {
        ArgumentNullException.ThrowIfNull(players);
        if (players.Count > MaxPlayers)
        {
            throw new InvalidOperationException("More the 254 players are not supported");
        }

        if (playerIndex < 0 || playerIndex >= players.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(playerIndex));
        }

        return (byte)(playerIndex + 1);
    }

    public static PlayerInfo GetPlayer(this IReadOnlyList<PlayerInfo> players, byte playerIdentifier) =>
        players[Find(players, index => players.GetIdentifier(index) == playerIdentifier)
            ?? throw new ArgumentException(Format.Text($"No player found with identifier: '{playerIdentifier}'"))];

    public static PlayerInfo GetDifferentPlayer(this IReadOnlyList<PlayerInfo> players, byte playerIdentifier) =>
        players[FindDifferent(players, playerIdentifier)];

    public static byte GetDifferentPlayerIdentifier(this IReadOnlyList<PlayerInfo> players, byte playerIdentifier) =>
        players.GetIdentifier(FindDifferent(players, playerIdentifier));

    /// <summary>
    /// Takes the first player with another identifier: among three players, 1 gives 2, while 2 or 3
    /// gives 1. A lone player 1 has no other, so asking with 1 throws.
    /// </summary>
    private static int FindDifferent(IReadOnlyList<PlayerInfo> players, byte playerIdentifier) =>
        Find(players, index => players.GetIdentifier(index) != playerIdentifier)
        ?? throw new ArgumentException(
            Format.Text($"No player found that didn't have identifier: '{playerIdentifier}'"));

    /// <summary>
    /// Null means that no index passed; each caller turns it into its own exception.
    /// </summary>
    private static int? Find(IReadOnlyList<PlayerInfo> players, Func<int, bool> test)
    {
        ArgumentNullException.ThrowIfNull(players);
        if (players.Count == 0)
        {
            throw new ArgumentException("No players in the game");
        }

        for (int index = 0; index < players.Count; index++)
        {
            if (test(index))
            {
                return index;
            }
        }

        return null;
    }
}
