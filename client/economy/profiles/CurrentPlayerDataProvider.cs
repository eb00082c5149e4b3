namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>Hands the local player's profile to the displays below it.</summary>
public sealed class CurrentPlayerDataProvider : Component, IDataProvider<IPlayerInfo>
{
    private readonly SceneEvent dataChanged = new();
    private PlayerProfileService? profileService;

    public SceneEvent DataChanged => dataChanged;

    /// <summary>The profile service; the first read fetches it and reports the change once.</summary>
    public IPlayerInfo Data
    {
        get
        {
            if (profileService is null)
            {
                profileService = Services.Require<PlayerProfileService>();
                dataChanged.Invoke();
            }

            return profileService;
        }
    }
}
