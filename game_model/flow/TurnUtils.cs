namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Lets a command end the time for moves.</summary>
public sealed class TurnUtils
{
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
}
