namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>Turns a forge into the configured chest it holds, for the chest displays below it.</summary>
public sealed class ForgeGachaChestDataProvider : BaseObjectDisplay<Forge?>, IDataProvider<GachaChest?>
{
    private GachaChest? gachaChest;

    GachaChest? IDataProvider<GachaChest?>.Data => gachaChest;

    protected override void OnDataChanged() =>
        gachaChest = Data is { IsEmpty: false } forge
            ? Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(forge.ChestID)
            : null;
}
