namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Store;
using Vorn.Client.Screens.Store;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The popup that says how many coins a price lacks: the coin, the missing amount, the offer of exactly that amount
/// for gems, and the way to the store's coin packs. The close button, the backdrop and the back key close it.
/// </summary>
public static class InsufficientCurrencyPopupTemplate
{
    public static SceneObject Build(StoreScreen? store, ProductCategory section = ProductCategory.SoftCurrency)
    {
        // The gems' popup says so in its own words and leads to the gem packs.
        bool gems = section == ProductCategory.HardCurrency;
        string terms = gems ? "ui/insufficient_hard_currency/" : "ui/insufficient_currency/";
        SceneObject root = PopupParts.Root(gems ? "InsufficientHardCurrencyPopup" : "InsufficientCurrencyPopup", out _);
        SceneObject coin = Ui.Element("Coin").Height(150);
        Image coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = Ui.Sprite(gems ? Theme.Art.Crystal : Theme.Art.Coin);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;

        // The gold goes to the one thing to press next: the conversion where there is one, else the store.
        SceneObject storeButton = Ui.Button("", out Button toStore, primary: gems);
        storeButton.Name = "StoreButton";
        Localized.Text(storeButton.GetComponentInChildren<Label>(true)!, terms + "store_button_label");

        SceneObject box = Ui.Panel("Box").Center(900, gems ? 760 : 1120).Column(spacing: 24, padding: new Padding(44, 44, 36, 48)).With(
            PopupParts.Header(terms + "title", out Button close, out _),
            coin,
            Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Size = 40 }, out Label message).Flexible());
        message.Wrap = true;
        Localized.Text(message, terms + "message");
        PurchaseCurrencyConversionPopup? conversion = null;
        if (!gems)
        {
            box.With(ConversionOffer(root, out conversion));
        }

        root.With(box.With(storeButton));

        var popup = root.AddComponent<InsufficentCurrencyPopup>();
        popup.conversionOffer = conversion;
        popup.storeButton = toStore;
        popup.store = store;
        popup.openStoreSection = section;
        popup.messageDisplay = message.SceneObject.GetComponent<DynamicLocalize>();
        close.Clicked.AddListener(popup.Close);
        return root;
    }

    /// <summary>
    /// The missing coins, the gold button that buys them for their price in gems, and the gems the player has. The
    /// purchase step goes on the popup's root, so that the popup closes once the coins are bought; the store's popups
    /// give it its error popup, the gems' popup and the claimer.
    /// </summary>
    private static SceneObject ConversionOffer(SceneObject popupRoot, out PurchaseCurrencyConversionPopup conversion)
    {
        SceneObject offer = Ui.Inset("ConversionOffer").Height(330).Column(spacing: 10, padding: new Padding(30, 30, 20, 20));
        SceneObject amountRow = Ui.Element("Amount").Row(spacing: 12, alignment: Alignment.MiddleCenter).Height(80);
        amountRow.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject amount = Ui.Label(Theme.Number with { Size = 56, Horizontal = HorizontalAlignment.Left }, out Label amountLabel).Width(260);
        var amountText = amountLabel.SceneObject.AddComponent<TextDisplay>();
        amountRow.With(
            Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Right }, "ui/insufficient_currency/convert_label").Width(330),
            ChestArt.Picture("Coin", Theme.Art.Coin, out _).Width(64),
            amount);
        amountRow.AddComponent<CurrecyConversionProductDisplay>(d =>
        {
            d.amountLabel = amountText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        SceneObject buyButton = Ui.Button("", out Button buy, primary: true).Height(120);
        buyButton.Name = "ConvertButton";
        buyButton.GetComponentInChildren<Label>(true)!.SceneObject.SetActive(false);
        SceneObject price = StorePageTemplate.PriceTag(gems: true, out CostDisplay cost, inherit: false).Fill(new Padding(30, 30, 14, 24));
        buyButton.Transform.Find("Face")!.SceneObject.With(price);

        // The balance that pays: the wallet's gems as the counter shows them.
        SceneObject balanceRow = Ui.Element("Balance").Row(spacing: 10, alignment: Alignment.MiddleCenter).Height(60);
        balanceRow.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject balance = Ui.Label(Theme.Muted with { Size = 36, Color = Theme.Text, Horizontal = HorizontalAlignment.Left }, out Label balanceLabel).Width(200);
        var balanceText = balanceLabel.SceneObject.AddComponent<TextDisplay>();
        balanceText.forceUnlocalized = true;
        balanceRow.AddComponent<CurrencyDisplayDataProvider>(p => p.currencyType = CurrencyDisplayDataProvider.CurrencyType.HardCurrency);
        balanceRow.With(
            Localized.Label(Theme.Muted with { Size = 36, Horizontal = HorizontalAlignment.Right }, "ui/insufficient_currency/balance_label").Width(330),
            ChestArt.Picture("Gem", Theme.Art.Crystal, out _).Width(48),
            balance);
        balance.AddComponent<CurrencyDisplay>(d =>
        {
            d.target = balanceText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        offer.With(amountRow, buyButton, balanceRow);
        conversion = popupRoot.AddComponent<PurchaseCurrencyConversionPopup>();
        conversion.costLabel = cost;
        conversion.offerRoot = offer;
        conversion.purchaseButton = buy;
        return offer;
    }
}
