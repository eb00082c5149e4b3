/*
 * Checks that the shipped tutorial content agrees with itself, without playing a battle. The level
 * ids of the tutorial library are the reference: campaign levels, battles and scripts must list
 * the same ids in the same order, and each id must lead to a bot and a board. The dialogue lines
 * are gathered from the script templates through Dialogues and looked up in the English text file.
 * A separate test guards the starting team that the lesson on colours depends on.
 */
namespace Vorn.Client.Tests.Tutorials;

using Newtonsoft.Json.Linq;
using Vorn.Backend.Economy;
using Vorn.Catalog.Campaigns;
using Vorn.Client.AI;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Match;
using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The shipped tutorials as a whole: every id names a level, an opponent, a board and a script, and every line exists.</summary>
public sealed class TutorialContentTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Walks from each id to everything that is found by it, so a tutorial added in one place but
    /// forgotten in another fails here.
    /// </summary>
    [Fact]
    public void EachTutorialIdNamesItsCampaignLevelOpponentBoardAndScriptAndEveryLineIsTranslated()
    {
        fixture.Engine.MakeCurrent();
        var assets = Services.Require<AssetService>();
        var ids = assets.GetAsset<BattleTutorialLibrary>().Levels.ToArray();
        var campaign = assets.GetAsset<CampaignLibrary>().Campaigns[CampaignLibrary.TUTORIAL_CAMPAIGN_ID];
        Assert.Equal(ids, campaign.CampaignLevels.Select(level => level.Id));
        Assert.Equal(ids, assets.GetAsset<BattleTutorialLibrary>().Battles.Select(battle => battle.Id));

        var bots = assets.GetAsset<BotLibrary>();
        var content = MatchFixture.Content;
        // The templates are built under an inactive object, as they are only read here and not
        // played.
        var scripts = TutorialScripts.Build(new SceneObject("Templates", active: false));
        Assert.Equal(ids, scripts.Select(script => script.name));
        foreach (string id in ids)
        {
            Assert.Equal(id.ToLowerInvariant(), id);
            var bot = bots.GetConfigByID(id);
            // Tutorial bots share a library with the others, so a rating of 0 must not select one
            // of them.
            Assert.False(bot.IsInEloRange(0), $"the opponent of '{id}' would be met by rating");
            string boardId = new ContentInfo("1", CampaignLibrary.TUTORIAL_CAMPAIGN_ID, id).TryGetBoard()!;
            // The board is found by name alone: "tutorial_" followed by the level id. Renaming
            // either side breaks the link.
            Assert.Equal("tutorial_" + id, boardId);
            var board = content.Boards.TryGetBoardById(boardId);
            Assert.NotNull(board);
            Assert.True(board.IsTutorial, boardId);
            Assert.True(board.RandomSeed > 0, $"{boardId} has no fixed seed");
            // The intro battle test relies on this too, as it expects player 1 to hold the first
            // turn.
            Assert.Equal(1, board.StartingPlayerID);
            Assert.True(board.TurnTimeMultiplier >= 2, $"{boardId} leaves little time");
        }

        Assert.True(content.Game.MaxTutorialPauseDuration >= 600, "a tutorial pause should last many minutes");
        Assert.DoesNotContain(content.Boards.Boards.Where(board => board.Id.StartsWith("arena_", StringComparison.Ordinal)), board => board.IsTutorial);

        var english = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", "en.json")));
        var lines = scripts.SelectMany(script => script.initialTutorials)
            .SelectMany(template => template.GetComponents<Component>())
            .SelectMany(Dialogues)
            .SelectMany(dialogue => dialogue.DialogueLines)
            .ToArray();
        // Assert.All passes on an empty array, so this minimum catches a Dialogues switch that no
        // longer matches the lesson types.
        Assert.True(lines.Length >= 10);
        Assert.All(lines, line => Assert.True(english.ContainsKey(line.TextTerm), line.TextTerm));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", TutorialDialogueBox.GuidePortrait)));
    }

    /// <summary>
    /// Fails if the starting team ever covers all five colours. A team of Earth, Water, Fire and
    /// Light passes, because Dark is missing.
    /// </summary>
    [Fact]
    public void ANewPlayersTeamLacksAColourSoTheLessonOnColoursCanFire()
    {
        var economy = EconomyContent.Load(EconomyContent.DefaultDirectory);
        var colours = NewPlayer.StartingTeam(economy).Select(economy.AffinityOf).ToHashSet();
        AffinityType[] unitColours = [AffinityType.Earth, AffinityType.Water, AffinityType.Fire, AffinityType.Light, AffinityType.Dark];
        Assert.Contains(unitColours, colour => !colours.Contains(colour));
    }

    /// <summary>
    /// Each lesson type keeps its dialogue in a different field. A new type needs its own arm
    /// unless it derives from DialogueTutorialSystem; otherwise it falls to the empty default and
    /// its lines go unchecked. A template whose dialogue is null makes the caller throw when it
    /// reads the lines.
    /// </summary>
    private static IEnumerable<Dialogue> Dialogues(Component lesson) => lesson switch
    {
        DialogueTutorialSystem speaking => [speaking.dialogue!],
        ExecuteAbilityTutorialViewSystem execute => [execute.startDialogue!],
        AbilityReadyArrowTutoriallViewSystem arrow => [arrow.completeDialogue!],
        _ => [],
    };
}
