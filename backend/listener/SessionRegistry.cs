namespace Vorn.Backend.Listener;

using Vorn.Backend.Accounts;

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

    /// <summary>The connections of every logged-in player, as they are now.</summary>
    internal ClientSession[] All()
    {
        lock (gate)
        {
            return [.. byPlayer.Values];
        }
    }

    /// <summary>How many players are logged in.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return byPlayer.Count;
            }
        }
    }

    /// <summary>Raised with the player's id when a player's connection has ended and no other took its place.</summary>
    public event Action<string>? Left;

    public bool IsOnline(string playerId) => Find(playerId) is not null;

    internal void Release(ClientSession session)
    {
        string? left = null;
        lock (gate)
        {
            if (session.Player is { } player && byPlayer.TryGetValue(player.Id, out var owner) && owner == session)
            {
                byPlayer.Remove(player.Id);
                left = player.Id;
            }
        }

        if (left is not null)
        {
            Left?.Invoke(left);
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
