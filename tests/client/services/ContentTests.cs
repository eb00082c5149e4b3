/*
 * Loads the real configuration and text files and checks rules that span several of them, such as
 * chests for milestones, opponents for arenas and pictures for avatars. The fixture supplies the
 * services, and AssetService hands out each parsed asset by its type, or by a name as well. The
 * text test reads both language tables straight from the content directory instead. The last test
 * builds the assets again through AssetServiceFactory with a reader that spoils one file.
 */
namespace Vorn.Client.Tests.Services;

using Newtonsoft.Json.Linq;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Campaigns;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Store;
using Vorn.Client.AI;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Text;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>The shipped economy as a whole, and configuration files that are broken or missing naming themselves.</summary>
public sealed class ContentTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheShippedConfigurationLoadsAndHoldsTogether()
    {
        var assets = Services.Require<AssetService>();
        var arenas = assets.GetAsset<Arena[]>();
        Assert.Equal([1, 2, 3, 4, 5, 6], arenas.Select(arena => arena.Id));
        Assert.Equal(0, arenas[0].EntryRating);
        // Pairs each arena with its successor, five pairs for six arenas, so entry ratings must
        // rise strictly and no two may be equal.
        Assert.True(arenas.Zip(arenas.Skip(1)).All(pair => pair.First.EntryRating < pair.Second.EntryRating));
        Assert.Equal("http://127.0.0.1:6580/routing.json", assets.GetAsset<string>("routing_url"));

        var levels = assets.GetAsset<PlayerLevel[]>();
        // The last level carries 0 because nothing follows it. It is therefore left out of the
        // rising check below, where four levels would give the pairs (0,1) and (1,2).
        Assert.Equal(0, levels[^1].ExpToLevelUp);
        Assert.True(levels[..^1].Zip(levels[1..^1]).All(pair => pair.First.ExpToLevelUp < pair.Second.ExpToLevelUp));

        var units = assets.GetAsset<UnitLibrary>();
        Assert.All(assets.GetAsset<UnitUpgradeCategory[]>(), category => Assert.Equal(10, category.MaxLevel));

        var chests = assets.GetAsset<ChestLibrary>();
        // The id is rebuilt from its own text before the first underscore and the chest's arena
        // number: a "battle" chest of arena 2 must start with "battle_arena_2". An id without an
        // underscore fails the test with an exception.
        Assert.All(chests.Chests, chest => Assert.StartsWith(chest.Id[..chest.Id.IndexOf('_')] + "_arena_" + chest.Arena, chest.Id));
        var milestones = assets.GetAsset<RatingMilestoneConfig[]>();
        // A milestone pays a chest of its tier in whichever arena its rating enters, or coins and gems without a tier.
        Assert.All(milestones, milestone => Assert.True(milestone.Chest_tier_type.Length == 0
            ? milestone.Sc > 0 || milestone.Hc > 0
            : arenas.All(arena => chests.GetChest(arena, milestone.Chest_tier_type) is not null), milestone.Id));
        Assert.Equal(0, chests.GetChest(arenas[0], "free")!.ForgeTime);
        Assert.True(chests.GetChest(arenas[0], "battle")!.ForgeTime <= 300);

        Assert.Equal(28, assets.GetAsset<EngagementReward[]>().Length);
        var tutorial = assets.GetAsset<CampaignLibrary>().Campaigns[CampaignLibrary.TUTORIAL_CAMPAIGN_ID];
        // The campaign and the battle tutorial library list the same levels separately, so
        // renaming one means changing both, in the same order.
        Assert.Equal(["tutorial_1", "tutorial_2", "tutorial_3"], tutorial.CampaignLevels.Select(level => level.Id));
        Assert.Equal(["tutorial_1", "tutorial_2", "tutorial_3"], assets.GetAsset<BattleTutorialLibrary>().Levels);
        Assert.NotEmpty(assets.GetAsset<VirtualGoodsUnitsConfig[]>());
        Assert.NotEmpty(assets.GetAsset<Avatars[]>());
        Assert.NotNull(units);

        // A computer opponent waits at every arena's entry rating, and each plays with an agent that exists.
        var bots = assets.GetAsset<BotLibrary>();
        Assert.All(arenas, arena => Assert.True(bots.HasConfigForElo(arena.EntryRating), arena.Name.Term));
        Assert.All(bots.Configs, config => Assert.NotNull(bots.GetBotAgentConfig(config)));
        Assert.False(string.IsNullOrWhiteSpace(assets.GetAsset<NamesetLibrary>().GetRandomBotName()));

        // Every avatar of the catalogue and every computer opponent's has its picture.
        var pictures = Vorn.Client.Scenes.Kit.AvatarArt.Ids;
        Assert.All(assets.GetAsset<Avatars[]>(), avatar => Assert.Contains(avatar.Id, pictures));
        Assert.All(bots.Configs, config => Assert.Contains(config.IconId, pictures));
        // Being listed in Ids is not enough: the picture must also have been copied to the content
        // directory beside the test binaries.
        Assert.All(pictures, id => Assert.True(
            File.Exists(Path.Combine(AppContext.BaseDirectory, "content", Vorn.Client.Scenes.Kit.AvatarArt.PathOf(id))), "avatar " + id));

        var text = Services.Require<AssetService>();
        Assert.Throws<ArgumentException>(() => text.StoreAsset(arenas)).Message.Contains("Arena[]:Arena[]", StringComparison.Ordinal);
    }

    [Fact]
    public void BothTermTablesHoldTheSameTermsWithTheSamePlaceholdersAndEveryTermTheEconomyNames()
    {
        var english = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", "en.json")));
        var german = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", "de.json")));
        // Both name lists are sorted first, so the two files may order their terms differently but
        // may not differ in which terms they hold.
        Assert.Equal(english.Properties().Select(term => term.Name).Order(), german.Properties().Select(term => term.Name).Order());
        foreach (var term in english.Properties())
        {
            var placeholders = Placeholders((string)term.Value!);
            Assert.All(placeholders, placeholder => Assert.Equal(placeholder.ToUpperInvariant(), placeholder));
            // The lookup cannot miss, since the name lists were found equal above. Placeholders
            // are compared as sorted distinct sets, so a translation may move or repeat one but
            // not drop, add or rename it.
            Assert.Equal(placeholders, Placeholders((string)german[term.Name]!));
        }

        var assets = Services.Require<AssetService>();
        // Gathers the term names that code and configuration refer to. The "is var time" pattern
        // always matches and merely names the new object inside the expression, so its empty
        // branch is never taken.
        var terms = assets.GetAsset<Arena[]>().Select(arena => arena.Name.Term!)
            .Concat(assets.GetAsset<ChestLibrary>().Chests.Select(chest => chest.ChestClassName.Term!))
            .Concat(["popup/ok_button_label", "notifications/comeback", "arena_info/name_generic"])
            .Concat(new TimeLocalizations() is var time ? [time.daysTerm, time.daysExactTerm, time.hoursTerm, time.hoursExactTerm,
                time.minutesTerm, time.minutesExactTerm, time.secondsTerm, time.secondsExactTerm] : []);
        Assert.All(terms, term =>
        {
            Assert.True(english.ContainsKey(term), term);
            Assert.True(german.ContainsKey(term), term);
        });
    }

    /// <summary>
    /// Matches braces with at least one character between them and no brace inside: "{B} of {A},
    /// {B}" gives "{A}" and "{B}", while "{}" gives nothing.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. System.Text.RegularExpressions.Regex.Matches(text, @"\{[^{}]+\}").Select(match => match.Value).Distinct().Order()];

    /// <summary>
    /// The cases cover malformed JSON, a row with a colour member, a property given twice, and
    /// null, which stands for a file that is absent.
    /// </summary>
    [Theory]
    [InlineData("arenas.config", "[{\"id\": 1, \"entryRating\": }]")]
    [InlineData("arenas.config", "[{\"id\": 1, \"colour\": 3}]")]
    [InlineData("avatars.config", null)]
    [InlineData("agentconfig.config", "[{\"uniqueName\": \"x\", \"uniqueName\": \"y\"}]")]
    [InlineData("namesets.config", null)]
    public void ABrokenOrMissingFileNamesItself(string broken, string? text)
    {
        // Replaces the named file alone and reads all others as shipped, so the failure can be
        // traced to that one file.
        string? Read(string path) => path == broken ? text : AssetServiceFactory.ReadResource(path);

        // ThrowsAny accepts derived types, which is needed because the exception differs by case;
        // the two permitted kinds are checked below.
        var error = Assert.ThrowsAny<Exception>(() => AssetServiceFactory.Create(Read));
        Assert.Contains(broken, error.Message, StringComparison.Ordinal);
        Assert.True(error is ConfigException or FileNotFoundException);
        fixture.Log.Clear();
    }
}
