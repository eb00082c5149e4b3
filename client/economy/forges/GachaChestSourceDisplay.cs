namespace Vorn.Client.Economy.Forges;

using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>The generic name of the arena a chest comes from; empty for an unknown arena.</summary>
public sealed class GachaChestSourceDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        multiplayerService ??= Services.Get<MultiplayerDataService>();
        textDisplay?.Data = Data is not null && multiplayerService?.GetArenaById(Data.Arena) is { } arena ? arena.GenericName : "";
    }
}
