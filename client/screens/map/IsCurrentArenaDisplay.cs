namespace Vorn.Client.Screens.Map;

using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>Shown only on the player's current arena: the same record as the service's current one.</summary>
public sealed class IsCurrentArenaDisplay : BaseObjectDisplay<Arena?>
{
    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        multiplayerService ??= Services.Get<MultiplayerDataService>();
        var current = multiplayerService?.GetArenaById(multiplayerService.CurrentArenaId);
        SceneObject.SetActive(Data is not null && ReferenceEquals(Data, current));
    }
}
