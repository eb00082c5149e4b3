/*
 * Gathers the local player's profile behind one object that displays can read and listen to. Id,
 * name, level and experience are held here and filled by backend messages subscribed to in the
 * constructor; rating, arena, wins, units and avatar are read through from the other services on
 * each access, so they are not copied. Changes in those services' progress and avatar are passed
 * on as this class's own events. The level table becomes a list of experience brackets, which the
 * level and progress queries search. Dispose undoes the subscriptions and ends name changes still
 * waiting.
 */
namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Dtos.Inventory;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;

using Avatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// The local player's profile: name and name changes and level and experience from the backend, rating, arena and
/// wins from the multiplayer data, units and team from the inventory, and the avatar. Also fetches another
/// player's public profile.
/// </summary>
public sealed class PlayerProfileService : IInitializationService, IDisposable, IPlayerProfile
{
    private readonly INetworkChannel connection;
    private readonly MultiplayerDataService multiplayerDataService;
    private readonly AvatarsService avatars;
    private readonly InventoryService inventoryService;
    private readonly List<PlayerLevelBracket> levelBrackets = [];
    /// <summary>
    /// Gains one entry per ChangeName call and is emptied only by Dispose, which runs them to
    /// release callers still waiting.
    /// </summary>
    private readonly List<Action> disposals = [];
    private string playerName = "";
    private int playerLevel = 1;
    private int playerXp;

    public PlayerProfileService(
        INetworkChannel connection,
        MultiplayerDataService multiplayerDataService,
        IEnumerable<PlayerLevel> playerLevels,
        AvatarsService avatars,
        InventoryService inventoryService)
    {
        this.connection = connection;
        this.multiplayerDataService = multiplayerDataService;
        this.avatars = avatars;
        this.inventoryService = inventoryService;
        avatars.CurrentAvatarsChanged += OnPlayerAvatarChanged;
        multiplayerDataService.PlayerProgressChanged += OnPlayerProgressChanged;
        // Each bracket starts where the one before ended, so the rows must come in ascending order
        // of total experience. Rows of 100, 250 and 0 give 0 to 100, 100 to 250, and 250 to
        // int.MaxValue.
        int bound = 0;
        foreach (var level in playerLevels)
        {
            // A total below 1 marks a level with no upper end, stored as int.MaxValue, which
            // GetProgress tests for.
            int max = level.ExpToLevelUp < 1 ? int.MaxValue : level.ExpToLevelUp;
            levelBrackets.Add(new PlayerLevelBracket(level.Id, bound, max));
            bound = max;
        }

        connection.Subscribe<LoggedIn>(OnLogin);
        connection.Subscribe<LevelingProgress>(OnPlayerProgressReceived);
        connection.Subscribe<NameChanged>(OnNameChanged);
    }

    public event Action? PlayerNameChanged;

    public event Action? PlayerAvatarChanged;

    public event Action? PlayerLevelChanged;

    public event Action? PlayerXpChanged;

    public event Action? PlayerRatingChanged;

    public bool IsInitialized => true;

    public string PlayerId { get; private set; } = "";

    public bool IsLocalPlayer => true;

    public int GuildId => 0;

    public string GuildName => "";

    public int CurrentArena => multiplayerDataService.CurrentArenaId;

    public int Wins => multiplayerDataService.MatchesWon;

    public string FavouriteUnit => inventoryService.FavoriteUnit;

    public int HighestRating => multiplayerDataService.HighestRating;

    public int UnitsFound => inventoryService.OwnedUnitCount;

    /// <summary>
    /// Builds a new list on each read. A unit the inventory does not return is listed at level 1,
    /// and no current team gives an empty list.
    /// </summary>
    public IReadOnlyList<profileUnit> CurrentTeam =>
        inventoryService.CurrentTeam?.UnitIds
            .Select(id => new profileUnit { Unit = id, Level = inventoryService.GetUnit(id)?.Level ?? 1 })
            .ToList() ?? [];

    public string PlayerName
    {
        get => playerName;
        // Changes only the local copy and tells the listeners; ChangeName is what asks the
        // backend.
        set
        {
            if (!string.Equals(value, playerName, StringComparison.Ordinal))
            {
                playerName = value;
                PlayerNameChanged?.Invoke();
            }
        }
    }

    public int TimesNameChanged { get; private set; }

    public int PlayerAvatarId
    {
        get => avatars.CurrentAvatarId;
        set => avatars.CurrentAvatarId = value;
    }

    public int PlayerLevel
    {
        get => playerLevel;
        set
        {
            if (value != playerLevel)
            {
                playerLevel = value;
                PlayerLevelChanged?.Invoke();
            }
        }
    }

    public int PlayerXp
    {
        get => playerXp;
        set
        {
            if (value != playerXp)
            {
                playerXp = value;
                PlayerXpChanged?.Invoke();
            }
        }
    }

    public int PlayerRating => multiplayerDataService.PlayerRating;

    public AvatarsService Avatars => avatars;

    public IReadOnlyList<Avatars> AvatarsList => avatars.GetAvatars();

    public IReadOnlyList<PlayerLevelBracket> LevelBrackets => levelBrackets;

    /// <summary>
    /// Gives the bracket's upper total, not the amount still missing; a level without a bracket
    /// gives int.MaxValue.
    /// </summary>
    public int GetXpToNextLevel(int level) => GetLevelBracketForLevel(level)?.MaxXp ?? int.MaxValue;

    public PlayerLevelBracket? GetLevelBracketForLevel(int level) => levelBrackets.Find(bracket => bracket.Level == level);

    public PlayerLevelBracket? GetLevelBracketForXp(int xp) => levelBrackets.Find(bracket => bracket.Matches(xp));

    /// <summary>
    /// Experience that falls in no bracket counts as full progress.
    /// </summary>
    public float GetXpProgress(int xp) => GetLevelBracketForXp(xp)?.GetProgress(xp) ?? 1f;

    /// <summary>Another player's public profile: the next profile the backend sends, so one request at a time.</summary>
    public async Task<ProfileFound?> GetPlayerProfile(string playerId)
    {
        AsyncUtils.DontWait(connection.Publish(new Profile { Player = playerId }));
        return await connection.Wait<ProfileFound>();
    }

    /// <summary>
    /// Asks the backend for a new name; the confirmation sets it, a refusal leaves it. The reply, or null when a
    /// reset ended the wait.
    /// </summary>
    public Task<NameChangeReply?> ChangeName(string name)
    {
        // Completed by whichever comes first: the confirmation, the refusal or Dispose.
        var reply = new TaskCompletionSource<NameChangeReply?>();
        Action<NameChanged>? changed = null;
        Action<ChangeNameFailed>? failed = null;
        // Either answer removes both handlers, so the other cannot linger. Dispose may call this
        // again after an answer; TrySetResult then leaves the first result in place.
        void Finish(NameChangeReply? result)
        {
            connection.Unsubscribe(changed!);
            connection.Unsubscribe(failed!);
            reply.TrySetResult(result);
        }

        changed = message => Finish(new NameChangeReply(message, null));
        failed = message => Finish(new NameChangeReply(null, message));
        // Both handlers are in place before the request goes out, so a quick answer is not missed.
        // The new name itself is stored by OnNameChanged, not here.
        connection.Subscribe(changed);
        connection.Subscribe(failed);
        disposals.Add(() => Finish(null));
        AsyncUtils.DontWait(connection.Publish(new Name { Name_ = name }));
        return reply.Task;
    }

    public void Dispose()
    {
        avatars.CurrentAvatarsChanged -= OnPlayerAvatarChanged;
        multiplayerDataService.PlayerProgressChanged -= OnPlayerProgressChanged;
        connection.Unsubscribe<LoggedIn>(OnLogin);
        connection.Unsubscribe<LevelingProgress>(OnPlayerProgressReceived);
        connection.Unsubscribe<NameChanged>(OnNameChanged);
        // Callers still awaiting ChangeName get null here instead of waiting for ever.
        foreach (var disposal in disposals)
        {
            disposal();
        }

        disposals.Clear();
    }

    private void OnPlayerAvatarChanged() => PlayerAvatarChanged?.Invoke();

    /// <summary>
    /// Runs on any progress change the multiplayer data reports, so listeners may be told of a
    /// rating that is the same as before.
    /// </summary>
    private void OnPlayerProgressChanged() => PlayerRatingChanged?.Invoke();

    private void OnLogin(LoggedIn reply)
    {
        PlayerId = reply.PlayerID;
        // Sets the field rather than the property, so the event goes out once, after id, name and
        // count are all set, and even when the name is unchanged.
        playerName = reply.Username;
        TimesNameChanged = reply.TimesNameChanged;
        PlayerNameChanged?.Invoke();
    }

    private void OnPlayerProgressReceived(LevelingProgress progress)
    {
        // The level is set first, so its listeners run while PlayerXp still holds the earlier
        // value.
        PlayerLevel = progress.Level;
        PlayerXp = progress.Exp;
    }

    private void OnNameChanged(NameChanged message)
    {
        PlayerName = message.Name;
        TimesNameChanged = message.TimesNameChanged;
    }

    /// <summary>The experience range of one player level: from the previous level's total up to this one's.</summary>
    public sealed record PlayerLevelBracket(int Level, int MinXp, int MaxXp)
    {
        /// <summary>
        /// The lower end belongs to the bracket and the upper does not: with 100 to 250, 100
        /// matches and 250 falls to the next. Negative experience counts as 0.
        /// </summary>
        public bool Matches(int xp)
        {
            int x = Math.Max(xp, 0);
            return MinXp <= x && x < MaxXp;
        }

        /// <summary>
        /// Share of the bracket covered, from 0 to 1: in 100 to 250, 175 gives 75 / 150 = 0.5.
        /// </summary>
        public float GetProgress(int xp)
        {
            // A bracket without an upper end has nothing left to fill, so it shows as full.
            if (MaxXp == int.MaxValue)
            {
                return 1f;
            }

            // An empty bracket would otherwise divide by zero.
            if (MaxXp == MinXp)
            {
                return 0f;
            }

            return Math.Clamp((Math.Max(xp, 0) - MinXp) / (float)(MaxXp - MinXp), 0f, 1f);
        }
    }
}
