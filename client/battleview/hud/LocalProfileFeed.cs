namespace Vorn.Client.BattleView.Hud;

using Dtos.Account;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

/// <summary>
/// Hands the local player's profile to a profile display of the battle HUD or the menu once the profile service has
/// been made by the login; a battle without one (a test, a replay opened on its own) shows no profile rather than
/// starting it.
/// </summary>
public sealed class LocalProfileFeed : Component
{
    public BaseObjectDisplay<IPlayerProfile?>? target;

    /// <summary>A display of the player's name, avatar or rating, which it then follows as they change.</summary>
    public BaseObjectDisplay<IPlayerInfo?>? playerInfoTarget;

    protected override void OnEnabled()
    {
        if (!Services.IsStored(typeof(PlayerProfileService)))
        {
            return;
        }

        if (target is not null && target.Data is null)
        {
            target.Data = Services.Get<PlayerProfileService>();
        }

        if (playerInfoTarget is not null && playerInfoTarget.Data is null)
        {
            playerInfoTarget.Data = Services.Get<PlayerProfileService>();
        }
    }
}
