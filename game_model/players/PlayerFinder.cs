/*
 * Finds players by querying the world anew on each call, so nothing is remembered between calls.
 * The lookups by id, user id, starting flag and opponent differ only in the test they pass to
 * TryFind, which returns the first match. The Has and Get operations build on the Try ones. A
 * caller that changes a returned component must write it back with SetComp, as PlayerManager does.
 */
namespace Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>Looks players up. The operations named Get throw when there is no such player.</summary>
public sealed class PlayerFinder
{
    /// <summary>
    /// Scratch buffers that every query overwrites. Their contents hold only until the next call on
    /// this instance, so one instance must not run two searches at once.
    /// </summary>
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<PlayerComp> players = new();

    public int GetPlayerCount(World world)
    {
        world.Query<PlayerComp>(entities);
        return entities.Count;
    }

    public bool HasPlayer(World world, byte playerID) => TryGetPlayer(world, playerID, out _);

    public bool HasPlayer(World world, string userID) => TryGetPlayer(world, userID, out _);

    /// <summary>Whether a player with this id has joined and may use the debug commands.</summary>
    public bool IsDebugPlayer(World world, byte playerID) =>
        TryGetPlayer(world, playerID, out var player) && player.Comp.DebugPlayer;

    public byte GetStartingPlayer(World world) =>
        TryGetStartingPlayer(world) ?? throw new EcsException("[PlayerFinder] No starting player found");

    /// <summary>
    /// Null until a player carries the starting flag, which
    /// PlayerManager.SelectAndSetStartingPlayer sets.
    /// </summary>
    public byte? TryGetStartingPlayer(World world) =>
        TryFind(world, true, static (player, starting) => player.StartingPlayer == starting, out var starter)
            ? starter.Comp.PlayerID.Val
            : null;

    public OwnerCompPair<PlayerComp> GetOpponent(World world, byte playerID) =>
        TryGetOpponent(world, playerID, out var opponent)
            ? opponent
            : throw new EcsException($"[PlayerFinder] No opponent found for id: '{playerID}'");

    /// <summary>
    /// Takes the first player whose id differs. With players 1 and 2, id 1 finds player 2; an id
    /// that belongs to nobody still finds whichever player the query lists first.
    /// </summary>
    public bool TryGetOpponent(World world, byte playerID, out OwnerCompPair<PlayerComp> opponent) =>
        TryFind(world, playerID, static (player, id) => player.PlayerID != id, out opponent);

    public OwnerCompPair<PlayerComp> GetPlayer(World world, byte playerID) =>
        TryGetPlayer(world, playerID, out var player)
            ? player
            : throw new EcsException($"[PlayerFinder] No player found with id: '{playerID}'");

    public OwnerCompPair<PlayerComp> GetPlayer(World world, string userID) =>
        TryGetPlayer(world, userID, out var player)
            ? player
            : throw new EcsException($"[PlayerFinder] No player found with user-id: '{userID}'");

    public bool TryGetPlayer(World world, byte playerID, out OwnerCompPair<PlayerComp> player) =>
        TryFind(world, playerID, static (candidate, id) => candidate.PlayerID == id, out player);

    public int GetMovesRemaining(World world, byte playerID) => GetPlayer(world, playerID).Comp.MovesRemaining.Val;

    /// <summary>
    /// Throws for an unknown player instead of returning false. A count below zero also means no
    /// moves left, since SubstractMove has no lower limit.
    /// </summary>
    public bool DoesPlayerHaveMovesLeft(World world, byte playerID) => GetMovesRemaining(world, playerID) > 0;

    private bool TryGetPlayer(World world, string userID, out OwnerCompPair<PlayerComp> player) =>
        TryFind(world, userID, static (candidate, id) => candidate.UserID.Val == id, out player);

    // The key is handed through, so that the test captures nothing and a search allocates nothing.
    private bool TryFind<TKey>(
        World world, TKey key, Func<PlayerComp, TKey, bool> test, out OwnerCompPair<PlayerComp> found)
    {
        // Fills both buffers in step: index i is the same player in each, which the pair built
        // below relies on.
        world.Query(entities, players);
        for (int i = 0; i < entities.Count; i++)
        {
            if (test(players[i], key))
            {
                found = new OwnerCompPair<PlayerComp>(entities[i], players[i]);
                return true;
            }
        }

        found = default;
        return false;
    }
}
