namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Store;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The popup that says how many coins a price lacks: the coin, the missing amount, and the way to the store's coin
/// packs. The close button, the backdrop and the back key close it.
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

        SceneObject storeButton = Ui.Button("", out Button toStore, primary: true);
        Localized.Text(storeButton.GetComponentInChildren<Label>(true)!, terms + "store_button_label");

        root.With(Ui.Panel("Box").Center(900, 760).Column(spacing: 24, padding: new Padding(44, 44, 36, 48)).With(
            PopupParts.Header(terms + "title", out Button close, out _),
            coin,
            Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Size = 40 }, out Label message).Flexible(),
            storeButton));
        message.Wrap = true;
        Localized.Text(message, terms + "message");

        var popup = root.AddComponent<InsufficentCurrencyPopup>();
        popup.storeButton = toStore;
        popup.store = store;
        popup.openStoreSection = section;
        popup.messageDisplay = message.SceneObject.GetComponent<DynamicLocalize>();
        close.Clicked.AddListener(popup.Close);
        return root;
    }
}
