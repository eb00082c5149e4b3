/*
 * Holds units and teams in dictionaries keyed by id, each paired with a second dictionary of
 * client-side bookkeeping. The constructor fills in the units and a random default team before it
 * subscribes, so there is a current team before the backend answers. Received messages then update
 * the held objects in place and raise the change events. Local edits go the other way: a team's
 * change handler marks it as modified and SaveTeams publishes it, while UpgradeUnit publishes
 * first and then adjusts unit and wallet.
 */
namespace Vorn.Client.Economy.Inventory;

using Dtos.Inventory;
using Google.Protobuf.Collections;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Tasks;

/// <summary>
/// The client's mirror of the player's units and teams: one <see cref="Unit"/> for every unit a player can own, which
/// of them are owned, the teams and the current team. Applies the backend's <see cref="Units"/> and
/// <see cref="Teams"/> and sends upgrades and team changes. Main thread only.
/// </summary>
public sealed class InventoryService : IInitializationService, IDisposable
{
    public const string DEFAULT_TEAM_ID = "defaultTeam";
    public const string ALLOW_DEV_UNITS_TAG = "allow-dev-units";

    private const string TAG = nameof(InventoryService);

    private readonly INetworkChannel networkService;
    private readonly NetworkService? tagsSource;
    private readonly UnitService unitService;
    private readonly WalletService wallet;
    /// <summary>
    /// Shares its keys with unitDataLookup; both are filled only in the constructor, so an id found
    /// in one can be indexed in the other.
    /// </summary>
    private readonly Dictionary<string, Unit> unitLookup = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnitData> unitDataLookup = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Team> teamLookup = new(StringComparer.Ordinal);
    /// <summary>
    /// Has an entry for every key of teamLookup, because AddTeam writes both; SaveTeams and
    /// SetTeams index it without a check.
    /// </summary>
    private readonly Dictionary<string, TeamData> teamDataLookup = new(StringComparer.Ordinal);
    /// <summary>
    /// False until a tag update arrives, so AllUnits leaves out units in development until then.
    /// </summary>
    private bool allowInDevUnits;
    private bool unitsReceived;
    private string favoriteUnit = "";
    private bool teamsReceived;
    private string currentTeamId;
    /// <summary>
    /// The choice the backend is known to have, from its last valid active index or the last save.
    /// While null, SaveTeams treats the current team as unsaved.
    /// </summary>
    private string? lastSavedCurrentTeamId;

    public InventoryService(UnitService unitService, INetworkChannel networkService, WalletService wallet, NetworkService? tagsSource = null)
    {
        this.unitService = unitService;
        this.networkService = networkService;
        this.wallet = wallet;
        this.tagsSource = tagsSource;
        foreach (var id in unitService.InventoryUnitIds)
        {
            unitLookup[id] = new Unit(id);
            unitDataLookup[id] = new UnitData(id);
        }

        var defaultTeam = unitService.GetRandomTeam(DEFAULT_TEAM_ID, null);
        AddTeam(defaultTeam);
        currentTeamId = defaultTeam.Id;
        networkService.Subscribe<Teams>(OnTeamsReceived);
        networkService.Subscribe<Units>(OnUnitsReceived);
        if (tagsSource is not null)
        {
            tagsSource.TagsUpdated += OnPlayerTagsUpdated;
        }
    }

    public event Action? UnlockedUnitsChanged;

    public event Action? TeamsChanged;

    public event Action? CurrentTeamChanged;

    /// <summary>
    /// The two messages may arrive in either order; both are needed.
    /// </summary>
    public bool IsInitialized => unitsReceived && teamsReceived;

    /// <summary>Every unit, owned or not; units in development only for players allowed to see them.</summary>
    public IEnumerable<Unit> AllUnits => unitLookup.Values.Where(unit => allowInDevUnits || !unitService.IsInDevelopmentUnit(unit.Id));

    public int OwnedUnitCount => GetUnitCount(upgradable: false);

    public int UpgradeableUnitCount => GetUnitCount(upgradable: true);

    public int AllUnitsCount => unitLookup.Count;

    public string FavoriteUnit => favoriteUnit;

    public IEnumerable<Team> Teams => teamLookup.Values;

    public string CurrentTeamId
    {
        get => currentTeamId;
        // The id is not checked against the held teams; CurrentTeam is null while it names none of
        // them.
        set
        {
            if (!string.Equals(value, currentTeamId, StringComparison.Ordinal))
            {
                currentTeamId = value;
                CurrentTeamChanged?.Invoke();
            }
        }
    }

    public Team? CurrentTeam
    {
        get => GetTeam(currentTeamId);
        set
        {
            // Null is ignored, so the current team cannot be cleared through this property.
            if (value is not null)
            {
                CurrentTeamId = value.Id;
            }
        }
    }

    public bool OwnsUnit(string unitId) => unitDataLookup.TryGetValue(unitId, out var data) && data.Owned;

    public Unit? GetUnit(string? unitId) => unitId is not null && unitLookup.TryGetValue(unitId, out var unit) ? unit : null;

    public UnitData? GetUnitData(string? unitId) => unitId is not null && unitDataLookup.TryGetValue(unitId, out var data) ? data : null;

    /// <summary>
    /// Experience equal to the cost is enough, so 50 of 50 is ready. Currency is not considered;
    /// CanAffordUpgrade answers that.
    /// </summary>
    public bool IsUnitReadyForUpgrade(string unitId) =>
        TryGetUpgradeData(unitId, out var unit, out var step) && unit.Xp >= step.XpCost;

    /// <summary>The owned unit and the step to its next level; false when not owned or at the maximum.</summary>
    public bool TryGetUpgradeData(
        string unitId,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Unit? unit,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UnitUpgradeInfo? step)
    {
        unit = null;
        step = null;
        if (!OwnsUnit(unitId))
        {
            return false;
        }

        // Cannot miss: an owned id is in unitDataLookup, which has the same keys. At the maximum
        // level the unit is still handed out although the result is false.
        unit = unitLookup[unitId];
        // Steps are looked up by the level they lead to, so a unit at level 3 asks for level 4.
        // Past the last level there is no step.
        step = unitService.GetUpgradeInfo(unitId, unit.Level + 1);
        return step is not null;
    }

    public bool CanAffordUpgrade(string unitId) => CanAffordUpgrade(unitId, out _);

    /// <summary>
    /// The new balance may be negative, and then shows the shortfall: 80 held against a cost of 100
    /// gives -20 and false. Without a next step it is the unchanged balance.
    /// </summary>
    public bool CanAffordUpgrade(string unitId, out int newBalance)
    {
        if (!TryGetUpgradeData(unitId, out _, out var step))
        {
            newBalance = wallet.SoftCurrency;
            return false;
        }

        newBalance = wallet.SoftCurrency - step.CurrencyCost;
        return newBalance >= 0;
    }

    public bool IsUnitAtMaxLevel(string unitId)
    {
        var unit = GetUnit(unitId);
        // An unknown unit counts as being at its maximum.
        return unit is null || unit.Level == unitService.GetMaxUnitLevel(unitId);
    }

    /// <summary>
    /// Asks the backend to level the unit up and does so at once on the client, spending the displayed currency; the
    /// backend's next <see cref="Units"/> settles level and experience.
    /// </summary>
    public void UpgradeUnit(string unitId)
    {
        if (!TryGetUpgradeData(unitId, out var unit, out var step))
        {
            Log.Error($"Unable to upgrade unit with id '{unitId}'. Unit has no available upgrades.");
            return;
        }

        if (unit.Xp < step.XpCost)
        {
            Log.Error($"Unable to upgrade unit with id '{unitId}'. Not enough XP.");
            return;
        }

        if (wallet.SoftCurrency < step.CurrencyCost)
        {
            Log.Error($"Unable to upgrade unit with id '{unitId}'. Not enough currency.");
            return;
        }

        // Sent without waiting for the result, so the lines below change the client in the same
        // call. The step was read before the level moves, so its costs are those of the level
        // being bought: level 3 with 50 experience and a cost of 20 becomes level 4 with 30.
        AsyncUtils.DontWait(networkService.Publish(new UnitLevelUp { UnitId = unitId }));
        unit.ChangeLevel(unit.Level + 1);
        unit.ChangeXp(unit.Xp - step.XpCost);
        wallet.SoftCurrency -= step.CurrencyCost;
    }

    public Team? GetTeam(string? teamId) => teamId is not null && teamLookup.TryGetValue(teamId, out var team) ? team : null;

    public TeamData? GetTeamData(string? teamId) => teamId is not null && teamDataLookup.TryGetValue(teamId, out var data) ? data : null;

    /// <summary>Sends every team changed since it was received or saved, then the current team when the choice moved.</summary>
    public void SaveTeams()
    {
        foreach (var team in teamLookup.Values)
        {
            // The mark is cleared as soon as the update is handed to the channel, so a second save
            // without further edits sends nothing for this team.
            var data = teamDataLookup[team.Id];
            if (data.Modified)
            {
                AsyncUtils.DontWait(networkService.Publish(new TeamUpdate { Team = team }));
                data.Modified = false;
            }
        }

        // When the choice moved, the current team is sent even if unmodified. If the loop above
        // already sent it, it goes out again, which makes it the last update of this save.
        if (!string.Equals(lastSavedCurrentTeamId, currentTeamId, StringComparison.Ordinal))
        {
            Log.Info($"[{TAG}] Saving current team id: {currentTeamId}.");
            if (CurrentTeam is { } current)
            {
                AsyncUtils.DontWait(networkService.Publish(new TeamUpdate { Team = current }));
            }

            lastSavedCurrentTeamId = currentTeamId;
        }
    }

    public void Dispose()
    {
        // Teams dropped earlier lost their handler in RemoveTeam, so only those still held are
        // visited.
        foreach (var team in teamLookup.Values)
        {
            if (teamDataLookup.TryGetValue(team.Id, out var data) && data.ChangedCallback is not null)
            {
                team.CompositionChanged -= data.ChangedCallback;
            }
        }

        networkService.Unsubscribe<Teams>(OnTeamsReceived);
        networkService.Unsubscribe<Units>(OnUnitsReceived);
    }

    /// <summary>Applies the player's tags: units in development are shown to players tagged for them.</summary>
    internal void OnPlayerTagsUpdated(IEnumerable<string> tags) =>
        allowInDevUnits = tags.Contains(ALLOW_DEV_UNITS_TAG, StringComparer.Ordinal);

    /// <summary>
    /// The event carries no tags, so they are read from its source here.
    /// </summary>
    private void OnPlayerTagsUpdated()
    {
        if (tagsSource is not null)
        {
            OnPlayerTagsUpdated(tagsSource.PlayerTags);
        }
    }

    // Counted without a delegate or a boxed enumerator: the menu asks for the upgradable count every frame.
    private int GetUnitCount(bool upgradable)
    {
        int count = 0;
        foreach (string id in unitLookup.Keys)
        {
            // Both branches count owned units only, since the upgrade check starts with ownership.
            if (upgradable ? IsUnitReadyForUpgrade(id) : OwnsUnit(id))
            {
                count++;
            }
        }

        return count;
    }

    private void AddTeam(Team team)
    {
        var id = team.Id;
        // Finds the bookkeeping by id when it runs, because the TeamData that stores this handler
        // is created only afterwards.
        Action callback = () =>
        {
            if (teamDataLookup.TryGetValue(id, out var current))
            {
                current.Modified = true;
            }
        };
        team.CompositionChanged += callback;
        teamLookup[id] = team;
        // The handler is kept because unsubscribing needs the same delegate.
        teamDataLookup[id] = new TeamData(id) { ChangedCallback = callback };
    }

    private void RemoveTeam(string teamId)
    {
        // Detaching matters because the handler works by id: a late change to the dropped object
        // would otherwise mark a newer team with the same id as modified.
        if (teamLookup.Remove(teamId, out var team) && teamDataLookup.TryGetValue(teamId, out var data) && data.ChangedCallback is not null)
        {
            team.CompositionChanged -= data.ChangedCallback;
        }
    }

    private void OnUnitsReceived(Units message)
    {
        Log.Info($"[{TAG}] Received status update of inventory units.");
        ProcessReceivedUnits(message);
    }

    private void ProcessReceivedUnits(Units message)
    {
        // When an id appears twice in the message, the last entry wins.
        var received = new Dictionary<string, Unit>(StringComparer.Ordinal);
        foreach (var unit in message.Units_)
        {
            received[unit.Id] = unit;
        }

        bool ownershipChanged = false;
        // Walks the held units rather than the message, so received ids the client does not know
        // are ignored. A held unit missing from the message keeps its ownership, level and
        // experience.
        foreach (var (id, unit) in unitLookup)
        {
            var data = unitDataLookup[id];
            bool inMessage = received.TryGetValue(id, out var status);
            if (inMessage && !data.Owned)
            {
                data.Owned = true;
                ownershipChanged = true;
            }

            if (status is null)
            {
                continue;
            }

            int maxLevel = unitService.GetMaxUnitLevel(id);
            // Caps the level at what the configuration knows: with a maximum of 10, a received 12
            // is stored as 10.
            if (status.Level > maxLevel)
            {
                Log.Warning($"[{TAG}] Received level '{status.Level}' for unit '{id}' is bigger then max level '{maxLevel}'");
                status.Level = maxLevel;
            }

            unit.Update(status);
        }

        // Raised once per message, after all units are updated, so handlers never see a
        // half-applied list.
        if (ownershipChanged)
        {
            UnlockedUnitsChanged?.Invoke();
        }

        favoriteUnit = message.FavouriteUnit;
        unitsReceived = true;
    }

    private void OnTeamsReceived(Teams message)
    {
        Log.Info($"[{TAG}] Received status update of player teams.");
        SetTeams(message.Teams_, message.Active);
    }

    /// <summary>
    /// Makes the held teams match the message: drops those not received, updates or adds the rest,
    /// then settles the current team.
    /// </summary>
    private void SetTeams(RepeatedField<Team> teams, int active)
    {
        var receivedIds = new HashSet<string>(teams.Select(team => team.Id), StringComparer.Ordinal);
        bool setChanged = false;
        // Copied to a list because RemoveTeam changes the dictionary being enumerated.
        foreach (var held in teamLookup.Keys.Where(id => !receivedIds.Contains(id)).ToList())
        {
            RemoveTeam(held);
            setChanged = true;
        }

        foreach (var team in teams)
        {
            // Unknown units are cleared before the team is stored, so neither a held nor a new
            // team takes them over.
            foreach (var slot in team.Slots)
            {
                if (slot.IsOccupied && !unitService.IsValidUnitId(slot.MemberID))
                {
                    Log.Warning($"[{TAG}] Team {team.Id} contains unit id {slot.MemberID}, but no such unit exists. Removing unit from team.");
                    slot.MemberID = TeamSlot.NO_UNIT;
                }
            }

            if (teamLookup.TryGetValue(team.Id, out var held))
            {
                // Updating in place keeps references to the held team valid.
                held.Update(team);
                // Must follow the update, since a composition change raised by it would mark the
                // team as modified although it now matches the backend.
                teamDataLookup[team.Id].Modified = false;
            }
            else
            {
                AddTeam(team);
                setChanged = true;
            }
        }

        // An index that names no received team would leave no current team; the backend's choice is kept only
        // when it is valid, otherwise the held current team (or the first) stays.
        if (active >= 0 && active < teams.Count)
        {
            // Set before the current id, so a CurrentTeamChanged handler that saves does not send
            // the backend its own choice back.
            lastSavedCurrentTeamId = teams[active].Id;
            CurrentTeamId = teams[active].Id;
        }
        else
        {
            Log.Warning($"[{TAG}] Received active team index {active} of {teams.Count} teams; keeping the current team.");
            if (!teamLookup.ContainsKey(currentTeamId) && teamLookup.Count > 0)
            {
                CurrentTeamId = teamLookup.Keys.First();
            }
        }

        // Raised only when a team was added or dropped, not for updates in place, and after the
        // current team is settled.
        if (setChanged)
        {
            TeamsChanged?.Invoke();
        }

        teamsReceived = true;
    }

    /// <summary>Whether the player owns one unit; once owned, always owned.</summary>
    public sealed class UnitData(string id)
    {
        public string Id { get; } = id;

        public bool Owned { get; internal set; }
    }

    /// <summary>Bookkeeping of one team: changed since last received or saved, and the handler that marks it.</summary>
    public sealed class TeamData(string id)
    {
        public string Id { get; } = id;

        /// <summary>
        /// Set by the team's change handler; cleared by a save or by receiving the team again.
        /// </summary>
        public bool Modified { get; set; }

        public Action? ChangedCallback { get; internal set; }
    }
}
