/*
 * Builds the store page and the card templates its lists copy. Build puts each product category
 * into a Section, which pairs a heading with a Column or Grid whose list component holds one
 * inactive card as its element template. The cards carry displays that inherit their product from
 * an ancestor, so a card is filled by the data its list hands down and not by this code. Build
 * then hands the sections, the scroller and the empty-store label to the StoreScreen it adds to
 * the page. PriceTag is shared with the purchase popups, which place the same tag on their buy
 * buttons.
 */
namespace Vorn.Client.Scenes.Store;

using System.Numerics;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Effects;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

/// <summary>
/// The store's page: its title over one scrolling list of five sections (bundles, the unit offer, chests, coin packs,
/// gem packs), each a heading over its cards. Every card is the template of its section's list.
/// </summary>
public static class StorePageTemplate
{
    /// <summary>
    /// The width of a card in each three-column grid. A full row takes 3 x 310 plus two gaps of 14,
    /// which is 958 units, so a wider card or a fourth column has to be checked against the list's
    /// width.
    /// </summary>
    public const float CardWidth = 310;
    /// <summary>
    /// The height given to a bundle's row. Bundles stand in a single column, so only their height
    /// is fixed here and the width comes from the layout.
    /// </summary>
    public const float BannerHeight = 520;

    /// <summary>The store page; its chests show their models in <paramref name="chests"/>, the menu's staging area for chests.</summary>
    public static SceneObject Build(RenderEnvironment chests, out StoreScreen store)
    {
        // The engine must be current before the page is built, because the unit, affinity and
        // banner libraries below are registered with it.
        var engine = Engine.Current!;
        SceneObject page = Ui.Element("StorePage").Fill();
        // The list starts 120 below the menu's top inset. The title is placed 12 below that inset
        // with a height of 96, so it ends at 108 and leaves a gap of 12 above the list. Changing
        // the title's height or offset means changing this padding too.
        SceneObject list = Ui.ScrollList(out _, out RectTransform content)
            .Fill(new Padding(24, 24, MenuFrameTemplate.TopInset + 120, MenuFrameTemplate.BottomInset + 24));
        list.Name = "Products";
        var scroller = list.AddComponent<ScrollRectSmoothPositionSetter>();

        // A vertical list's normalised position counts from its bottom; the sections count from the top.
        scroller.flip = true;
        // The rebuilder works on the scrolled content and not on the list's outer frame, since the
        // sections and their cards are what change size.
        list.AddComponent<InstantLayoutRebuilder>(r => r.layoutRoot = content);
        // The label joins the content after the sections and is handed to the screen as its
        // empty-store display. It is not switched off here, so whether it shows is left to the
        // screen.
        SceneObject empty = Localized.Label(Theme.Hint with { Horizontal = HorizontalAlignment.Center }, "ui/store/no_offers").Height(120);

        // One render environment serves the figures of the unit offers. It is created before the
        // cards because their template needs it, and its scene object is attached to the page
        // below so that it belongs to the page.
        var environment = UnitCard.Environment();
        var units = UnitTemplates.Register(engine);
        var affinities = UnitHudTemplates.Affinities(engine);
        var packs = StoreArt.PackLibrary();
        var banners = StoreBanners.Register(engine);

        // The order here is the order down the page, as the section roots are added to the content
        // in the same sequence. The number after a grid's template is its cell height, chosen to
        // fit that card: 470 for a unit with its figure and countdown, 420 for a chest, 380 for
        // the currency packs.
        var sections = new List<StoreScreen.Section>
        {
            Section(ProductCategory.Bundles, "ui/store/section_bundles", Column<BundleProductCollectionDisplay, Dtos.Store.BundleOfferInAppPurchase>(BundleProxy(banners))),
            Section(ProductCategory.Units, "ui/store/section_units", Grid<UnitProductCollectionDisplay, UnitProduct>(UnitOfferCard(environment, units, affinities), 470)),
            Section(ProductCategory.Chests, "ui/store/section_chests", Grid<ChestProductCollectionDisplay, Dtos.Store.ChestInAppPurchase>(ChestCard(chests), 420)),
            Section(ProductCategory.SoftCurrency, "ui/store/section_soft_currency", Grid<SoftCurrencyProductCollectionDisplay, Dtos.Store.SCInAppPurchase>(SoftPackCard(packs), 380)),
            Section(ProductCategory.HardCurrency, "ui/store/section_hard_currency", Grid<HardCurrencyProductCollectionDisplay, Dtos.Store.HCInAppPurchase>(HardPackCard(packs), 380)),
        };
        content.SceneObject.With([.. sections.Select(section => section.root!), empty]);

        page.With(
            MainMenuScene.PageBackdrop(),
            Localized.Label(Theme.Title, "ui/menu/store_title").Top(96, offset: MenuFrameTemplate.TopInset + 12),
            list,
            environment.SceneObject);
        // The screen is added once the page's children are in place, and its fields are filled
        // right after. A caller gets both the page and the screen, and the popups still have to be
        // connected to the screen through StorePopupsTemplate.Build.
        store = page.AddComponent<StoreScreen>();
        store.productScroller = scroller;

        // The screen receives the same Section objects whose roots were put in the content, so it
        // can find a category's place in the list or hide a section through its root.
        store.sections = sections;
        store.emptyStoreDisplay = empty;
        return page;
    }

    /// <summary>The badge over the Store tab with the number of offers not seen yet; hidden at none.</summary>
    public static SceneObject NewOfferBadge()
    {
        // The badge is a 64 by 64 square anchored to the top right corner of its parent and moved
        // 44 left and 28 down from there.
        SceneObject badge = Ui.Element("NewOffers").At(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -28));
        SceneObject shown = Ui.Element("Number").Fill();
        SceneObject dot = ChestArt.Picture("Dot", StoreArt.Badge, out _).Fill();
        SceneObject count = Ui.Label(Theme.Number with { Size = 34, Horizontal = HorizontalAlignment.Center }, out _).Fill(new Padding(0, 0, 4, 8));
        badge.With(shown.With(dot, count));

        // The count hides with its badge at none; the indicator stays on the badge's root, which stays active.
        var number = shown.AddComponent<NotificationNumberDisplay>(d => d.numberLabel = count.AddComponent<TextDisplay>(t => t.forceUnlocalized = true));
        shown.SetActive(false);
        // The listener passes the number of offers straight to the number display. Because it sits
        // on the active badge root, it still gets changes while the number itself is hidden.
        badge.AddComponent<StoreActivityIndicator>().activityChanged.AddListener(offers => number.Data = offers);
        return badge;
    }

    /// <summary>
    /// Makes one entry of the page: a root with a heading above the cards, tied to its category.
    /// The root's name comes from the category, so ProductCategory.Bundles gives "BundlesSection".
    /// </summary>
    private static StoreScreen.Section Section(ProductCategory category, string headingTerm, SceneObject cards)
    {
        SceneObject root = Ui.Element(category + "Section").Column(spacing: 12);
        // Without this, spare height could be spread over the heading and the cards. The heading
        // is meant to keep its 70 and the cards the height of their own layout.
        root.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        root.With(Localized.Label(Theme.Heading with { Color = Theme.GoldTop }, headingTerm).Height(70), cards);
        return new StoreScreen.Section { category = category, root = root };
    }

    /// <summary>
    /// Stacks cards in one column and gives them to a list display of type TList. The template is a
    /// real child of the column, passed to the display as its element template and then switched
    /// off, so the pattern itself is not shown as a product.
    /// </summary>
    private static SceneObject Column<TList, T>(SceneObject template)
        where TList : BaseObjectCollectionDisplay<T>, new()
    {
        SceneObject column = Ui.Element("Cards").Column(spacing: 16);
        column.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        column.With(template);
        column.AddComponent<TList>(d => d.elementTemplate = template);
        template.SetActive(false);
        return column;
    }

    /// <summary>
    /// Lays cards out three to a row and gives them to a list display, using the template in the
    /// same way as Column. The cell size fixes both sides of a card, so positions inside a card
    /// template have to fit CardWidth by the height passed here.
    /// </summary>
    private static SceneObject Grid<TList, T>(SceneObject template, float height)
        where TList : BaseObjectCollectionDisplay<T>, new()
    {
        SceneObject grid = Ui.Element("Cards");
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(CardWidth, height);
        layout.Spacing = new Vector2(14, 16);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        // A last row with fewer than three cards is centred under the others. With one card left
        // over, it stands in the middle and not at the left edge.
        layout.ChildAlignment = Alignment.UpperCenter;
        grid.With(template);
        grid.AddComponent<TList>(d => d.elementTemplate = template);
        template.SetActive(false);
        return grid;
    }

    /// <summary>
    /// The template of a bundle's place in the list. It holds no picture or price of its own:
    /// BundleProxyDisplay gets the banner library and is what puts a banner into the row.
    /// </summary>
    private static SceneObject BundleProxy(StoreBundleAssetLibrary banners)
    {
        // The row lays the banner out over the whole proxy at every layout pass, as the anchors do.
        SceneObject proxy = Ui.Element("Bundle").Height(BannerHeight).Row(spacing: 0);
        proxy.GetComponent<RowLayout>()!.ChildForceExpandWidth = true;
        proxy.AddComponent<BundleProxyDisplay>(d => d.assetLibrary = banners);
        return proxy;
    }

    /// <summary>A card's plate, whose tap goes to the display on it.</summary>
    private static SceneObject Card(string name)
    {
        // The panel supplies the plate and its Image, which UnitOfferCard later fetches as the
        // frame. The hit area makes the whole plate tappable, so pictures laid over it turn off
        // their own raycast target.
        SceneObject card = Ui.Panel(name);
        card.AddComponent<HitArea>();
        return card;
    }

    /// <summary>A price tag: the currency's icon beside the amount, red while the wallet cannot pay it.</summary>
    internal static SceneObject PriceTag(bool gems, out CostDisplay cost, bool inherit)
    {
        // The tag with icon and amount and the free label both fill the same holder. CostDisplay
        // gets each as a separate root, so it can show one in place of the other.
        SceneObject tag = Ui.Element("Price").Row(spacing: 8, alignment: Alignment.MiddleCenter);
        tag.GetComponent<RowLayout>()!.ChildForceExpandHeight = true;
        tag.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject icon = ChestArt.Picture("Icon", gems ? Theme.Art.Crystal : Theme.Art.Coin, out _).Width(52);
        SceneObject amount = Ui.Label(Theme.Number with { Size = 40, Horizontal = HorizontalAlignment.Left }, out Label amountLabel).Width(170);
        var amountText = amountLabel.SceneObject.AddComponent<TextDisplay>();
        // The amount is a finished number, so it must not be looked up as a text term.
        amountText.forceUnlocalized = true;
        tag.With(icon, amount);
        SceneObject free = Localized.Label(Theme.Number with { Size = 36, Horizontal = HorizontalAlignment.Center }, "ui/store/free_label").Fill();
        SceneObject holder = Ui.Element("PriceTag").With(tag.Fill(), free);
        cost = holder.AddComponent<CostDisplay>(c =>
        {
            c.priceLabel = amountText;
            c.priceDisplayRoot = tag;
            c.freeDisplayRoot = free;
            c.currencyType = gems ? CostDisplay.Type.HardCurrency : CostDisplay.Type.SoftCurrency;
        });
        // With inherit set, the tag takes its cost from the product above it. Otherwise it stays
        // unconnected and the caller must feed it, as SoftPackCard does by giving the CostDisplay
        // to its product display.
        if (inherit)
        {
            cost.inheritData = Inheritance.InheritFromAncestor;
        }

        return holder;
    }

    /// <summary>
    /// Builds a unit offer in layers: the unit with its well, figure, affinity and name, then
    /// countdown and price, then the two covers. The product display sits on the card and the unit
    /// display on a child, so the parts that show the unit read it from there while the price and
    /// countdown read the offer.
    /// </summary>
    private static SceneObject UnitOfferCard(RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities)
    {
        SceneObject card = Card("UnitOffer");
        var offer = card.AddComponent<UnitProductDisplay>();
        var states = OfferStates(card);
        offer.stateMachine = states;

        SceneObject unitRoot = Ui.Element("Unit").Fill();
        var unit = unitRoot.AddComponent<UnitDisplay>();
        unit.inheritData = Inheritance.InheritFromAncestor;
        // The frame is the card's own plate, fetched here so that the rarity display further down
        // can restyle it.
        Image frame = card.GetComponent<Image>()!;
        // The bottom padding of 110 keeps the well clear of the price, which stands 30 above the
        // card's edge and is 60 high, ending at 90.
        SceneObject well = Ui.Element("Well").Fill(new Padding(10, 10, 10, 110));
        Image wellImage = well.AddComponent<Image>();
        wellImage.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        wellImage.Type = ImageType.Sliced;
        wellImage.Color = Theme.PanelBottom;
        wellImage.RaycastTarget = false;
        SceneObject figure = Ui.Element("Figure").Top(262, margin: 10, offset: 14);
        var graphic = ArmyCard.RenderedFigure(figure, environment, library);
        SceneObject gem = Ui.Element("Affinity").At(new Vector2(0, 1), new Vector2(60, 60), new Vector2(46, -46));
        Image gemImage = gem.AddComponent<Image>();
        gemImage.PreserveAspect = true;
        gemImage.RaycastTarget = false;
        SceneObject name = Ui.Label(Theme.Name with { Size = 34, Horizontal = HorizontalAlignment.Center }, out Label nameLabel).Bottom(50, margin: 14, offset: 118);
        nameLabel.BestFit = true;
        var nameText = Localized.Text(nameLabel);
        unitRoot.With(well, figure, gem, name);

        // The countdown's own ended text is turned off because this card has a cover that says the
        // same thing over the whole offer.
        SceneObject timer = Countdown(out _, showEnded: false).Bottom(44, margin: 14, offset: 166);
        SceneObject price = PriceTag(gems: false, out _, inherit: true).Bottom(60, margin: 14, offset: 30);

        SceneObject ended = EndedCover(card, states, out TextDisplay endedDisplay);
        SceneObject soldGroupHost = SoldOutCover(card, states);
        endedDisplay.Data = "ui/store/offer_ended_label";

        // The covers come last so that they are drawn over the unit, the countdown and the price.
        card.With(unitRoot, timer, price, ended, soldGroupHost);
        // The provider shares its object with the unit display, and the rarity frame shares it
        // with both, so these two also look among siblings for their data. With ancestors alone
        // they would miss what is on their own level.
        var rarity = unitRoot.AddComponent<UnitRarityProvider>(d => d.inheritData = Inheritance.InheritFromAncestorOrSibling);
        unitRoot.AddComponent<RarityFrameDisplay>(d =>
        {
            d.styleLibrary = ArmyCard.Rarities();
            d.targetGraphic = frame;
            d.inheritData = Inheritance.InheritFromAncestorOrSibling;
        });
        // These four displays all show the same unit and differ only in their targets, so they are
        // collected to get one inheritance setting. A new display of the unit belongs in this
        // array, or it has to set its own inheritance.
        foreach (var display in new BaseObjectDisplay<Dtos.Inventory.Unit?>[]
                 {
                     graphic,
                     unitRoot.AddComponent<UnitAffinityColorDisplay>(d =>
                     {
                         d.affinityLibrary = affinities;
                         d.targetDisplay = wellImage;
                         d.blendAmount = 0.42f;
                     }),
                     gem.AddComponent<UnitAffinityIconDisplay>(d =>
                     {
                         d.affinityLibrary = affinities;
                         d.targetDisplay = gemImage;
                     }),
                     name.AddComponent<UnitNameDisplay>(d => d.targetDisplay = nameText),
                 })
        {
            display.inheritData = Inheritance.InheritFromAncestor;
        }

        _ = rarity;
        return card;
    }

    /// <summary>The controller of a unit offer's two states, sold out and expired, which fade its covers in.</summary>
    private static Animator OfferStates(SceneObject card)
    {
        // The controller has a single state, Idle, and no transitions. Sold out and expired are
        // bool parameters, which the product display's constants name and the AnimatorBoolFade
        // components on the card read to drive the covers. Renaming one without the other would
        // cut a cover off from its flag.
        var states = card.AddComponent<Animator>();
        var controller = new AnimatorController("StoreUnitStates");
        controller.AddParameter(UnitProductDisplay.SoldOutParameter, AnimatorParameterType.Bool);
        controller.AddParameter(UnitProductDisplay.ExpiredParameter, AnimatorParameterType.Bool);
        controller.AddState("Idle");
        controller.DefaultState = "Idle";
        states.Controller = controller;
        return states;
    }

    /// <summary>The cover over an offer whose time has run out, faded in by the card's expired state.</summary>
    private static SceneObject EndedCover(SceneObject card, Animator states, out TextDisplay endedDisplay)
    {
        SceneObject ended = CoverShade("Ended");
        SceneObject endedLabel = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, out Label endedText).Center(280, 80);
        // The text component goes back to the caller, which sets the term itself. The sold-out
        // cover has its term built in.
        endedDisplay = Localized.Text(endedText);
        ended.With(endedLabel);
        var endedGroup = ended.AddComponent<OpacityGroup>();
        // A faded-in cover does not catch touches, so a tap still reaches the card and its display
        // beneath.
        endedGroup.BlocksRaycasts = false;
        card.AddComponent<AnimatorBoolFade>(f =>
        {
            f.animator = states;
            f.parameter = UnitProductDisplay.ExpiredParameter;
            f.group = endedGroup;
        });
        return ended;
    }

    /// <summary>The cover over an offer the player has bought, faded in by the card's sold-out state.</summary>
    private static SceneObject SoldOutCover(SceneObject card, Animator states)
    {
        // Works like EndedCover but follows the sold-out parameter. The two fades are independent,
        // so both covers can be visible if both flags are set.
        var soldGroupHost = CoverShade("SoldOut");
        soldGroupHost.With(Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, "ui/store/sold_out_label").Center(280, 80));
        var soldGroup = soldGroupHost.AddComponent<OpacityGroup>();
        soldGroup.BlocksRaycasts = false;
        card.AddComponent<AnimatorBoolFade>(f =>
        {
            f.animator = states;
            f.parameter = UnitProductDisplay.SoldOutParameter;
            f.group = soldGroup;
        });
        return soldGroupHost;
    }

    /// <summary>The dark shade inside a unit offer's frame that its covers stand on.</summary>
    private static SceneObject CoverShade(string name)
    {
        // The inset of 8 on each side leaves the card's rarity frame visible around the shade.
        SceneObject cover = Ui.Element(name).Fill(Padding.All(8));
        Image shade = cover.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        shade.Type = ImageType.Sliced;
        shade.Color = Theme.Ink.WithAlpha(0.7f);
        shade.RaycastTarget = false;
        return cover;
    }

    /// <summary>The time an offer has left, under a clock; it reads "Ended" once it has run out.</summary>
    internal static SceneObject Countdown(out CountdownTimer timer, bool showEnded = true)
    {
        SceneObject root = Ui.Element("Countdown");
        // The provider takes the offer from above and the timer below, on the same object, reads
        // from it as a sibling. That is why the timer's inheritance includes siblings and the
        // provider's does not.
        root.AddComponent<LimitedTimeOfferDataProvider>().inheritData = Inheritance.InheritFromAncestor;
        SceneObject running = Ui.Element("Running").Fill().Row(spacing: 6, alignment: Alignment.MiddleCenter);
        running.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject clock = ChestArt.Picture("Clock", StoreArt.Clock, out _).Width(40);
        SceneObject value = Ui.Label(Theme.Muted with { Size = 30, Color = Theme.Text, Horizontal = HorizontalAlignment.Left }, out Label valueLabel).Width(220);
        // This gives the label its DynamicLocalize, which is fetched again for the timer at the
        // end of the method, so it has to come first.
        Localized.Text(valueLabel);
        running.With(clock, value);
        SceneObject expired = Localized.Label(Theme.Muted with { Size = 30, Horizontal = HorizontalAlignment.Center }, "ui/store/offer_ended_label").Fill();
        root.With(running, expired);
        timer = root.AddComponent<CountdownTimer>();
        timer.inheritData = Inheritance.InheritFromAncestorOrSibling;
        timer.timerRunningDisplay = running;
        // With showEnded false the timer gets no expired display. The label is still built but
        // stays inactive, and nothing shows in its place when the time runs out.
        timer.timerExpiredDisplay = showEnded ? expired : null;
        expired.SetActive(false);
        timer.timerValueDisplay = valueLabel.SceneObject.GetComponent<DynamicLocalize>();
        return root;
    }

    /// <summary>
    /// The chest card's class name and price both inherit from the chest product on the card. Its
    /// picture is an empty area of 220 until ChestGraphics.Model puts the staged model into it,
    /// which is done after the picture has joined the card.
    /// </summary>
    internal static SceneObject ChestCard(RenderEnvironment chests)
    {
        SceneObject card = Card("Chest");
        card.AddComponent<ChestProductDisplay>();
        SceneObject picture = Ui.Element("Picture").Top(220, margin: 20, offset: 20);
        SceneObject name = Ui.Label(Theme.Name with { Size = 36, Horizontal = HorizontalAlignment.Center }, out Label nameLabel).Bottom(56, margin: 14, offset: 100);
        nameLabel.BestFit = true;
        var nameText = Localized.Text(nameLabel);
        SceneObject price = PriceTag(gems: true, out _, inherit: true).Bottom(60, margin: 14, offset: 30);
        card.With(picture, name, price);
        ChestGraphics.Model(picture, chests);
        name.AddComponent<GachaChestClassDisplay>(d =>
        {
            d.textDisplay = nameText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        return card;
    }

    /// <summary>
    /// The coin pack's name and price are pushed by SoftCurrencyProductDisplay through the two
    /// references set at the end, so the tag is built without inheritance. Only the picture
    /// inherits the product by itself, and the first pack's art is what it holds until then.
    /// </summary>
    private static SceneObject SoftPackCard(CurrencyProductAssetLibrary packs)
    {
        SceneObject card = Card("CoinPack");
        var display = card.AddComponent<SoftCurrencyProductDisplay>();
        SceneObject picture = ChestArt.Picture("Picture", StoreArt.Packs[0].Path, out Image image).Top(190, margin: 20, offset: 20);
        picture.AddComponent<SoftCurrencyProductImageDisplay>(d =>
        {
            d.assetLibrary = packs;
            d.targetImage = image;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject name = Ui.Label(Theme.Name with { Size = 36, Horizontal = HorizontalAlignment.Center }, out Label nameLabel).Bottom(56, margin: 14, offset: 100);
        nameLabel.BestFit = true;
        SceneObject price = PriceTag(gems: true, out CostDisplay cost, inherit: false).Bottom(60, margin: 14, offset: 30);
        card.With(picture, name, price);
        display.nameLabel = Localized.Text(nameLabel);
        display.costDisplay = cost;
        return card;
    }

    /// <summary>
    /// The gem pack differs from the coin pack in its price: this is a localised text and not a
    /// CostDisplay, as it is paid in real money and has no wallet icon.
    /// </summary>
    private static SceneObject HardPackCard(CurrencyProductAssetLibrary packs)
    {
        SceneObject card = Card("GemPack");
        var display = card.AddComponent<HardCurrencyProductDisplay>();
        SceneObject picture = ChestArt.Picture("Picture", StoreArt.Packs[3].Path, out Image image).Top(190, margin: 20, offset: 20);
        picture.AddComponent<StoreProductImageDisplay>(d =>
        {
            d.assetLibrary = packs;
            d.targetImage = image;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject name = Ui.Label(Theme.Name with { Size = 36, Horizontal = HorizontalAlignment.Center }, out Label nameLabel).Bottom(56, margin: 14, offset: 100);
        nameLabel.BestFit = true;
        SceneObject price = Ui.Label(Theme.Number with { Size = 32, Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, out Label priceLabel).Bottom(60, margin: 14, offset: 30);
        priceLabel.BestFit = true;
        SceneObject shade = Ui.Element("Unavailable").Fill(Padding.All(8));
        Image shadeImage = shade.AddComponent<Image>();
        shadeImage.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        shadeImage.Type = ImageType.Sliced;
        shadeImage.Color = Theme.Ink.WithAlpha(0.6f);
        shadeImage.RaycastTarget = false;
        // The shade starts disabled and goes to the product display as the behaviour that marks
        // availability. It is the Image component that is switched and not its object, and it is
        // added last to the card so that it lies over everything else.
        shadeImage.Enabled = false;
        card.With(picture, name, price, shade);
        display.nameLabel = Localized.Text(nameLabel);
        display.costDisplay = Localized.Text(priceLabel);
        display.availabilityBehaviour = shadeImage;
        return card;
    }
}
