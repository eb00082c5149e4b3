/*
 * Writes a player's level to a label, redrawn by the base class on a new player and on
 * PlayerLevelChanged.
 */
namespace Vorn.Client.Screens.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The player's level.</summary>
public sealed class PlayerLevelDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerLevelChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerLevelChanged -= handler;

    /// <summary>
    /// Digits are grouped by the user's culture; a null player empties the label.
    /// </summary>
    protected override void Redraw() => targetLabel?.Data = Data?.PlayerLevel.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}
