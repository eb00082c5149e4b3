using Dtos.Account;
using Vorn.Client.Network;
using Vorn.Client.UI;
using Vorn.Engine;

namespace Vorn.Client.BattleView.Hud;

/// <summary>
/// Hands the local player's profile to a profile display of the battle HUD once the profile service has been made by
/// the login; a battle without one (a test, a replay opened on its own) shows no profile rather than starting it.
/// </summary>
public sealed class LocalProfileFeed : Component
{
    public BaseObjectDisplay<IPlayerProfile?>? target;

    protected override void OnEnabled()
    {
        if (target is not null && target.Data is null && Services.Services.IsStored(typeof(PlayerProfileService)))
        {
            target.Data = Services.Services.Get<PlayerProfileService>();
        }
    }
}
