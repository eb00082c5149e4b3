namespace Vorn.Client.Screens.Menu;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The top bar that every page of the main menu shares: the player's portrait (which opens the profile), name and
/// rating, the two currency counters and the settings button. Each counter is a place of its own, so that a counting
/// display can stand in it.
/// </summary>
public sealed class MenuTopBar : Component
{
    public Button? portraitButton;
    public Button? settingsButton;

    /// <summary>The place of the soft-currency counter; its label is a <see cref="WalletAmountLabel"/>.</summary>
    public SceneObject? softCurrencyPlace;

    /// <summary>The place of the hard-currency counter.</summary>
    public SceneObject? hardCurrencyPlace;

    public Label? softCurrencyLabel;
    public Label? hardCurrencyLabel;
}
