namespace Vorn.Client.Services.Assets;

using Vorn.Catalog.Arenas;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.AI;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Resources;
using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Configuration;

using Vorn.GameModel.Libraries;

/// <summary>
/// Fills the asset service from the application's resources, in a fixed order. Any broken or missing resource ends
/// the creation with an error that names it.
/// </summary>
public sealed class AssetServiceFactory : IServiceFactory<AssetService>
{
    public const string IN_APP_PRODUCT_CONFIG_FILENAME = "in_app_products.config";

    private static readonly Ambient<Func<AssetService?>?> PreparedValue = new();

    /// <summary>
    /// The service as the program prepared it ahead, off the main thread, or null when it did not or the preparation
    /// failed; the factory asks it once, and otherwise reads the resources itself, reporting what is broken.
    /// </summary>
    public static Func<AssetService?>? Prepared
    {
        get => PreparedValue.Value;
        set => PreparedValue.Value = value;
    }

    public object? Create()
    {
        var prepared = Prepared;
        Prepared = null;
        return prepared?.Invoke() ?? Create(ReadResource);
    }

    public static AssetService Create(Func<string, string?> readText)
    {
        var assets = new AssetService(readText);
        assets.StoreAsset(assets.LoadJsonAsset<AppConfig>("AppConfig"));
        assets.StoreAsset("routing_url", FirstLine(assets.ReadText("routing_url")));
        assets.StoreAsset(assets.LoadJsonAsset<InAppProductDefinition[]>(IN_APP_PRODUCT_CONFIG_FILENAME));
        assets.StoreAsset(assets.LoadJsonAsset<Arena[]>("arenas.config"));
        assets.StoreAsset(First(assets.LoadJsonAsset<GameConfig[]>("gameconfig.config"), "gameconfig.config"));
        assets.StoreAsset(assets.LoadJsonAsset<PlayerLevel[]>("player_levels.config"));
        assets.StoreAsset(assets.LoadJsonAsset<UnitUpgradeCategory[]>("unit_upgrade_costs.client.config"));
        assets.StoreAsset(new BotLibrary(
            assets.LoadJsonAsset<BotConfig[]>("bot_configurations.config"),
            assets.LoadJsonAsset<AgentConfig[]>("agentconfig.config")));
        assets.StoreAsset(Build("gacha.client.config", assets.LoadJsonAsset<GachaChest[]>("gacha.client.config"), entries => new ChestLibrary(entries)));
        assets.StoreAsset(Build("unit_templates_gen.config", assets.LoadJsonAsset<VornEntityTemplate[]>("unit_templates_gen.config"), entries => new UnitLibrary(entries)));
        assets.StoreAsset(Build("cell_templates.config", assets.LoadJsonAsset<VornEntityTemplate[]>("cell_templates.config"), entries => new CellLibrary(entries)));
        assets.StoreAsset(Build("tutorial.config", assets.LoadJsonAsset<BattleTutorialLibrary.BattleTutorial[]>("tutorial.config"), entries => new BattleTutorialLibrary(entries)));
        assets.StoreAsset(Build("statuseffect_templates.config", assets.LoadJsonAsset<VornEntityTemplate[]>("statuseffect_templates.config"), entries => new StatusEffectLibrary(entries)));
        assets.StoreAsset(Build("ability_behaviours.config", assets.LoadJsonAsset<AbilityBehaviour[]>("ability_behaviours.config"), entries => new AbilityBehaviourLibrary(entries)));
        assets.StoreAsset(assets.LoadJsonAsset<NamesetLibrary>("namesets.config"));
        assets.StoreAsset(Build("boards.config", assets.LoadJsonAsset<BoardConfig[]>("boards.config"), entries => new BoardLibrary(entries)));
        assets.StoreAsset(assets.LoadJsonAsset<VirtualGoodsUnitsConfig[]>("virtual_goods_units.config"));
        assets.StoreAsset(assets.LoadJsonAsset<EngagementReward[]>("daily_engagement_reward.config"));
        assets.StoreAsset(assets.LoadJsonAsset<RatingMilestoneConfig[]>("rating_milestones.config"));
        assets.StoreAsset(assets.LoadJsonAsset<Avatars[]>("avatars.config"));
        assets.StoreAsset(BuildCampaigns(assets));
        return assets;
    }

    // Entries that do not fit together (a repeated id) fail as the file's configuration error, as a malformed one does.
    private static TLibrary Build<TEntry, TLibrary>(string file, TEntry entries, Func<TEntry, TLibrary> make) =>
        ConfigException.Build(file, () => make(entries));

    /// <summary>The text of an application resource of the running engine, or null.</summary>
    public static string? ReadResource(string path) => Engine.Current is { } engine ? ReadResource(engine, path) : null;

    /// <summary>The text of an application resource of <paramref name="engine"/>, or null; callable from any thread.</summary>
    public static string? ReadResource(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Configuration lies in the content's "config" folder; a path may name it or not.
        foreach (string candidate in (ReadOnlySpan<string>)[path, "config/" + path])
        {
            if (engine.Resources.Exists(candidate))
            {
                return engine.Resources.Load<TextAsset>(candidate)?.Text;
            }
        }

        return null;
    }

    private static CampaignLibrary BuildCampaigns(AssetService assets)
    {
        var campaigns = assets.LoadJsonAsset<CampaignLibrary.Campaign[]>("campaigns.config");
        var levels = assets.LoadJsonAsset<CampaignLibrary.Level[]>("campaign_levels.config");
        try
        {
            return new CampaignLibrary(campaigns, levels);
        }
        catch (InvalidDataException error)
        {
            throw new ConfigException($"campaigns.config: {error.Message}", error);
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    private static T First<T>(T[] entries, string path) =>
        entries.Length > 0 ? entries[0] : throw new ConfigException($"{path}: The file has no entries.");
}
