/*
 * Writes a player's name to a label, redrawn by the base class on a new player and on
 * PlayerNameChanged.
 */
namespace Vorn.Client.Screens.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The player's name, unchanged.</summary>
public sealed class PlayerNameDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerNameChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerNameChanged -= handler;

    /// <summary>
    /// A null player or name gives an empty label.
    /// </summary>
    protected override void Redraw() => targetLabel?.Data = Data?.PlayerName ?? "";
}
