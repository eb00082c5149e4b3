namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>The data root of a profile screen: the local player's profile unless another player's is set.</summary>
public sealed class PlayerProfileDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    private PlayerProfileService? playerProfileService;

    protected override void OnCreated()
    {
        playerProfileService = Services.Get<PlayerProfileService>();
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        if (Data is null)
        {
            Data = playerProfileService;
        }
    }

    protected override void OnDeactivated() => Data = null;

    // The child displays read the profile themselves.
    protected override void OnDataChanged()
    {
    }
}
