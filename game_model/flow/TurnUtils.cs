namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Lets a command end the time for moves, or ask whether it is ending.</summary>
public sealed class TurnUtils
{
    private readonly AbilityIsExecutingFilter abilityIsExecutingFilter = new();

    public bool HasTurn(World world) => world.HasComp<TurnComp>();

    /// <summary>Leaves the executing phase exactly this many seconds. In another phase it does nothing.</summary>
    public void EndTurn(World world, float endTimer)
    {
        if (!world.TryGetComp(out TurnComp turn))
        {
            throw new EcsException("[TurnUtils] No turn is active");
        }

        if (turn.TurnPhase == TurnPhase.Executing)
        {
            turn.TurnPhaseRemainingTime = endTimer;
            world.SetComp(turn);
        }
    }

    /// <summary>
    /// Whether the time for moves ends in this tick's turn rules, which run before anything a command of this tick
    /// sets going: its time has run out, or this step takes the rest while no executing ability holds the timer. It
    /// counts as <see cref="TurnSystem"/> does.
    /// </summary>
    public bool IsTimeForMovesEnding(World world, float deltaTime) =>
        world.TryGetComp(out TurnComp turn)
        && turn.TurnPhase == TurnPhase.Executing
        && (turn.TurnPhaseRemainingTime <= 0f
            || (turn.TurnPhaseRemainingTime - deltaTime <= 0f && !world.Query<AbilityComp>(abilityIsExecutingFilter)));
}
