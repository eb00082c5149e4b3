namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;

using Vorn.Engine.UI.Events;

/// <summary>
/// A chest on sale: it hands its configured chest and its price to the chest widgets and the price tag below it,
/// which draw it; a tap selects it.
/// </summary>
public sealed class ChestProductDisplay : BaseObjectDisplay<ChestInAppPurchase?>, IPointerClickHandler, IDataProvider<GachaChest?>, IDataProvider<int>
{
    GachaChest? IDataProvider<GachaChest?>.Data => Data is null ? null : Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(Data.Id);

    int IDataProvider<int>.Data => Data?.HcCost ?? 0;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null && GetComponentInParent<ISelectionHandler<ChestInAppPurchase>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
    }
}
