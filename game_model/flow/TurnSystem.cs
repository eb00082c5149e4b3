namespace Vorn.GameModel.Flow;

using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Collections;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Takes each turn through its phases and hands it to the other player. When play returns to the starting player the
/// turn number grows, fatigue strikes both, and at the turn limit the match is drawn.
/// </summary>
public sealed class TurnSystem(
    PlayerFinder playerFinder,
    PlayerManager playerManager,
    ArmyManager armyManager,
    MoveInputUtils moveInputUtils,
    IdleUtils idleUtils,
    GameConfig gameConfig,
    BoardConfig board) : ISystem
{
    private const float MinResolvingTime = 1f;

    private readonly ExpArray<PlayerComp> players = new();
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<TurnLifetimeComp> turnLifetimes = new();
    private readonly AbilityIsExecutingFilter abilityIsExecutingFilter = new();

    public bool Tick(World world, float deltaTime)
    {
        if (world.GetGamePhase() != GamePhase.Playing)
        {
            return true;
        }

        if (!world.TryGetComp(out TurnComp turn))
        {
            playerManager.SetMovesRemaining(world, turnNumber: 0, board.AdditionalMoves);
            turn = NewTurn(turnNumber: 0, playerFinder.GetStartingPlayer(world));
        }

        if (IsTimerRunning(world, turn.TurnPhase))
        {
            turn.TurnPhaseRemainingTime -= deltaTime;
        }

        world.SetComp(IsPhaseOver(world, turn) ? LeavePhase(world, turn) : turn);
        return true;
    }

    /// <summary>The time for moves of a turn number, on this system's board. It reads this system's own configuration.</summary>
    public float GetExecutingTime(GameConfig config, byte turnNumber) => gameConfig.GetExecutingTime(turnNumber, board);

    /// <summary>Counts down the entities that live a number of turn changes, and destroys those whose count is out.</summary>
    public void DecreaseTurnLifetimes(World world)
    {
        world.Query(entities, turnLifetimes);
        for (int i = 0; i < entities.Count; i++)
        {
            ref byte turnsRemaining = ref turnLifetimes.Array[i].TurnsRemaining.Val;
            if (turnsRemaining > 1)
            {
                turnsRemaining--;
            }
            else
            {
                world.RemoveEntity(entities[i]);
            }
        }

        world.Update(entities, turnLifetimes);
    }

    private bool IsTimerRunning(World world, TurnPhase phase) => phase switch
    {
        TurnPhase.Starting or TurnPhase.Executing => !world.Query<AbilityComp>(abilityIsExecutingFilter),
        TurnPhase.BoardResolving or TurnPhase.Ended => true,
        _ => false,
    };

    private bool IsPhaseOver(World world, TurnComp turn) => turn.TurnPhase switch
    {
        TurnPhase.Starting or TurnPhase.Executing or TurnPhase.Ended => turn.TurnPhaseRemainingTime <= 0f,
        TurnPhase.BoardResolving => turn.TurnPhaseRemainingTime <= 0f && HasBoardSettled(world),
        TurnPhase.Attacking => !world.HasComp<AttackComp>(),
        _ => false,
    };

    private bool HasBoardSettled(World world) =>
        idleUtils.IsBoardIdle(world) && idleUtils.IsBoardFull(world) && !idleUtils.BoardContainsMatches(world);

    private TurnComp LeavePhase(World world, TurnComp turn)
    {
        switch (turn.TurnPhase)
        {
            case TurnPhase.Starting:
                return new TurnComp(turn, TurnPhase.Executing, GetExecutingTime(gameConfig, turn.TurnNumber));

            case TurnPhase.Executing:
                moveInputUtils.RemoveInputs(world);
                return new TurnComp(turn, TurnPhase.BoardResolving, MinResolvingTime);

            case TurnPhase.BoardResolving:
                return new TurnComp(turn, TurnPhase.Attacking);

            case TurnPhase.Attacking:
                return new TurnComp(turn, TurnPhase.Ended, gameConfig.TurnEndingTime);

            default:
                return ChangeTurn(world, turn);
        }
    }

    private TurnComp ChangeTurn(World world, TurnComp turn)
    {
        byte endingPlayer = turn.CurrentPlayerID;
        byte nextPlayer = playerFinder.GetOpponent(world, endingPlayer).Comp.PlayerID;
        byte turnNumber = turn.TurnNumber;
        if (nextPlayer == playerFinder.GetStartingPlayer(world))
        {
            turnNumber++;
            ApplyFatigue(world, gameConfig.GetFatigue(turnNumber));
        }

        if (turnNumber == gameConfig.MaxTurns)
        {
            world.SetComp(new GameResultComp(GameResult.Draw, endingPlayer));
            return turn;
        }

        armyManager.DecrementActiveAbilityCooldowns(world, endingPlayer);
        playerManager.SetMovesRemaining(world, nextPlayer, turnNumber, board.AdditionalMoves);
        DecreaseTurnLifetimes(world);
        return NewTurn(turnNumber, nextPlayer);
    }

    private TurnComp NewTurn(byte turnNumber, byte playerID) =>
        new(turnNumber, playerID, TurnPhase.Starting, gameConfig.TurnStartingTime);

    private void ApplyFatigue(World world, float fraction)
    {
        world.Query(players);
        foreach (var player in players)
        {
            playerManager.ApplyDamage(world, player.PlayerID, fraction * player.TotalHealth.Val);
        }
    }
}
