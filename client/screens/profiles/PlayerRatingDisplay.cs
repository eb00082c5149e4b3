/*
 * Writes a player's rating to a label, redrawn by the base class on a new player and on
 * PlayerRatingChanged.
 */
namespace Vorn.Client.Screens.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The player's rating, without digit grouping.</summary>
public sealed class PlayerRatingDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerRatingChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerRatingChanged -= handler;

    /// <summary>
    /// The invariant culture keeps 1234 as "1234" everywhere; a null player empties the label.
    /// </summary>
    protected override void Redraw() => targetLabel?.Data = Data?.PlayerRating.ToString(CultureInfo.InvariantCulture) ?? "";
}
