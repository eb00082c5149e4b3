namespace Vorn.GameModel.Schema.Enums;

/// <summary>The stages that a turn passes through, in order.</summary>
public enum TurnPhase : byte
{
    Undefined = 0,
    Starting = 1,

    /// <summary>The only phase in which the player may act.</summary>
    Executing = 2,

    BoardResolving = 3,
    Attacking = 4,
    Ended = 5,
}
