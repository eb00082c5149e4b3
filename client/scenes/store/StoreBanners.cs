namespace Vorn.Client.Scenes.Store;

using System.Numerics;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The banner of each bundle: its backdrop, its name, what it holds (a chest, units, gems, coins, each shown only
/// when the bundle has it), the time it has left and its price, the platform's for real money or a gem price.
/// </summary>
public static class StoreBanners
{
    /// <summary>The width of the store's list inside its margins.</summary>
    public const float Width = 980;

    public static string PathOf(string bundleId) => "store/bundles/" + bundleId;

    /// <summary>Registers every banner's template and returns the library that finds them by bundle id.</summary>
    public static StoreBundleAssetLibrary Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (id, art) in StoreArt.Banners)
        {
            if (!engine.Resources.Exists(PathOf(id)))
            {
                engine.Resources.RegisterTemplate(PathOf(id), () => Build(id, art));
            }
        }

        return new StoreBundleAssetLibrary
        {
            entries = [.. StoreArt.Banners.Select(banner => new StoreBundleAssetLibrary.StoreBundleAssetDescriptor { id = banner.BundleId, templateResource = PathOf(banner.BundleId) })],
        };
    }

    public static SceneObject Build(string bundleId, string art)
    {
        // Made at the size it takes in the list, so that its parts stand where they will be drawn from the start.
        SceneObject banner = Ui.Element("Banner_" + bundleId).Size(Width, StorePageTemplate.BannerHeight).Flexible();
        banner.AddComponent<HitArea>();
        SceneObject backdrop = ChestArt.Picture("Backdrop", art, out Image backdropImage).Fill();
        backdropImage.PreserveAspect = false;
        var display = banner.AddComponent<BundleDisplay>();
        display.inheritData = Inheritance.InheritFromAncestor;

        // Templates are laid out before they have a place in a scene, so every part is placed from the middle.
        SceneObject name = Ui.Label(Theme.Title with { Size = 60, Horizontal = HorizontalAlignment.Left }, out Label nameLabel).Center(560, 84, new Vector2(-170, 196));
        nameLabel.BestFit = true;
        Bind(Localized.Text(nameLabel));

        SceneObject timer = StorePageTemplate.Countdown(out _).Center(300, 50, new Vector2(300, 200));

        SceneObject chest = Ui.Element("Chest").Center(320, 280, new Vector2(-290, -20));

        SceneObject figure = Figure();
        SceneObject contents = Ui.Element("Contents").Center(540, 230, new Vector2(180, 0)).Column(spacing: 8);
        contents.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        SceneObject gems = Line<BundleHardCurrencyDataProvider>("Gems", Theme.Art.Crystal);
        SceneObject coins = Line<BundleSoftCurrencyDataProvider>("Coins", Theme.Art.Coin);
        SceneObject units = UnitLine();
        contents.With(units, gems, coins);

        SceneObject price = Ui.Element("Price").Center(440, 110, new Vector2(230, -180));
        Image plate = price.AddComponent<Image>();
        plate.Sprite = Ui.Sprite(Theme.Art.GoldButton, Theme.Art.ButtonBorder);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        price.AddComponent<BundlePriceDataProvider>().inheritData = Inheritance.InheritFromAncestor;
        SceneObject money = Ui.Label(Theme.PrimaryButton with { Size = 40 }, out Label moneyLabel).Fill(new Padding(20, 20, 8, 14));
        moneyLabel.BestFit = true;
        var moneyText = moneyLabel.SceneObject.AddComponent<TextDisplay>();
        moneyText.forceUnlocalized = true;
        moneyText.inheritData = Inheritance.InheritFromAncestor;
        SceneObject gemPrice = StorePageTemplate.PriceTag(gems: true, out _, inherit: true).Fill(new Padding(20, 20, 8, 14));
        price.With(money, gemPrice);

        var availability = banner.AddComponent<ProductAvailabillityDisplay>();
        availability.inheritData = Inheritance.InheritFromAncestorOrSibling;
        SceneObject ended = Overlay(banner, "Ended", "ui/store/offer_ended_label", availability.expiredState);
        SceneObject soldOut = Overlay(banner, "SoldOut", "ui/store/sold_out_label", availability.soldOutState);

        banner.With(backdrop, name, chest, figure, contents, timer, price, ended, soldOut);

        // The bundle's chest is its model, in the menu's staging area for chests, found in the scene by its layer;
        // this one only names the layer.
        var chests = ChestGraphics.Environment(ChestGraphics.MenuLayer);
        chests.SceneObject.SetActive(false);
        ChestGraphics.Model(chest, chests);
        display.priceTagObjects = [price];
        display.inAppPurchaseObjects = [money];
        display.virtualGoodObjects = [gemPrice];
        display.chestObjects = [chest];
        display.unitObjects = [units, figure];
        display.hardCurrencyObjects = [gems];
        display.softCurrencyObjects = [coins];
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A shade over the banner with a word on it, shown while the state is on.</summary>
    private static SceneObject Overlay(SceneObject banner, string name, string term, ProductAvailabillityDisplay.State state)
    {
        SceneObject overlay = Ui.Element(name).Fill(Padding.All(6));
        Image shade = overlay.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        shade.Type = ImageType.Sliced;
        shade.Color = Theme.Ink.WithAlpha(0.72f);
        shade.RaycastTarget = false;
        overlay.With(Localized.Label(Theme.Title with { Color = Theme.MutedText }, term).Center(600, 100));
        overlay.SetActive(false);
        var toggle = banner.AddComponent<OfferStateOverlay>(o => o.overlay = overlay);
        state.Activated.Wire(toggle.Show);
        state.Deactivated.Wire(toggle.Hide);
        return overlay;
    }

    private static void Bind(TextDisplay text) => text.inheritData = Inheritance.InheritFromAncestor;

    /// <summary>One line of the contents: an icon and the amount's label, which the provider on the line fills.</summary>
    private static SceneObject Line<TProvider>(string name, string icon)
        where TProvider : BaseObjectDisplay<Dtos.Store.BundleOfferInAppPurchase?>, new()
    {
        SceneObject line = Ui.Element(name).Height(70).Row(spacing: 14);
        line.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        var provider = line.AddComponent<TProvider>();
        provider.inheritData = Inheritance.InheritFromAncestor;
        SceneObject picture = ChestArt.Picture("Icon", icon, out _).Width(64);
        SceneObject amount = Ui.Label(Theme.Heading with { Size = 46 }, out Label amountLabel).Width(470);
        amountLabel.BestFit = true;
        Bind(Localized.Text(amountLabel));
        return line.With(picture, amount);
    }

    /// <summary>The first unit's figure, drawn in the menu's staging area for unit figures.</summary>
    private static SceneObject Figure()
    {
        SceneObject figure = Ui.Element("Figure").Center(320, 340, new Vector2(-290, -20));
        figure.AddComponent<BundleUnitContentsDataProvider>().inheritData = Inheritance.InheritFromAncestor;
        SceneObject picture = Ui.Element("Picture").Fill();
        var image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;
        figure.With(picture);

        // The staging area found in the scene by its layer; this one only names the layer.
        var environment = UnitCard.Environment();
        environment.SceneObject.SetActive(false);
        var graphic = picture.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.assetLibrary = UnitTemplates.Register(Engine.Current!);
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        // Drawn only while in view, and a frame after it came into view, as the cards' figures are.
        RenderWhileVisible.Attach(picture, graphic);
        return figure;
    }

    private static SceneObject UnitLine()
    {
        SceneObject line = Ui.Element("Units").Height(70).Row(spacing: 14);
        line.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        line.AddComponent<BundleUnitContentsDataProvider>().inheritData = Inheritance.InheritFromAncestor;
        SceneObject count = Ui.Label(Theme.Heading with { Size = 46, Color = Theme.GoldTop }, out Label countLabel).Width(90);
        var countText = countLabel.SceneObject.AddComponent<TextDisplay>();
        countText.forceUnlocalized = true;
        Bind(countText);
        SceneObject name = Ui.Label(Theme.Heading with { Size = 46 }, out Label nameLabel).Width(440);
        nameLabel.BestFit = true;
        var nameText = Localized.Text(nameLabel);
        name.AddComponent<UnitNameDisplay>(d =>
        {
            d.targetDisplay = nameText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        return line.With(count, name);
    }
}
