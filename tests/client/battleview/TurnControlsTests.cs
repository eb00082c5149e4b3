/*
 * Checks that the turn controls react to the turn and the local player's moves with the right
 * clips and indicators. The constructor wires a TurnControlsViewSystem to stand-alone scene
 * objects and puts two players into the world. Each test then changes the world through Moves and
 * Turn, and Turn also ticks the controls. The clips mark changes from one phase to the next, so
 * the order of the Turn calls is part of each test.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.Tests.Match;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>The turn controls' clips and out-of-moves indicators, over a world of two players that the test sets.</summary>
public sealed class TurnControlsTests : IDisposable
{
    private const byte Me = 1;
    private const byte Opponent = 2;

    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture already exists when these scene
    /// objects are created.
    /// </summary>
    private readonly SceneObject[] indicators = [new("OutOfMoves"), new("OutOfMovesToo")];
    private readonly Counter fatigue = new();
    private readonly HudPunch yourTurn;
    private readonly TurnControlsViewSystem controls;

    public TurnControlsTests()
    {
        fixture.Engine.MakeCurrent();
        indicators[0].SetActive(true);
        yourTurn = new SceneObject("YourTurn").AddComponent<HudPunch>();
        controls = new SceneObject("Controls").AddComponent<TurnControlsViewSystem>(c =>
        {
            c.GameConfig = MatchFixture.Content.Game;
            c.OutOfMovesIndicators = indicators;
            c.YourTurnAnimationPlayer = yourTurn;
            c.FatigueAnimation = fatigue;
        });
        world.SetComp(world.CreateEmptyEntity(), new PlayerComp(Me, "me", 0, "Me", 0, false, 100));
        world.SetComp(world.CreateEmptyEntity(), new PlayerComp(Opponent, "them", 0, "Them", 0, false, 100));
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheIndicatorsShowOnlyAtNoMovesWhileExecutingAndTheYourTurnClipsMarkTheTurnsStartAndEnd()
    {
        // No turn has been set yet, so the controls must have hidden the indicators while being
        // set up.
        Assert.All(indicators, indicator => Assert.False(indicator.ActiveSelf));
        Moves(2);
        Turn(0, Me, TurnPhase.Starting);
        Turn(0, Me, TurnPhase.Executing);
        Assert.Equal(TurnControlsViewSystem.YourTurnStartAnimation, yourTurn.LastClip);
        Assert.All(indicators, indicator => Assert.False(indicator.ActiveSelf));

        Moves(0);
        Turn(0, Me, TurnPhase.Executing);
        Assert.All(indicators, indicator => Assert.True(indicator.ActiveSelf));

        // The last move's cells still fall and match: the indicators go while the board resolves.
        Turn(0, Me, TurnPhase.BoardResolving);
        Assert.Equal(TurnControlsViewSystem.YourTurnEndAnimation, yourTurn.LastClip);
        Assert.All(indicators, indicator => Assert.False(indicator.ActiveSelf));

        // The local player still has no moves, but the turn is now the opponent's, so the
        // indicators must stay hidden.
        Turn(1, Opponent, TurnPhase.Executing);
        Assert.All(indicators, indicator => Assert.False(indicator.ActiveSelf));
        Assert.False(yourTurn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both calls carry the same turn number, so a count of 1 also shows that the second phase does
    /// not play the clip again. The turn is the opponent's, so the clip is not kept for the local
    /// player.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // no fatigue in the first turns
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(40, 1)] // past the table's end, its last entry holds
    public void TheFatigueClipPlaysOnceOnATurnThatCarriesFatigue(byte turn, int plays)
    {
        Turn(turn, Opponent, TurnPhase.Starting);
        Turn(turn, Opponent, TurnPhase.Executing);

        Assert.Equal(plays, fatigue.Plays);
    }

    /// <summary>
    /// Rewrites only the local player's component. The controls notice nothing until the next Turn
    /// ticks them.
    /// </summary>
    private void Moves(int moves)
    {
        var ids = new ExpArray<EntityID>();
        var players = new ExpArray<PlayerComp>();
        world.Query(ids, players);
        for (int i = 0; i < ids.Count; i++)
        {
            if (players[i].PlayerID.Val == Me)
            {
                var player = players[i];
                player.MovesRemaining = new global::Ostrel.ECS.Math.SecInt(moves);
                world.SetComp(ids[i], player);
            }
        }
    }

    /// <summary>
    /// Plays one frame: the turn is written first, so that the tick at the end already sees the new
    /// phase.
    /// </summary>
    private void Turn(byte number, byte player, TurnPhase phase)
    {
        world.SetComp(new TurnComp(number, player, phase, 10));
        fixture.Step();
        controls.Tick(world, Me);
    }

    private sealed class Counter : IPlayable
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }
}
