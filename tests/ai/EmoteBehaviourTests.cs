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
        emotes.Tick(battle.World, 0.1f);
        Assert.Empty(emotes.Tick(battle.World, 0.1f));
        Assert.Empty(emotes.Tick(battle.World, 0.1f));

        // A match decided at the turn limit takes the last entry of the timeline, and says farewell once.
        battle.World.SetComp(new TurnComp { TurnNumber = (byte)Battle.Content.Value.Game.MaxTurns });
        battle.World.SetComp(new GameResultComp(GameResult.Winner, (byte)(3 - battle.Mover)));
        int farewells = 0;
        for (int i = 0; i < 20; i++)
        {
            farewells += emotes.Tick(battle.World, 0.2f).Count(entry => entry.command is EmoteCommand { EmoteID.Val: 3 });
        }

        Assert.Equal(1, farewells);
    }
}
