namespace Vorn.GameModel.Analytics;

/// <summary>What one turn offered a player, and how much of it they used.</summary>
/// <param name="AvailableAbilities">The base id of a unit for each time its ability was or became ready.</param>
/// <param name="UsedAbilities">The base id of a unit for each time its ability was fired.</param>
public readonly record struct PlayerTurn(
    int TurnNumber,
    TimeSpan AvailableTime,
    TimeSpan UsedTime,
    int AvailableMoves,
    int UsedMoves,
    IReadOnlyList<EntityTemplateID> AvailableAbilities,
    IReadOnlyList<EntityTemplateID> UsedAbilities)
{
    public override string ToString() => FormattableString.Invariant($"[Turn: '{TurnNumber}']");
}
