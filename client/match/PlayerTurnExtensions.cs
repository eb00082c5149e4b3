/*
 * Converts a recorded turn into its message form; MatchService.EndMatch calls it for the turns it
 * reports.
 */
namespace Vorn.Client.Match;

using System.Globalization;
using Dtos.Play;

using Vorn.GameModel.Analytics;

/// <summary>A recorded turn as the backend's match report carries it.</summary>
public static class PlayerTurnExtensions
{
    public static Turn ToWireFormat(this PlayerTurn turn)
    {
        // Durations become fractional seconds in single precision: 1500 ms gives 1.5.
        var wire = new Turn
        {
            TurnNumber = turn.TurnNumber,
            UsedTime = (float)turn.UsedTime.TotalSeconds,
            AvailableTime = (float)turn.AvailableTime.TotalSeconds,
            UsedMoves = turn.UsedMoves,
            AvailableMoves = turn.AvailableMoves,
        };
        // Ids travel as culture-independent decimal text, in recorded order, appended to the lists
        // the message already holds.
        wire.UsedAbilities.AddRange(turn.UsedAbilities.Select(id => id.ID.ToString(CultureInfo.InvariantCulture)));
        wire.AvailableAbilities.AddRange(
            turn.AvailableAbilities.Select(id => id.ID.ToString(CultureInfo.InvariantCulture)));
        return wire;
    }
}
