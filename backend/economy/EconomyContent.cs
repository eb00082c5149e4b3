namespace Vorn.Backend.Economy;

using Vorn.Catalog.Arenas;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The game's configuration as the economy reads it: units and their levelling, chests, the calendar, the offers'
/// price tiers, arenas, avatars, campaigns and player levels. Loaded once from the shipped content folder, so that
/// the backend and the client price everything from the same files.
/// </summary>
public sealed class EconomyContent
{
    private readonly Dictionary<RarityType, UnitUpgradeCategory> upgrades;
    private readonly Dictionary<RarityType, VirtualGoodsUnitsConfig> offerTiers;

    private EconomyContent(Func<string, string> read)
    {
        Game = Read<GameConfig>(read, "gameconfig.config")[0];
        var units = Read<VornEntityTemplate>(read, "unit_templates_gen.config");
        Units = ConfigException.Build("unit_templates_gen.config", () => new UnitLibrary(units));
        var upgradeCosts = Read<UnitUpgradeCategory>(read, "unit_upgrade_costs.client.config");
        upgrades = ConfigException.Build("unit_upgrade_costs.client.config", () => upgradeCosts.ToDictionary(entry => entry.Rarity));
        var chests = Read<GachaChest>(read, "gacha.client.config");
        Chests = ConfigException.Build("gacha.client.config", () => new ChestLibrary(chests));
        Calendar = Read<EngagementReward>(read, "daily_engagement_reward.config");
        var tiers = Read<VirtualGoodsUnitsConfig>(read, "virtual_goods_units.config");
        offerTiers = ConfigException.Build("virtual_goods_units.config", () => tiers.ToDictionary(entry => entry.ID));
        Arenas = [.. Read<Arena>(read, "arenas.config").OrderBy(arena => arena.Id)];
        Avatars = Read<Avatars>(read, "avatars.config");
        Levels = Read<PlayerLevel>(read, "player_levels.config");
        Milestones = [.. Read<RatingMilestoneConfig>(read, "rating_milestones.config").OrderBy(entry => entry.Rating)];
        RealMoneyProducts = Read<InAppProductDefinition>(read, "in_app_products.config").Select(product => product.Id)
            .ToHashSet(StringComparer.Ordinal);
        try
        {
            Campaigns = new CampaignLibrary(
                Read<CampaignLibrary.Campaign>(read, "campaigns.config"),
                Read<CampaignLibrary.Level>(read, "campaign_levels.config"));
        }
        catch (InvalidDataException error)
        {
            throw new ConfigException($"campaigns.config: {error.Message}", error);
        }

        var players = new global::Ostrel.ECS.Collections.ExpArray<EntityTemplateID>();
        Units.GetBasePlayerUnitIDs(players);
        PlayerUnits = [.. Enumerable.Range(0, players.Count).Select(index => UnitIdConversions.ToIdString(players[index]))];
        Store = StoreListing.Create(this);
    }

    /// <summary>The folder of the shipped configuration, beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "config");

    public GameConfig Game { get; }

    public UnitLibrary Units { get; }

    /// <summary>The base ids of the units a player can own, in file order.</summary>
    public IReadOnlyList<string> PlayerUnits { get; }

    public ChestLibrary Chests { get; }

    public IReadOnlyList<EngagementReward> Calendar { get; }

    /// <summary>The arenas by rising id.</summary>
    public IReadOnlyList<Arena> Arenas { get; }

    public IReadOnlyList<Avatars> Avatars { get; }

    public IReadOnlyList<PlayerLevel> Levels { get; }

    /// <summary>The rating milestones, lowest first; each pays once, when the highest rating first reaches it.</summary>
    public IReadOnlyList<RatingMilestoneConfig> Milestones { get; }

    public CampaignLibrary Campaigns { get; }

    /// <summary>The ids sold for real money, through the platform's store.</summary>
    public IReadOnlySet<string> RealMoneyProducts { get; }

    public StoreListing Store { get; }

    /// <exception cref="ConfigException">A file is missing, malformed or empty; the message names it.</exception>
    public static EconomyContent Load(string directory) =>
        new(name =>
        {
            string path = Path.Combine(directory, name);
            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                throw new ConfigException($"{name}: cannot be read: {error.Message}", error);
            }
        });

    public bool IsPlayerUnit(string unitId) => PlayerUnits.Contains(unitId, StringComparer.Ordinal);

    public RarityType RarityOf(string unitId) => Units.GetRarity(UnitIdConversions.ParseID(unitId));

    public AffinityType AffinityOf(string unitId) => Units.GetAffinity(UnitIdConversions.ParseID(unitId));

    /// <summary>The step to the given level of a unit, or null when the unit has no such level.</summary>
    public UnitUpgradeInfo? UpgradeTo(string unitId, int level) =>
        upgrades.TryGetValue(RarityOf(unitId), out var category) ? category.GetUpgradeInfoForLevel(level) : null;

    public int MaxLevel(string unitId) => upgrades.TryGetValue(RarityOf(unitId), out var category) ? category.MaxLevel : 1;

    public VirtualGoodsUnitsConfig? OfferTier(string unitId) => offerTiers.GetValueOrDefault(RarityOf(unitId));

    /// <summary>The player level reached with this much experience: the first level that does not end below it.</summary>
    public int LevelFor(int experience)
    {
        foreach (var level in Levels)
        {
            if (level.ExpToLevelUp < 1 || experience < level.ExpToLevelUp)
            {
                return level.Id;
            }
        }

        return Levels.Count > 0 ? Levels[^1].Id : 1;
    }

    /// <summary>The highest arena whose entry rating the rating reaches.</summary>
    public Arena ArenaFor(int rating) => Arenas.LastOrDefault(arena => arena.EntryRating <= rating) ?? Arenas[0];

    /// <summary>The units a chest of this arena can hold: those unlocked in it and in every arena below.</summary>
    public IEnumerable<string> UnitsUpToArena(int arena) =>
        Arenas.Where(entry => entry.Id <= arena).SelectMany(entry => entry.UnlocksUnitIds).Where(IsPlayerUnit);

    private static T[] Read<T>(Func<string, string> read, string name)
    {
        T[]? entries;
        try
        {
            entries = ConfigSerialization.Read<T[]>(read(name), strict: true);
        }
        catch (ConfigException error) when (!error.Message.StartsWith(name, StringComparison.Ordinal))
        {
            throw new ConfigException($"{name}: {error.Message}", error);
        }

        return entries is [_, ..] ? entries : throw new ConfigException($"{name}: The file has no entries.");
    }
}
