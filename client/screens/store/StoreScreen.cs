namespace Vorn.Client.Screens.Store;

using Dtos.Store;
using Vorn.Client.Economy.Store;
using Vorn.Client.Services;
using Vorn.Client.UI.Collections;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// The store page of the main menu: five sections, one per kind of product, each listing what is on sale now. Ended
/// and sold-out offers are left out and empty sections hidden at each redraw; a tap on a product opens the purchase
/// popup of its kind. Opening it at a category raises <see cref="onOpen"/>, which the menu wires to its Store tab,
/// and scrolls to that category's section: at once when the page was hidden, gliding when it was already in view.
/// Closing it marks the current offers as seen.
/// </summary>
public sealed class StoreScreen : Component,
    ISelectionHandler<BundleOfferInAppPurchase>,
    ISelectionHandler<UnitProduct>,
    ISelectionHandler<ChestInAppPurchase>,
    ISelectionHandler<HCInAppPurchase>,
    ISelectionHandler<SCInAppPurchase>
{
    private const string TAG = nameof(StoreScreen);

    public SceneEvent onOpen = new();
    public List<Section> sections = [];
    public PurchaseBundlePopup? purchaseInAppProductBundlePopup;
    public PurchaseBundlePopup? purchaseVirtualGoodBundlePopup;
    public PurchaseUnitPopup? purchaseUnitPopup;
    public PurchaseChestPopup? purchaseChestPopup;
    public PurchaseSoftCurrencyPopup? purchaseSoftCurrencyPopup;
    public PurchaseHardCurrencyPopup? purchaseHardCurrencyPopup;
    public ScrollRectSmoothPositionSetter? productScroller;

    /// <summary>Shown while no section has anything on sale.</summary>
    public SceneObject? emptyStoreDisplay;

    [NonSerialized]
    private StoreService? store;

    public StoreService? Store => store;

    public Section? FindSection(ProductCategory category) => sections.Find(section => section.Category == category);

    public void Open(ProductCategory category)
    {
        bool wasVisible = SceneObject.ActiveInHierarchy && Enabled;
        onOpen.Invoke();
        var section = FindSection(category);
        if (section?.Root is null)
        {
            Log.Info($"[{TAG}] No section of {category} to scroll to.");
            return;
        }

        int index = section.Root.Transform.GetSiblingIndex();
        if (index >= 0)
        {
            productScroller?.SetPositionToItem(index, !wasVisible);
        }
    }

    public void RedrawAll()
    {
        RedrawBundles();
        RedrawUnits();
        RedrawChestProducts();
        RedrawHardCurrencyProducts();
        RedrawSoftCurrencyProducts();
    }

    public void RedrawBundles() => RedrawSection(ProductCategory.Bundles, store?.BundleProducts);

    public void RedrawUnits()
    {
        RedrawSection(ProductCategory.Units, store?.UnitProducts);
        UpdateEmptyDisplay();
    }

    public void RedrawChestProducts() => RedrawSection(ProductCategory.Chests, store?.ChestProducts);

    public void RedrawHardCurrencyProducts() => RedrawSection(ProductCategory.HardCurrency, store?.HardCurrencyProducts);

    public void RedrawSoftCurrencyProducts()
    {
        RedrawSection(ProductCategory.SoftCurrency, store?.SoftCurrencyProducts);
        UpdateEmptyDisplay();
    }

    /// <summary>Lists the visible products in the category's section, in their order, and hides a section left empty.</summary>
    public void RedrawSection<T>(ProductCategory category, IReadOnlyList<T>? products)
        where T : class, IStoreProduct
    {
        var section = FindSection(category);
        if (section?.Root is null)
        {
            Log.Warning($"[{TAG}] Unable to redraw category {category}. Corresponding store section not found.");
            return;
        }

        var display = section.Root.GetComponentInChildren<IObjectCollectionDisplay<T>>(true);
        if (display is null)
        {
            section.Root.SetActive(false);
            return;
        }

        var visible = new List<T>();
        if (products is not null)
        {
            foreach (var product in products)
            {
                if (IsVisibleProduct(product))
                {
                    visible.Add(product);
                }
            }
        }

        // The same products in the same order keep their cards: opening the store then makes none anew.
        if (!Shows(display, visible))
        {
            display.Data = visible;
        }

        section.Root.SetActive(display.ElementDisplays.Count > 0);
    }

    /// <summary>
    /// Lists one category's products while the page is still hidden, so that opening it finds the cards made; false
    /// when the store is not there yet or the page shows already.
    /// </summary>
    public bool Prepare(ProductCategory category)
    {
        store ??= StoreService.Made;
        if (store is not { IsInitialized: true } || IsActiveAndEnabled)
        {
            return false;
        }

        switch (category)
        {
            case ProductCategory.Bundles:
                RedrawBundles();
                break;
            case ProductCategory.Units:
                RedrawUnits();
                break;
            case ProductCategory.Chests:
                RedrawChestProducts();
                break;
            case ProductCategory.SoftCurrency:
                RedrawSoftCurrencyProducts();
                break;
            default:
                RedrawHardCurrencyProducts();
                break;
        }

        return true;
    }

    /// <summary>Whether a product is listed: it exists and is neither an ended nor a sold-out offer.</summary>
    public static bool IsVisibleProduct<T>(T? product)
        where T : class, IStoreProduct =>
        product is not null
        && !(product is ILimitedTimeOffer timed && LimitedTimeOfferUtils.HasEnded(timed))
        && !(product is ILimitedAmountOffer amount && LimitedAmountOfferUtils.IsSoldOut(amount));

    /// <summary>The card of a product in its section, where bought rewards fly from; none when it has no card.</summary>
    public Transform? FindProductTransform<T>(ProductCategory category, T product)
        where T : class, IStoreProduct
    {
        var display = FindSection(category)?.Root?.GetComponentInChildren<IObjectCollectionDisplay<T>>(true);
        if (display is null)
        {
            return null;
        }

        foreach (var element in display.ElementDisplays)
        {
            if (Equals(element.Data, product))
            {
                return element.Root.Transform;
            }
        }

        return null;
    }

    public void Select(BundleOfferInAppPurchase item)
    {
        var popup = store is not null && store.IsInAppPurchase(item.Id) ? purchaseInAppProductBundlePopup : purchaseVirtualGoodBundlePopup;
        popup?.Open(item, FindProductTransform(ProductCategory.Bundles, item));
    }

    public void Select(UnitProduct item) => purchaseUnitPopup?.Open(item, purchaseUnitPopup.RewardOrigin);

    public void Select(ChestInAppPurchase item) => purchaseChestPopup?.Open(item, FindProductTransform(ProductCategory.Chests, item));

    public void Select(HCInAppPurchase item) => purchaseHardCurrencyPopup?.Open(item, FindProductTransform(ProductCategory.HardCurrency, item));

    public void Select(SCInAppPurchase item) => purchaseSoftCurrencyPopup?.Open(item, FindProductTransform(ProductCategory.SoftCurrency, item));

    protected override void OnEnabled()
    {
        store = StoreService.Made;
        if (store is not null)
        {
            store.BaseProductListingUpdated += RedrawAll;
            store.UnitListingUpdated += RedrawUnits;
        }

        RedrawAll();
    }

    protected override void OnDeactivated()
    {
        if (store is null)
        {
            return;
        }

        store.MarkAllOffersShown();
        store.BaseProductListingUpdated -= RedrawAll;
        store.UnitListingUpdated -= RedrawUnits;
    }

    private static bool Shows<T>(IObjectCollectionDisplay<T> display, List<T> products)
        where T : class
    {
        var shown = display.ElementDisplays;
        if (display.Data is null || shown.Count != products.Count)
        {
            return false;
        }

        for (int i = 0; i < shown.Count; i++)
        {
            if (!ReferenceEquals(shown[i].Data, products[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void UpdateEmptyDisplay() => emptyStoreDisplay?.SetActive(!sections.Exists(section => section.Root is { ActiveSelf: true }));

    /// <summary>One section of the store: its category and the object that holds its product list.</summary>
    public sealed class Section
    {
        public ProductCategory category;
        public SceneObject? root;

        public ProductCategory Category => category;

        public SceneObject? Root => root;
    }
}
