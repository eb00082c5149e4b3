namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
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
/// <remarks>
/// Matched cells stay on the board until the turn's end, and the board is only made anew when it rests without them,
/// so a player can be left with moves but no swap that matches. Then, once the board rests and no charged ability
/// could change it, the time for moves ends as after the last move, rather than running out its whole length.
/// </remarks>
public sealed class TurnSystem(
    PlayerFinder playerFinder,
    PlayerManager playerManager,
    ArmyManager armyManager,
    MoveInputUtils moveInputUtils,
    IdleUtils idleUtils,
    MatchFinder matchFinder,
    UnitFinder unitFinder,
    GameConfig gameConfig,
    BoardConfig board) : ISystem
{
    private const float MinResolvingTime = 1f;

    /// <summary>What is left of the time for moves once no move is; the same as after the last move.</summary>
    private const float TimeWithoutMoves = 0.5f;

    private readonly ExpArray<PlayerComp> players = new();
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<TurnLifetimeComp> turnLifetimes = new();
    private readonly ExpArray<EntityID> chargedUnits = new();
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
            if (turn.TurnPhase == TurnPhase.Executing
                && turn.TurnPhaseRemainingTime > TimeWithoutMoves
                && IsStuck(world, turn.CurrentPlayerID))
            {
                turn.TurnPhaseRemainingTime = TimeWithoutMoves;
            }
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

    /// <summary>
    /// Whether the player has moves left but the board, just come to rest with matched cells on it, offers no swap
    /// that matches, and no charged ability of the player could change it. It is asked once for each rest.
    /// </summary>
    private bool IsStuck(World world, byte playerID) =>
        world.TryGetComp(out BoardIdleComp idle)
        && idle.IdleTicks == 0
        && idleUtils.BoardContainsMatches(world)
        && playerManager.HasMovesLeft(world, playerID)
        && !HasChargedAbility(world, playerID)
        && !matchFinder.HasAnyMove(world, includeDiagonal: true, includeReverseMatch: true);

    private bool HasChargedAbility(World world, byte playerID)
    {
        unitFinder.GetUnitsWithChargedActiveAbilities(world, playerID, chargedUnits);
        return chargedUnits.HasContent;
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
