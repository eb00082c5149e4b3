namespace Vorn.GameModel.Abilities;

/// <summary>When an ability is scheduled to run.</summary>
public enum AbilityTrigger
{
    /// <summary>Acts as <see cref="Immediately"/>.</summary>
    Undefined = 0,

    /// <summary>Whenever no execution is waiting, so that they run back to back.</summary>
    Immediately = 1,

    /// <summary>Once at the start of each turn of the unit's owner.</summary>
    PlayerTurnStart = 2,

    /// <summary>Once at the start of each turn of the opponent.</summary>
    OpponentTurnStart = 3,

    /// <summary>Once for each hit that the unit takes in the opponent's turn.</summary>
    InstigatorTookDamage = 4,
}
