namespace Vorn.Client.Economy.Inventory;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Services.Maths;
using Vorn.Engine.Core;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The client's static knowledge of units, built once from the configuration: which exist, which players can own,
/// their rarity, affinity and unlocking arena, the levelling costs per rarity, their templates and the team rules.
/// </summary>
public sealed class UnitService
{
    private readonly Dictionary<RarityType, UnitUpgradeCategory> upgrades = [];
    private readonly UnitLibrary unitLibrary;
    private readonly GameConfig gameConfig;
    private readonly Dictionary<string, UnitInfo> unitInfoLookup = new(StringComparer.Ordinal);
    private readonly List<string> inventoryUnits = [];

    public UnitService(UnitLibrary unitLibrary, GameConfig gameConfig, UnitUpgradeCategory[] upgradeCategories, Arena[] arenas)
    {
        this.unitLibrary = unitLibrary;
        this.gameConfig = gameConfig;
        foreach (var category in upgradeCategories)
        {
            upgrades[category.Rarity] = category;
        }

        foreach (var baseId in unitLibrary.AllBaseUnitIDs)
        {
            var id = baseId.ID.ToString(CultureInfo.InvariantCulture);
            unitInfoLookup[id] = new UnitInfo(id, -1, unitLibrary.GetRarity(baseId), unitLibrary.GetAffinity(baseId));
            if (unitLibrary.IsPlayerUnit(baseId))
            {
                inventoryUnits.Add(id);
            }
        }

        foreach (var arena in arenas)
        {
            foreach (var unitId in arena.UnlocksUnitIds)
            {
                if (unitInfoLookup.TryGetValue(unitId, out var info))
                {
                    info.ArenaId = info.ArenaId == -1 ? arena.Id : Math.Min(info.ArenaId, arena.Id);
                }
            }
        }
    }

    /// <summary>The units players can own, in the library's order.</summary>
    public IReadOnlyList<string> InventoryUnitIds => inventoryUnits;

    public bool IsValidUnitId(string? unitId) => unitId is not null && unitInfoLookup.ContainsKey(unitId);

    public UnitInfo? GetUnitInfo(string? unitId) => unitId is not null && unitInfoLookup.TryGetValue(unitId, out var info) ? info : null;

    public RarityType GetUnitRarity(string? unitId) => GetUnitInfo(unitId)?.Rarity ?? RarityType.Undefined;

    public AffinityType GetUnitAffinity(string? unitId) => GetUnitInfo(unitId)?.Affinity ?? AffinityType.Undefined;

    public int GetUnitArenaId(string? unitId) => GetUnitInfo(unitId)?.ArenaId ?? -1;

    public bool IsInDevelopmentUnit(string unitId) => unitLibrary.IsInDevelopmentUnit(unitId);

    /// <exception cref="Exception">The library's error for a non-base id or a level outside its range.</exception>
    public EntityTemplateID GetTemplateId(string unitId, int level) => unitLibrary.GetLeveledUnitID(unitId, level);

    public EntityTemplate GetTemplate(string unitId, int level) => unitLibrary.GetTemplate(GetTemplateId(unitId, level));

    public UnitUpgradeCategory? GetUpgradeCategory(string? unitId)
    {
        var info = GetUnitInfo(unitId);
        return info is not null && upgrades.TryGetValue(info.Rarity, out var category) ? category : null;
    }

    public int GetMaxUnitLevel(string? unitId) => (GetUpgradeCategory(unitId)?.Upgrades.Length ?? 0) + 1;

    /// <summary>The step that raises the unit to <paramref name="levelToUpgradeTo"/>; null outside 2 to the maximum.</summary>
    public UnitUpgradeInfo? GetUpgradeInfo(string? unitId, int levelToUpgradeTo) =>
        GetUpgradeCategory(unitId)?.GetUpgradeInfoForLevel(levelToUpgradeTo);

    /// <summary>The unit has a next step and the experience for it; ownership and currency are not asked.</summary>
    public bool IsUnitReadyForUpgrade(Unit? unit) =>
        unit is not null && GetUpgradeInfo(unit.Id, unit.Level + 1) is { } step && unit.Xp >= step.XpCost;

    /// <summary>Whether one more unit of that affinity keeps the team within the affinity limit.</summary>
    public bool CanAddUnitOfAffinity(Team team, AffinityType affinity) =>
        team.UnitIds.Count(id => GetUnitAffinity(id) == affinity) < gameConfig.MaxUnitsOfSameAffinity;

    public bool CanAddUnit(Team team, string unitId) => CanAddUnitOfAffinity(team, GetUnitAffinity(unitId));

    public bool IsTeamValid(Team team)
    {
        int largest = team.UnitIds.GroupBy(GetUnitAffinity).Select(group => group.Count()).DefaultIfEmpty(0).Max();
        return largest <= gameConfig.MaxUnitsOfSameAffinity;
    }

    /// <summary>A team drawn at random with the engine's random source.</summary>
    public Team GetRandomTeam(string teamId, IEnumerable<string>? eligibleUnitIds) =>
        GetRandomTeam(teamId, eligibleUnitIds, () => Engine.Current?.Random.Value ?? 0f);

    /// <summary>
    /// A team of up to five of the eligible units (every unit when none are given) that keeps the affinity rule; it
    /// holds fewer when the candidates run out first.
    /// </summary>
    public Team GetRandomTeam(string teamId, IEnumerable<string>? eligibleUnitIds, Func<float> random)
    {
        var candidates = eligibleUnitIds is null ? unitInfoLookup.Keys.ToList() : eligibleUnitIds.ToList();
        var team = new Team(teamId, Team.DEFAULT_SIZE);
        while (!team.IsFull && candidates.Count > 0)
        {
            int index = RandomUtils.RandomBetween(random, 0, candidates.Count);
            index = Math.Clamp(index, 0, candidates.Count - 1);
            if (CanAddUnit(team, candidates[index]))
            {
                team.TryAdd(candidates[index]);
            }

            candidates.RemoveAt(index);
        }

        return team;
    }

    /// <summary>What the unit service knows of one unit kind.</summary>
    public sealed class UnitInfo(string id, int arenaId, RarityType rarity, AffinityType affinity)
    {
        public string Id { get; } = id;

        /// <summary>The lowest arena that unlocks the unit; -1 when none does.</summary>
        public int ArenaId { get; internal set; } = arenaId;

        public RarityType Rarity { get; } = rarity;

        public AffinityType Affinity { get; } = affinity;
    }
}
