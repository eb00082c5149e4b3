namespace Vorn.Client.Economy.Multiplayer;

using Dtos.Play;
using Vorn.Catalog.Arenas;
using Vorn.Client.Network;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>
/// The player's player-versus-player progress: the server's rating and arena from every <see cref="PVPProgress"/>,
/// and the displayed ones, which change only when the difference is claimed. Also answers arena questions.
/// </summary>
public sealed class MultiplayerDataService : IInitializationService, IDisposable
{
    private const string TAG = nameof(MultiplayerDataService);

    private readonly Arena[] arenas;
    private readonly INetworkChannel connection;
    private int currentPlayerRating;
    private int currentArenaId;
    private int serverPlayerRating;
    private int serverCurrentArenaId;
    private int highestRating;
    private int matchesWon;

    /// <exception cref="ArgumentException">The arena table is empty.</exception>
    public MultiplayerDataService(Arena[] arenas, INetworkChannel connection)
    {
        if (arenas.Length == 0)
        {
            throw new ArgumentException($"[{TAG}] The arena table holds no arena.", nameof(arenas));
        }

        this.arenas = arenas;
        this.connection = connection;
        currentArenaId = arenas[0].Id;
        connection.Subscribe<PVPProgress>(OnProgressUpdateReceived);
    }

    public event Action? Initialized;

    public event Action? PlayerProgressChanged;

    public event Action? HighestRatingChanged;

    public bool IsInitialized { get; private set; }

    public int PlayerRating => currentPlayerRating;

    public int CurrentArenaId => currentArenaId;

    public Arena? CurrentArena => GetArenaById(currentArenaId);

    public int HighestRating => highestRating;

    public int MatchesWon => matchesWon;

    public int UnclaimedPlayerRating => serverPlayerRating - currentPlayerRating;

    public int UnclaimedArenaProgress => serverCurrentArenaId - currentArenaId;

    public bool HasUnclaimedPlayerProgress => currentPlayerRating != serverPlayerRating || currentArenaId != serverCurrentArenaId;

    public IReadOnlyList<Arena> Arenas => arenas;

    /// <summary>Sets the displayed values; the highest rating climbs with them.</summary>
    public void SetPlayerProgress(int arenaId, int rating)
    {
        if (arenaId == currentArenaId && rating == currentPlayerRating)
        {
            return;
        }

        currentPlayerRating = rating;
        currentArenaId = arenaId;
        PlayerProgressChanged?.Invoke();
        if (currentPlayerRating > highestRating)
        {
            highestRating = currentPlayerRating;
            HighestRatingChanged?.Invoke();
        }
    }

    /// <summary>Shows the server's values; whether anything changed.</summary>
    public bool ClaimPlayerProgressChange()
    {
        if (currentPlayerRating == serverPlayerRating && currentArenaId == serverCurrentArenaId)
        {
            return false;
        }

        Log.Info($"[{TAG}] Claiming pending progress changes (Arena: {serverCurrentArenaId}, PlayerRating: {serverPlayerRating}).");
        SetPlayerProgress(serverCurrentArenaId, serverPlayerRating);
        return true;
    }

    public Arena? GetArenaById(int arenaId) => Array.Find(arenas, arena => arena.Id == arenaId);

    /// <summary>The arena after the given one by id; the first arena for none.</summary>
    public Arena? GetNextArena(Arena? arena) => arena is null ? arenas[0] : GetArenaById(arena.Id + 1);

    /// <summary>
    /// The highest arena that the rating enters, except that a player keeps the current arena until the rating falls
    /// below its demotion rating.
    /// </summary>
    public Arena? GetArenaByPlayerRating(int rating, Arena? currentArena)
    {
        Arena? candidate = null;
        foreach (var arena in arenas)
        {
            if (arena.EntryRating <= rating)
            {
                candidate = arena;
            }
        }

        if (currentArena is not null && candidate is not null && candidate.EntryRating < currentArena.EntryRating
            && rating >= currentArena.DemotionRating)
        {
            return currentArena;
        }

        return candidate ?? currentArena;
    }

    /// <summary>How far the rating has come from the arena's entry to the next arena's, in 0 to 1.</summary>
    public float GetArenaProgress(Arena? arena, int rating)
    {
        int from = arena?.EntryRating ?? 0;
        var next = GetNextArena(arena);
        int to = next is not null ? next.EntryRating : 2 * from;
        if (from == to)
        {
            return 0f;
        }

        return Math.Clamp((rating - from) / (float)(to - from), 0f, 1f);
    }

    public void Dispose() => connection.Unsubscribe<PVPProgress>(OnProgressUpdateReceived);

    private void OnProgressUpdateReceived(PVPProgress progress)
    {
        Log.Info($"[{TAG}] Received status update of player progress (Arena: {progress.Arena}, PlayerRating: {progress.Rating}).");
        serverPlayerRating = progress.Rating;
        serverCurrentArenaId = progress.Arena;
        matchesWon = progress.MatchesWon;
        if (IsInitialized)
        {
            return;
        }

        highestRating = progress.HighestRating;
        HighestRatingChanged?.Invoke();
        ClaimPlayerProgressChange();
        IsInitialized = true;
        Initialized?.Invoke();
    }
}
