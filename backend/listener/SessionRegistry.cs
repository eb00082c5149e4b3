using Vorn.Backend.Accounts;

namespace Vorn.Backend.Listener;

/// <summary>Which connection each logged-in player uses: one at a time, the newest login wins.</summary>
public sealed class SessionRegistry
{
    private readonly Dictionary<string, ClientSession> byPlayer = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>Makes the session the player's; returns the other session that had the player, if any.</summary>
    internal ClientSession? Claim(ClientSession session, PlayerAccount player)
    {
        lock (gate)
        {
            if (session.Player is { } previous && previous.Id != player.Id)
            {
                RemoveIfOwned(previous.Id, session);
            }

            byPlayer.TryGetValue(player.Id, out var displaced);
            byPlayer[player.Id] = session;
            session.SetPlayer(player);
            return displaced == session ? null : displaced;
        }
    }

    /// <summary>The connection the player is logged in on, or null.</summary>
    internal ClientSession? Find(string playerId)
    {
        lock (gate)
        {
            return byPlayer.GetValueOrDefault(playerId);
        }
    }

    internal void Release(ClientSession session)
    {
        lock (gate)
        {
            if (session.Player is { } player)
            {
                RemoveIfOwned(player.Id, session);
            }
        }
    }

    private void RemoveIfOwned(string playerId, ClientSession session)
    {
        if (byPlayer.TryGetValue(playerId, out var owner) && owner == session)
        {
            byPlayer.Remove(playerId);
        }
    }
}
