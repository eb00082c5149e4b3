namespace Vorn.Client.Screens.Menu;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The local player's name in the menu's top bar, kept current when the name changes.</summary>
public sealed class PlayerNameLabel : Component
{
    public Label? label;

    private PlayerProfileService? profile;

    public void Redraw()
    {
        if (label is not null && profile is not null)
        {
            label.Text = profile.PlayerName;
        }
    }

    protected override void OnEnabled()
    {
        profile = Services.Get<PlayerProfileService>();
        profile?.PlayerNameChanged += Redraw;
        Redraw();
    }

    protected override void OnDeactivated() => profile?.PlayerNameChanged -= Redraw;
}
