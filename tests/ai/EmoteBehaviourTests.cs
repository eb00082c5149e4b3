/*
 * Checks when a bot plans emotes and which ones. Each test starts a battle, shapes its world by
 * setting components, and ticks an EmoteBehaviour with a time step in seconds, which returns the
 * commands planned in that tick with their delays. The battle itself is not ticked meanwhile, so
 * whatever changes between ticks comes from the behaviour alone.
 */
namespace Vorn.Client.AI.Tests;

using Vorn.Client.AI;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

public class EmoteBehaviourTests
{
    [Fact]
    public void TheBoardIsEvaluatedAboutEveryFifteenHundredthsOfASecond()
    {
        var battle = new Battle(1);
        var calm = SearchTests.Agent(0, 0, 0);
        var timid = new AgentConfig(calm.OverLife, calm.OverLife, "timid", 0, 0, 0);
        var emotes = new EmoteBehaviour(battle.Mover, timid, Battle.Content.Value.Game);
        // This tick's entries are left unchecked because a greeting may come in it; the two ticks
        // after it must plan nothing.
        emotes.Tick(battle.World, 0.1f);
        Assert.Empty(emotes.Tick(battle.World, 0.1f));
        Assert.Empty(emotes.Tick(battle.World, 0.1f));

        // A match decided at the turn limit takes the last entry of the timeline, and says farewell once.
        battle.World.SetComp(new TurnComp { TurnNumber = (byte)Battle.Content.Value.Game.MaxTurns });
        // The player ids are 1 and 2, so 3 minus one gives the other: the opponent has won here.
        battle.World.SetComp(new GameResultComp(GameResult.Winner, (byte)(3 - battle.Mover)));
        int farewells = 0;
        for (int i = 0; i < 20; i++)
        {
            // Twenty ticks of 0.2 cover four seconds, enough for a farewell planned more than once
            // to show up in the count.
            farewells += emotes.Tick(battle.World, 0.2f).Count(entry => entry.command is EmoteCommand { EmoteID.Val: 3 });
        }

        Assert.Equal(1, farewells);
    }

    [Theory]
    [InlineData(true, true, 4)]
    [InlineData(false, false, 6)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void AMoodThatRisesFarAboveItsLevelPlansItsEmoteOnce(bool botsTurn, bool enemyHasLittleHealth, int expected)
    {
        // A side of little total health sets a low level for the mood it feeds: happiness on the bot's turn when
        // the enemy has little, anger on the enemy's turn when the bot has little.
        var battle = new Battle(1);
        // With player 1 to move, the bot is 1 on its own turn and 2 otherwise.
        byte bot = botsTurn ? battle.Mover : (byte)(3 - battle.Mover);
        byte small = enemyHasLittleHealth ? (byte)(3 - bot) : bot;
        var players = new ExpArray<EntityID>();
        var comps = new ExpArray<PlayerComp>();
        battle.World.Query(players, comps);
        for (int i = 0; i < players.Count; i++)
        {
            if (comps[i].PlayerID.Val == small)
            {
                var player = comps[i];
                player.TotalHealth = new global::Ostrel.ECS.Math.SecInt(30);
                // The total is lowered on the changed copy, which must be set back on the same
                // entity to reach the world.
                battle.World.SetComp(players[i], player);
            }
        }

        var emotes = new EmoteBehaviour(bot, Timid, Battle.Content.Value.Game, seed: 1);
        var moods = new List<EmoteBehaviour.CommandEntry>();
        for (int i = 0; i < 20; i++)
        {
            // Only emotes 4 and 6 are kept, so a greeting, which is emote 1 or 3, cannot disturb
            // the count.
            moods.AddRange(emotes.Tick(battle.World, 0.2f).Where(entry => entry.command is EmoteCommand { EmoteID.Val: 4 or 6 }));
        }

        if (expected == 0)
        {
            // In the mixed cases the weak side does not feed the mood of the current turn, so
            // neither emote may appear.
            Assert.Empty(moods);
            return;
        }

        var mood = Assert.Single(moods);
        Assert.Equal(expected, ((EmoteCommand)mood.command).EmoteID.Val);
        Assert.InRange(mood.delay, 2.5f, 6f);
    }

    [Fact]
    public void TheGreetingComesInTheFirstTickOfFourBehavioursInFiveAndNeverAgain()
    {
        // One battle serves all 40 seeds, as only the behaviours are ticked and each seed gets a
        // new one.
        var battle = new Battle(1);
        int greeters = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            var emotes = new EmoteBehaviour(battle.Mover, Timid, Battle.Content.Value.Game, seed);
            bool greeted = emotes.Tick(battle.World, 0.2f).Any(IsGreeting);
            greeters += greeted ? 1 : 0;
            for (int i = 0; i < 10; i++)
            {
                Assert.DoesNotContain(emotes.Tick(battle.World, 0.2f), IsGreeting);
            }
        }

        // Four in five of 40 is 32; the range leaves room for chance but fails if all 40 greet.
        Assert.InRange(greeters, 24, 39);

        static bool IsGreeting(EmoteBehaviour.CommandEntry entry) =>
            entry.command is EmoteCommand { EmoteID.Val: 1 or 3 } && entry.delay is >= 2.5f and <= 6f;
    }

    /// <summary>
    /// The same timeline stands in both places, so the agent's weights follow one curve whichever
    /// of the two is read.
    /// </summary>
    private static AgentConfig Timid
    {
        get
        {
            var calm = SearchTests.Agent(0, 0, 0);
            return new AgentConfig(calm.OverLife, calm.OverLife, "timid", 0, 0, 0);
        }
    }
}

