namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Questions about the current turn. Times are those of its phase, to the nearest millisecond.</summary>
public static class TurnExtensions
{
    public static TimeSpan GetTotalTurnTime(this World world) =>
        world.TryGetComp(out TurnComp turn)
            ? WorldTimeExtensions.ToWholeMilliseconds(turn.TurnPhaseTotalTime.Val)
            : TimeSpan.Zero;

    /// <summary>Negative while a phase waits past its time for the board.</summary>
    public static TimeSpan GetRemainingTurnTime(this World world) =>
        world.TryGetComp(out TurnComp turn)
            ? WorldTimeExtensions.ToWholeMilliseconds(turn.TurnPhaseRemainingTime.Val)
            : TimeSpan.Zero;

    /// <summary>From 0, or -1 before the first turn.</summary>
    public static int GetTurnNumber(this World world) => world.TryGetComp(out TurnComp turn) ? turn.TurnNumber : -1;

    public static byte? TryGetCurrentPlayer(this World world) =>
        world.TryGetComp(out TurnComp turn) ? turn.CurrentPlayerID.Val : null;

    public static bool IsPlayersTurn(this World world, byte playerIdentifier) =>
        world.TryGetCurrentPlayer() == playerIdentifier;

    /// <summary>Whether the rules accept the player's drags and abilities now.</summary>
    public static bool CanPlayerCurrentlyExecuteCommands(this World world, byte playerIdentifier) =>
        world.TryGetComp(out TurnComp turn)
        && turn.CurrentPlayerID == playerIdentifier
        && turn.TurnPhase == TurnPhase.Executing;
}
