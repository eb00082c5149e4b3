/*
 * Draws a store bundle by switching groups of scene objects on and off according to its contents,
 * each time Data changes. Displays that need the bundle's chest, name or chest state get them
 * through the explicit IDataProvider implementations, which compute their answer on each read. The
 * price tag is separate: it follows showPriceTag, not the bundle.
 */
namespace Vorn.Client.Screens.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>
/// A bundle's banner: it shows the parts that apply to the bundle (the real-money or the gem price, units, a chest,
/// gems, coins), hands the bundle's chest, name and a ready chest state to the displays inside, and a tap on it
/// selects the bundle.
/// </summary>
public sealed class BundleDisplay : BaseObjectDisplay<BundleOfferInAppPurchase?>, IPointerClickHandler,
    IDataProvider<GachaChest?>, IDataProvider<LocalizedString>, IDataProvider<Forge.State>
{
    public SceneObject[] priceTagObjects = [];
    public SceneObject[] inAppPurchaseObjects = [];
    public SceneObject[] virtualGoodObjects = [];
    public SceneObject[] unitObjects = [];
    public SceneObject[] chestObjects = [];
    public SceneObject[] hardCurrencyObjects = [];
    public SceneObject[] softCurrencyObjects = [];
    public bool showPriceTag = true;

    /// <summary>
    /// The pattern rejects a missing bundle and a null or empty chest id, so the library is asked
    /// for non-empty ids alone.
    /// </summary>
    GachaChest? IDataProvider<GachaChest?>.Data =>
        Data is { Chest.Length: > 0 } bundle ? Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(bundle.Chest) : null;

    LocalizedString IDataProvider<LocalizedString>.Data => Data?.Name ?? LocalizedString.Empty;

    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;

    public bool ShowPriceTag
    {
        get => showPriceTag;
        // Setting the property redraws at once; a write to the showPriceTag field needs a
        // RedrawPriceTag call to be seen.
        set
        {
            showPriceTag = value;
            RedrawPriceTag();
        }
    }

    public void RedrawPriceTag() => SetActive(priceTagObjects, showPriceTag);

    /// <summary>
    /// The selection goes to a handler found through the parents; without one, or without a bundle,
    /// the tap does nothing.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null && GetComponentInParent<ISelectionHandler<BundleOfferInAppPurchase>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
        var bundle = Data;
        // Without a bundle or a store service this is false, so the virtual-good objects are
        // shown.
        bool realMoney = bundle is not null && Services.Get<StoreService>() is { } store && store.IsInAppPurchase(bundle.Id);
        SetActive(inAppPurchaseObjects, realMoney);
        SetActive(virtualGoodObjects, !realMoney);
        SetActive(unitObjects, bundle is { Units.Count: > 0 });
        SetActive(chestObjects, bundle is { Chest.Length: > 0 });
        // A bundle with Hc 500 and Sc 0 shows the hard-currency objects and hides the
        // soft-currency ones.
        SetActive(hardCurrencyObjects, bundle is { Hc: > 0 });
        SetActive(softCurrencyObjects, bundle is { Sc: > 0 });
    }

    protected override void OnStarted() => RedrawPriceTag();

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var item in objects)
        {
            item.SetActive(active);
        }
    }
}
