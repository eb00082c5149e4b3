/*
 * Builds the store's purchase popups and connects them to the StoreScreen, which opens them by
 * product kind. Confirm makes the frame of the coin, chest and gem-priced bundle popups, TestStore
 * the bare notice for real-money purchases, and UnitPopup a box with two buy buttons. Each popup
 * component is added to its root and then goes through Wire, which gives it the blocker, button,
 * error popup, reward claimer and the popup for a short wallet. Displays inside a popup inherit
 * the product from the component on its root, so a popup is filled by setting that component's
 * data.
 */
namespace Vorn.Client.Scenes.Store;

using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Store;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The store's purchase popups, one for each kind of product, and the popup that says a purchase failed. Each
/// blocks input while its purchase runs; the real-money ones say that the test store charges nothing.
/// </summary>
public static class StorePopupsTemplate
{
    /// <summary>Makes the popups, wires them to the screen and returns them in their order under the popup root.</summary>
    /// <remarks>The chest's popup shows its model in <paramref name="chests"/>, the menu's staging area for chests.</remarks>
    public static SceneObject[] Build(StoreScreen store, RewardClaimer? claimer, InsufficentCurrencyPopup? coins, InsufficentCurrencyPopup? gems,
        RenderEnvironment chests)
    {
        // Only the screen is required. The claimer and the two wallet popups may be null and are
        // then passed on as null, and without the coin popup or its conversion offer the
        // conversion step is skipped.
        ArgumentNullException.ThrowIfNull(store);
        // One error popup is shared by all the purchases. It is last in the returned array, which
        // puts it after the others under the popup root.
        SceneObject error = PopupFrame.Build("PurchaseFailedPopup", out Popup errorPopup);
        var packs = StoreArt.PackLibrary();

        // The coins' popup buys the missing coins for gems with the same purchase step as the popups below.
        if (coins?.conversionOffer is { } conversion)
        {
            // The conversion runs inside the coin popup, so its blocker is attached there and not
            // to a popup of its own.
            SceneObject conversionBlocker = Blocker(null);
            coins.SceneObject.With(conversionBlocker);
            // The offer already has its buy button, which is handed back to it unchanged. The
            // conversion is paid in gems, so the gem popup is the one for a short wallet.
            Wire(conversion, conversionBlocker, conversion.purchaseButton, errorPopup, gems, claimer);
        }

        // The variable softPopup holds the input blocker that Confirm returns, not the popup
        // component. The same goes for chestPopup and bundlePopup below, and the component itself
        // is added to the root afterwards.
        SceneObject soft = Confirm("PurchaseSoftCurrencyPopup", "ui/store/purchase_soft_currency_title", out var softPopup, out SceneObject softBody, out Button softBuy, out CostDisplay softCost, gems: true);
        SceneObject softPicture = ChestArt.Picture("Picture", StoreArt.Packs[0].Path, out Image softImage).Height(260);
        softPicture.AddComponent<SoftCurrencyProductImageDisplay>(d =>
        {
            d.assetLibrary = packs;
            d.targetImage = softImage;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject softName = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, out Label softNameLabel).Height(70);
        softBody.With(softPicture, softName);
        // The display sits on the name but fills both the name and the cost on the buy button. It
        // inherits the product from the purchase component that is added to the root next.
        var softDisplay = softName.AddComponent<SoftCurrencyProductDisplay>(d =>
        {
            d.nameLabel = Localized.Text(softNameLabel);
            d.costDisplay = softCost;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        _ = softDisplay;
        var softPurchase = soft.AddComponent<PurchaseSoftCurrencyPopup>();
        Wire(softPurchase, softPopup, softBuy, errorPopup, gems, claimer);

        SceneObject chest = Confirm("PurchaseChestPopup", "ui/store/purchase_chest_title", out var chestPopup, out SceneObject chestBody, out Button chestBuy, out CostDisplay chestCost, gems: true);
        SceneObject chestPicture = Ui.Element("Picture").Height(260);
        SceneObject chestName = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, out Label chestNameLabel).Height(70);
        chestName.AddComponent<GachaChestClassDisplay>(d =>
        {
            d.textDisplay = Localized.Text(chestNameLabel);
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject chestCoins = Range<GachaChestSoftCurrencyDisplay>(Theme.Art.Coin);
        SceneObject chestGems = Range<GachaChestHardCurrencyDisplay>(Theme.Art.Crystal);
        chestBody.With(chestPicture, chestName, Ui.Element("Ranges").Height(64).Row(spacing: 24).With(chestCoins, chestGems));
        // The chest's cost goes to the purchase component directly, since Confirm builds its price
        // tag without inheritance.
        var chestPurchase = chest.AddComponent<PurchaseChestPopup>(p => p.costLabel = chestCost);
        ChestGraphics.Model(chestPicture, chests);
        Wire(chestPurchase, chestPopup, chestBuy, errorPopup, gems, claimer);

        SceneObject bundle = Confirm("PurchaseBundlePopup", "ui/store/purchase_bundle_title", out var bundlePopup, out SceneObject bundleBody, out Button bundleBuy, out CostDisplay bundleCost, gems: true);
        // Confirm leaves the tag unconnected, and here no display or popup field feeds it, so it
        // is set to inherit the bundle from the root.
        bundleCost.inheritData = Inheritance.InheritFromAncestor;
        SceneObject bundleName = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, out Label bundleNameLabel).Height(80);
        var bundleNameText = Localized.Text(bundleNameLabel);
        bundleBody.With(ChestArt.Picture("Picture", StoreArt.Packs[5].Path, out _).Height(240), bundleName);
        var bundlePurchase = bundle.AddComponent<PurchaseBundlePopup>();
        // The name is refreshed on each data change. A popup whose data is cleared shows an empty
        // text and not the previous bundle's name.
        bundlePurchase.dataChanged.AddListener(() => bundleNameText.Data = bundlePurchase.Data?.Name ?? Vorn.Catalog.Text.LocalizedString.Empty);
        Wire(bundlePurchase, bundlePopup, bundleBuy, errorPopup, gems, claimer);

        // Bundles use the same component twice: the one above is paid in gems and confirmed with a
        // button, this one in real money. It has no buy button, hence the null passed to Wire.
        SceneObject realBundle = TestStore("PurchaseRealMoneyBundlePopup", out var realBundleBlocker);
        var realBundlePurchase = realBundle.AddComponent<PurchaseBundlePopup>();
        Wire(realBundlePurchase, realBundleBlocker, null, errorPopup, gems, claimer);

        SceneObject hard = TestStore("PurchaseHardCurrencyPopup", out var hardBlocker);
        var hardPurchase = hard.AddComponent<PurchaseHardCurrencyPopup>();
        Wire(hardPurchase, hardBlocker, null, errorPopup, gems, claimer);

        SceneObject unit = UnitPopup(out var unitPurchase, out var unitBlocker);
        // Units are priced in coins, so a short wallet leads to the coin popup here, where the
        // other purchases pass the gem popup.
        Wire(unitPurchase, unitBlocker, unitPurchase.purchaseButton, errorPopup, coins, claimer);

        store.purchaseSoftCurrencyPopup = softPurchase;
        store.purchaseChestPopup = chestPurchase;
        store.purchaseVirtualGoodBundlePopup = bundlePurchase;
        store.purchaseInAppProductBundlePopup = realBundlePurchase;
        store.purchaseHardCurrencyPopup = hardPurchase;
        store.purchaseUnitPopup = unitPurchase;
        return [soft, chest, bundle, unit, realBundle, hard, error];
    }

    private static void Wire<T>(PurchasePopup<T> popup, SceneObject blocker, Button? buy, Popup error, InsufficentCurrencyPopup? insufficient, RewardClaimer? claimer)
        where T : class, Dtos.Store.IStoreProduct
    {
        // The parts common to the purchase popups are set here, whatever the product type. The
        // blocker is switched off last, so a popup opens uncovered and its purchase has to turn
        // the blocker on. A null button means the popup has none to press.
        popup.inputBlocker = blocker;
        popup.purchaseButton = buy;
        popup.errorPopup = error;
        popup.insufficientCurrencyPopup = insufficient;
        popup.rewardClaimer = claimer;
        blocker.SetActive(false);
    }

    /// <summary>A popup's frame: header, body, the buy button with its price, and the blocker over them.</summary>
    private static SceneObject Confirm(string name, string titleTerm, out SceneObject blocker, out SceneObject body, out Button buy, out CostDisplay cost, bool gems)
    {
        SceneObject root = PopupParts.Root(name, out _);
        body = Ui.Element("Body").Column(spacing: 12).Flexible();
        // The button is made with an empty caption that is then hidden, because the price tag
        // takes its place on the button's face.
        SceneObject buyButton = Ui.Button("", out buy, primary: true);
        buyButton.Name = "BuyButton";
        // The caption is looked up before the price joins the button, so the search cannot return
        // one of the price's labels. Passing true also finds inactive ones.
        var caption = buyButton.GetComponentInChildren<Label>(true)!;
        caption.SceneObject.SetActive(false);
        SceneObject price = StorePageTemplate.PriceTag(gems, out cost, inherit: false).Fill(new Padding(30, 30, 14, 24));
        // The button must have a child named "Face". The price is placed under it and not under
        // the root, so it belongs to the visible face.
        buyButton.Transform.Find("Face")!.SceneObject.With(price);
        root.With(Ui.Panel("Box").Center(900, 840).Column(spacing: 20, padding: new Padding(44, 44, 36, 48)).With(
            PopupParts.Header(titleTerm, out Button close, out _),
            body,
            buyButton));
        // Closing only deactivates the root, so the same popup can be shown again for another
        // product.
        close.Clicked.AddListener(() => root.SetActive(false));
        blocker = Blocker(null);
        // The blocker is added after the box so that it lies over it, including the close and buy
        // buttons.
        root.With(blocker);
        return root;
    }

    /// <summary>A real-money purchase in the test store: a notice that nothing is charged while it goes through.</summary>
    private static SceneObject TestStore(string name, out SceneObject blocker)
    {
        // This popup consists of the blocker alone, with no box to confirm or close. The root is
        // inactive from the start, and Wire also switches the blocker off, so both have to be
        // active for the notice to be seen.
        SceneObject root = Ui.Element(name).Fill();
        blocker = Blocker("ui/store/test_store_notice");
        root.With(blocker);
        root.SetActive(false);
        return root;
    }

    /// <summary>Covers a popup while its purchase runs; it takes every touch.</summary>
    private static SceneObject Blocker(string? noticeTerm)
    {
        SceneObject blocker = Ui.Element("InputBlocker").Fill();
        // The hit area over the full surface is what keeps touches from the popup beneath while
        // the blocker is active.
        blocker.AddComponent<HitArea>();
        Image dim = blocker.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.55f);
        SceneObject box = Ui.Panel("Notice").Center(860, 300).Column(spacing: 12, padding: Padding.All(36));
        box.With(
            Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, "ui/store/purchasing_label").Height(70),
            Localized.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, noticeTerm ?? "ui/store/purchasing_wait").Flexible());
        // Both texts may be longer than the box is wide, in particular the test store's notice, so
        // their labels are set to wrap.
        foreach (var label in box.GetComponentsInChildren<Label>(true))
        {
            label.Wrap = true;
        }

        return blocker.With(box);
    }

    /// <summary>
    /// One line with an icon and an amount. The display type decides which of the chest's
    /// currencies is read and the icon has to match it, as in the calls that pair the soft currency
    /// with the coin.
    /// </summary>
    private static SceneObject Range<TDisplay>(string icon)
        where TDisplay : GachaChestBaseCurrencyDisplay, new()
    {
        SceneObject line = Ui.Element("Range").Row(spacing: 8).Flexible();
        line.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject amount = Ui.Label(Theme.Heading, out Label amountLabel).Width(240);
        var text = amountLabel.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        line.With(ChestArt.Picture("Icon", icon, out _).Width(56), amount);
        line.AddComponent<TDisplay>(d =>
        {
            d.textDisplay = text;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        return line;
    }

    /// <summary>
    /// Unlike Confirm, this popup offers two purchases, all remaining units or a single one, each
    /// with its own button, price and label. The component gets these references directly and fills
    /// them, so the price tags do not inherit.
    /// </summary>
    private static SceneObject UnitPopup(out PurchaseUnitPopup popup, out SceneObject blocker)
    {
        SceneObject root = PopupParts.Root("PurchaseUnitPopup", out _);
        SceneObject name = Ui.Label(Theme.Title with { Size = 56 }, out Label nameLabel).Height(84);
        var nameText = Localized.Text(nameLabel);
        SceneObject remaining = Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, out Label remainingLabel).Height(60);
        Localized.Text(remainingLabel, "ui/store/unit_remaining_label");

        SceneObject all = PriceButton("BuyAllButton", "ui/store/unit_buy_all_label", out Button allButton, out CostDisplay allPrice, out DynamicLocalize allLabel);
        SceneObject single = PriceButton("BuyOneButton", "ui/store/unit_buy_one_label", out Button singleButton, out CostDisplay singlePrice, out DynamicLocalize singleLabel);
        root.With(Ui.Panel("Box").Center(900, 760).Column(spacing: 20, padding: new Padding(44, 44, 36, 48)).With(
            PopupParts.Header("ui/store/purchase_unit_title", out Button close, out _),
            name,
            remaining,
            Ui.Element("Buttons").Column(spacing: 20).Flexible().With(all, single)));
        close.Clicked.AddListener(() => root.SetActive(false));
        blocker = Blocker(null);
        root.With(blocker);

        popup = root.AddComponent<PurchaseUnitPopup>();
        popup.purchaseButton = allButton;
        popup.productPrice = allPrice;
        popup.productLabel = allLabel;
        popup.purchaseSingleButton = singleButton;
        popup.purchaseSinglePrice = singlePrice;
        popup.purchaseSingleLabel = singleLabel;
        popup.remainingLabel = remainingLabel.SceneObject.GetComponent<DynamicLocalize>();
        popup.rewardOrigin = name.Transform;
        // An out parameter cannot be captured by a lambda in C#, so the listener below uses this
        // local copy of the same reference.
        var purchase = popup;
        var names = Services();
        // The product carries only an id, so the name is looked up in the inventory service. It
        // becomes empty when there is no product, no service or no unit with that id. The service
        // is fetched once while the popup is built, so one registered later would not be seen.
        purchase.dataChanged.AddListener(() => nameText.Data = purchase.Data is { } product && names?.GetUnit(product.Id) is { } unit
            ? unit.DisplayName
            : Vorn.Catalog.Text.LocalizedString.Empty);
        return root;
    }

    private static Vorn.Client.Economy.Inventory.InventoryService? Services() =>
        Vorn.Client.Services.Locator.Services.Get<Vorn.Client.Economy.Inventory.InventoryService>();

    /// <summary>A gold button with a caption over a coin price.</summary>
    private static SceneObject PriceButton(string name, string term, out Button button, out CostDisplay price, out DynamicLocalize label)
    {
        SceneObject root = Ui.Button("", out button, primary: true).Height(150);
        root.Name = name;
        var caption = root.GetComponentInChildren<Label>(true)!;
        var captionRect = (Vorn.Engine.UI.RectTransform)caption.Transform;
        // The caption's lower edge is raised by 64 to make room for the price under it.
        captionRect.OffsetMin = new System.Numerics.Vector2(24, 64);
        captionRect.OffsetMax = new System.Numerics.Vector2(-24, -8);
        // This attaches the DynamicLocalize that the next line returns, so the two must stay in
        // this order.
        Localized.Text(caption, term);
        label = caption.SceneObject.GetComponent<DynamicLocalize>()!;
        SceneObject tag = StorePageTemplate.PriceTag(gems: false, out price, inherit: false).Bottom(60, offset: 14);
        root.Transform.Find("Face")!.SceneObject.With(tag);
        return root;
    }
}
