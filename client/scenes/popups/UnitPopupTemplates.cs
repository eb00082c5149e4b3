/*
 * Builds the object trees of the equip popup and the locked-unit popup, with their displays wired
 * but no unit set. Equip and Locked both start from Frame, which puts a UnitDisplay on the popup's
 * root object and hands back an empty body, and then fill that body with sections from the private
 * helpers. The caller receives that UnitDisplay through the out parameter root, and the displays
 * beneath it inherit their unit through their ancestors. The class holds no state, but building
 * either popup rewrites the inspector styles in the affinity library passed in.
 */
namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The two popups of a unit card: the equip popup of an owned unit (its figure, level and progress, statistics with
/// the next level's gains, abilities, and equip, unequip and upgrade with its price) and the popup of a unit still
/// locked (what it is, what it can do and where it is unlocked). Their backgrounds take the affinity's colours.
/// </summary>
public static class UnitPopupTemplates
{
    /// <summary>
    /// The fixed insets further down are worked out against this width: the body keeps 980 - 44 -
    /// 44 = 892. Changing it moves the right-hand edges but not the left insets, such as the 740
    /// before a statistic's gain.
    /// </summary>
    public const float BoxWidth = 980;

    /// <summary>
    /// The two follow-up popups are made by the caller and only referenced here, not parented to
    /// this one. The insufficient popup may be null and is handed on as it is.
    /// </summary>
    public static SceneObject Equip(RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities,
        RarityAssetLibrary rarities, Popup affinityLimit, InsufficentCurrencyPopup? insufficient, out UnitDisplay root)
    {
        // At 1560 the body is 1560 - 520 - 40 = 1000 high. Progress 60, cost 50, statistics 200,
        // two abilities 330 and five gaps of 18 take 730, which leaves 270 for the spacer and the
        // buttons.
        SceneObject popup = Frame("EquipUnitPopup", environment, library, affinities, rarities, 1560, out root, out SceneObject body, out Button close);

        SceneObject progress = Ui.Element("Progress").Height(60);
        SceneObject bar = ArmyCard.XpBar(out Slider slider);
        SceneObject xp = Ui.Label(Theme.BarValue with { Size = 32 }, out Label xpLabel).Fill();
        progress.With(bar, xp);
        var xpText = xpLabel.SceneObject.AddComponent<TextDisplay>();
        // The progress text is made of computed values, not a term to look up, so localization is
        // turned off for it; the other number labels here do the same.
        xpText.forceUnlocalized = true;
        Bind(progress.AddComponent<UnitXpProgressDisplay>(d => d.progressBar = slider));
        Bind(progress.AddComponent<UnitUpgradeProgressDisplay>(d => d.targetDisplay = xpText));

        SceneObject buttons = Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight);
        SceneObject equip = Ui.Button("", out Button equipButton, primary: true).Flexible();
        equip.Name = "EquipButton";
        // The button is made with an empty caption and its label is then found and given a term.
        // The lookup counts on Ui.Button having created a Label somewhere beneath the button.
        Localized.Text(equip.GetComponentInChildren<Label>(true)!, "ui/army/equip_button_label");
        SceneObject unequip = Ui.Button("", out Button unequipButton).Flexible();
        unequip.Name = "UnequipButton";
        Localized.Text(unequip.GetComponentInChildren<Label>(true)!, "ui/army/unequip_button_label");
        SceneObject upgrade = UpgradeButton(out Button upgradeButton, out CostDisplay price);
        // All three buttons are placed in the row and none is hidden here; UnitEquipPopup gets the
        // references to them below.
        buttons.With(equip, unequip, upgrade);

        // The flexible spacer takes the height left over, which keeps the buttons at the bottom of
        // the body when an ability box is hidden.
        body.With(progress, UpgradeCost(), Statistics(), Abilities(), Ui.Element("Spacer").Flexible(), buttons);

        var equipPopup = popup.AddComponent<UnitEquipPopup>(p =>
        {
            // This component sits on the same object as the UnitDisplay that Frame added, so
            // looking through ancestors alone would miss it; the sibling option is needed here,
            // unlike for the displays deeper in the tree.
            p.inheritData = Inheritance.InheritFromAncestorOrSibling;
            p.upgradeButton = upgradeButton;
            p.upgradePriceLabel = price;
            p.equipButton = equipButton;
            p.unequipButton = unequipButton;
            p.maxAffinityReachedPopup = affinityLimit;
            p.insufficentCurrencyPopup = insufficient;
        });
        // Closing goes through the component rather than just hiding the object, so this must come
        // after equipPopup has been created.
        close.Clicked.AddListener(equipPopup.Close);
        return popup;
    }

    public static SceneObject Locked(RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities,
        RarityAssetLibrary rarities, out UnitDisplay root)
    {
        // At 1530 the body is 970 high. Description 110, statistics 200, two abilities 330, unlock
        // 96 and five gaps of 18 take 826, which leaves 144 for the spacer and the OK button.
        SceneObject popup = Frame("LockedUnitPopup", environment, library, affinities, rarities, 1530, out root, out SceneObject body, out Button close);
        SceneObject description = Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, out Label descriptionLabel).Height(110);
        descriptionLabel.Wrap = true;
        Bind(description.AddComponent<UnitDescriptionDisplay>(d => d.targetDisplay = Localized.Text(descriptionLabel)));

        SceneObject unlock = Ui.Inset("Unlock").Row(spacing: 16, padding: new Padding(28, 28, 0, 0), alignment: Alignment.MiddleCenter).Height(96);
        SceneObject lockIcon = Ui.Element("Lock").Width(64);
        Image lockImage = lockIcon.AddComponent<Image>();
        lockImage.Sprite = Ui.Sprite(ArmyCard.Lock);
        lockImage.PreserveAspect = true;
        SceneObject where = Ui.Label(Theme.Body with { Bold = true }, out Label whereLabel).Flexible();
        whereLabel.BestFit = true;
        unlock.With(lockIcon, where);
        // The provider reads the unit from above and stands on the row, so that the label inside
        // the row finds it as an ancestor. Moving the label out of this row would cut it off from
        // the location.
        var location = unlock.AddComponent<UnitUnlockLocationDataProvider>(d => d.inheritData = Inheritance.InheritFromAncestor);
        where.AddComponent<LockedUnitLocationLabel>(l =>
        {
            l.label = Localized.Text(whereLabel);
            l.inheritData = Inheritance.InheritFromAncestor;
        });
        _ = location;

        SceneObject ok = Ui.Button("", out Button okButton, primary: true);
        Localized.Text(ok.GetComponentInChildren<Label>(true)!, "popup/ok_button_label");
        body.With(description, Statistics(), Abilities(), unlock, Ui.Element("Spacer").Flexible(), ok);
        // Both buttons only deactivate the popup, so the same object can be activated again for
        // another unit.
        okButton.Clicked.AddListener(() => popup.SetActive(false));
        close.Clicked.AddListener(() => popup.SetActive(false));
        return popup;
    }

    /// <summary>The dimmer, the box in the affinity's colours and its head: the figure, name, rarity and level.</summary>
    private static SceneObject Frame(string name, RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities,
        RarityAssetLibrary rarities, float height, out UnitDisplay root, out SceneObject body, out Button close)
    {
        SceneObject popup = PopupParts.Root(name, out _);
        // This must sit on the popup object itself, above the box, because the displays bound
        // below look for their unit among their ancestors.
        root = popup.AddComponent<UnitDisplay>();
        root.dontCheckForEquality = true;

        SceneObject box = Ui.Panel("Box").Center(BoxWidth, height, new Vector2(0, -20));
        var gradient = box.AddComponent<Vorn.Client.UI.Effects.Gradient>();
        // The top inset of 520 clears the fixed head: the facts row starts at 440 and is 64 high,
        // so it ends at 504 and leaves a gap of 16. Anything made taller in the head needs this
        // inset raised too.
        body = Ui.Element("Body").Fill(new Padding(44, 44, 520, 40)).Column(spacing: 18);

        SceneObject header = PopupParts.Header("", out close, out Label title);
        title.Markup = false;
        // Header is expected to have put a TextDisplay on the title already, even for an empty
        // caption; the unit's name is written through that one instead of a second.
        var titleText = title.SceneObject.GetComponent<TextDisplay>()!;
        Bind(title.SceneObject.AddComponent<UnitNameDisplay>(d => d.targetDisplay = titleText));
        // The bottom inset is what remains after a top margin of 32 and a strip of 96. For a
        // height of 1560 it is 1432, so the header stays 96 high whatever the popup's height.
        header.Fill(new Padding(32, 32, 32, height - 32 - 96));

        // The same reckoning gives a figure 290 high, from 136 to 426 below the top of the box.
        SceneObject figure = Ui.Element("Figure").Fill(new Padding(120, 120, 136, height - 136 - 290));
        Image figureBack = figure.AddComponent<Image>();
        figureBack.Sprite = Ui.Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        figureBack.Type = ImageType.Sliced;
        figureBack.Color = Theme.PanelBottom;
        // The inset of 6 keeps the edge of the backing image visible around the rendered unit.
        SceneObject picture = Ui.Element("Picture").Fill(Padding.All(6));
        var image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;
        figure.With(picture);
        Bind(picture.AddComponent<UnitGraphicDisplay>(d =>
        {
            d.renderEnvironment = environment;
            d.targetImage = image;
            d.assetLibrary = library;
            d.playUpgradeAnimation = true;
        }));
        Bind(figure.AddComponent<UnitAffinityColorDisplay>(d =>
        {
            d.affinityLibrary = affinities;
            d.targetDisplay = figureBack;
            d.blendAmount = 0.45f;
        }));

        // Under the figure: the affinity, the rarity with its stars, and the level.
        SceneObject facts = Ui.Element("Facts").Fill(new Padding(44, 44, 440, height - 440 - 64)).Row(spacing: 18, alignment: Alignment.MiddleCenter);
        facts.GetComponent<RowLayout>()!.ChildForceExpandHeight = true;
        SceneObject gem = Ui.Element("Gem").Width(56);
        Image gemImage = gem.AddComponent<Image>();
        gemImage.PreserveAspect = true;
        Bind(gem.AddComponent<UnitAffinityIconDisplay>(d =>
        {
            d.affinityLibrary = affinities;
            d.targetDisplay = gemImage;
        }));
        SceneObject affinity = Ui.Label(Theme.Heading with { Size = 38 }, out Label affinityLabel).Width(180);
        affinityLabel.BestFit = true;
        Bind(affinity.AddComponent<UnitAffinityNameDisplay>(d => d.targetLabel = Localized.Text(affinityLabel)));

        SceneObject rarity = Ui.Label(Theme.Heading with { Size = 38 }, out Label rarityLabel).Width(200);
        rarityLabel.BestFit = true;
        // This has to be on the object before RarityNameDisplay is set up, since that callback
        // fetches it with GetComponent.
        rarity.AddComponent<DynamicLocalize>();
        // Turns the inherited unit into a rarity for the whole row. The rarity name and the stars
        // both inherit from it, so both must stay children of facts.
        var rarityProvider = facts.AddComponent<UnitRarityProvider>(p => p.inheritData = Inheritance.InheritFromAncestor);
        _ = rarityProvider;
        rarity.AddComponent<RarityNameDisplay>(d =>
        {
            d.styleLibrary = rarities;
            d.targetDisplay = rarity.GetComponent<DynamicLocalize>();
            d.styledText = rarityLabel;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject stars = Ui.Element("Stars").Width(200).Row(spacing: 0, alignment: Alignment.MiddleLeft);
        stars.GetComponent<RowLayout>()!.ChildForceExpandHeight = false;
        // This single star is the template that RarityRatingDisplay gets. The row is 200 wide
        // without spacing, so six stars of 32 (192) fit and a seventh would not.
        SceneObject star = Ui.Element("Star").Size(32, 32);
        Image starImage = star.AddComponent<Image>();
        starImage.Sprite = Ui.Sprite(ArmyCard.Star);
        starImage.PreserveAspect = true;
        stars.With(star);
        stars.AddComponent<RarityRatingDisplay>(d =>
        {
            d.iconTemplate = star;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject level = Ui.Label(Theme.Heading with { Size = 38, Horizontal = HorizontalAlignment.Right, Color = Theme.GoldTop }, out Label levelLabel).Width(200);
        levelLabel.BestFit = true;
        var levelText = Localized.Text(levelLabel);
        Bind(level.AddComponent<UnitLevelProgressDisplay>(d => d.targetDisplay = levelText));
        facts.With(gem, affinity, rarity, stars, level);

        box.With(header, figure, facts, body);
        // Here the parts come to stand beneath the UnitDisplay; before this an ancestor lookup
        // from the box has no unit to reach. The body is still empty and is filled by the caller
        // through the out parameter.
        popup.With(box);

        Bind(box.AddComponent<UnitPopupDecorator>(d =>
        {
            // PopupStyles has to run before the decorator uses the library, because it writes the
            // styles of the entries.
            d.affinityLibrary = PopupStyles(affinities);
            d.backgroundGraphic = box.GetComponent<Image>();
            d.backgroundGradient = gradient;
        }));
        return popup;
    }

    /// <summary>The affinity library with a popup style for each affinity: its colour, blended into the panel's violet.</summary>
    private static AffinityAssetLibrary PopupStyles(AffinityAssetLibrary affinities)
    {
        // Changes the entries in place and returns the same library, so other holders of it see
        // the new styles as well. Running it once per popup does no harm: the style is derived
        // from entry.color, which is left untouched.
        foreach (var entry in affinities.entries)
        {
            var colour = entry.color;
            // For a pure red affinity (1, 0, 0) the top left corner becomes (1, 0.45, 0.45) and
            // the top right (1, 0.6, 0.6), while both bottom corners stay white.
            entry.inspectorStyle = new InspectorStyle
            {
                BackgroundColor = Color.White,
                Gradient = new GradientColors
                {
                    // A tint over the panel's own violet: the affinity's colour at the top, fading out below.
                    TopLeft = Color.Lerp(Color.White, colour, 0.55f),
                    TopRight = Color.Lerp(Color.White, colour, 0.4f),
                    BottomLeft = Color.White,
                    BottomRight = Color.White,
                },
            };
        }

        return affinities;
    }

    private static SceneObject Statistics()
    {
        // The height fits exactly three rows: padding 16 + 16, rows 3 × 52 and gaps 2 × 6 make
        // 200. A fourth statistic needs another 58.
        SceneObject stats = Ui.Inset("Statistics").Column(spacing: 6, padding: new Padding(32, 32, 16, 16)).Height(200);
        Statistic<UnitAttackStatisticDisplay>(stats, "Attack", "ui/unit/attack");
        Statistic<UnitRecoveryStatisticDisplay>(stats, "Recovery", "ui/unit/recovery");
        Statistic<UnitHealthStatisticDisplay>(stats, "Health", "ui/unit/health");
        return stats;
    }

    /// <summary>
    /// Adds one row to the column itself, so the order of the calls is the order on screen. The
    /// type argument decides which statistic is read; the texts and their places are the same for
    /// each.
    /// </summary>
    private static void Statistic<T>(SceneObject column, string name, string term)
        where T : UnitStatisticDisplay<UnitComp>, new()
    {
        SceneObject row = Ui.Element(name).Height(52);
        // The three labels are placed by insets, not by a layout. In a row of 828 (892 less 64 of
        // padding) the value spans 300 to 648 and the gain starts at 740, which leaves it 88.
        SceneObject caption = Ui.Label(Theme.Muted with { Size = 32 }, out Label captionLabel).Fill(new Padding(0, 360, 0, 0));
        Localized.Text(captionLabel, term);
        SceneObject value = Ui.Label(Theme.Number with { Size = 38 }, out Label valueLabel).Fill(new Padding(300, 180, 0, 0));
        SceneObject gain = Ui.Label(Theme.Number with { Size = 32, Color = Theme.Good, Horizontal = HorizontalAlignment.Left }, out Label gainLabel).Fill(new Padding(740, 0, 0, 0));
        column.With(row.With(caption, value, gain));
        var current = valueLabel.SceneObject.AddComponent<TextDisplay>();
        current.forceUnlocalized = true;
        var upgrade = gainLabel.SceneObject.AddComponent<TextDisplay>();
        upgrade.forceUnlocalized = true;
        // The gain starts hidden, in the locked popup too, and its TextDisplay is handed to the
        // statistic display below.
        gain.SetActive(false);
        Bind(row.AddComponent<T>(d =>
        {
            d.currentValueDisplay = current;
            d.upgradeValueDisplay = upgrade;
        }));
    }

    private static SceneObject Abilities()
    {
        // Each ability takes the room it needs, so that a unit with one ability shows no empty box below it.
        SceneObject column = Ui.Element("Abilities").Column(spacing: 8);
        column.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        // Both boxes come from the same builder; the cost of the passive one is discarded because
        // Ability hides it.
        SceneObject active = Ability("Active", out TextDisplay activeName, out TextDisplay activeText, out TextDisplay cost);
        SceneObject passive = Ability("Passive", out TextDisplay passiveName, out TextDisplay passiveText, out _);
        column.With(active, passive);
        Bind(active.AddComponent<UnitAbilityNameDisplay>(d => d.targetDisplay = activeName));
        Bind(active.AddComponent<UnitAbilityDescriptionDisplay>(d => d.targetDisplay = activeText));
        Bind(active.AddComponent<UnitAbilityCostDisplay>(d => d.targetDisplay = cost));
        Bind(passive.AddComponent<UnitPassiveAbilityNameDisplay>(d => d.targetDisplay = passiveName));
        Bind(passive.AddComponent<UnitPassiveAbilityDescriptionDisplay>(d => d.targetDisplay = passiveText));
        // The toggles stand on the column and not on the boxes they switch, so hiding a box does
        // not deactivate the component that has to show it again.
        Bind(column.AddComponent<UnitAbilityDisplayToggle>(t => t.acitveWhenComponentPresent = [active]));
        Bind(column.AddComponent<UnitPassiveAbilityDisplayToggle>(t => t.acitveWhenComponentPresent = [passive]));
        return column;
    }

    /// <summary>
    /// The kind is compared exactly with "Active": any other text, even "active", gets the passive
    /// caption and a hidden cost. It also names the box, as in "PassiveAbility".
    /// </summary>
    private static SceneObject Ability(string kind, out TextDisplay name, out TextDisplay description, out TextDisplay cost)
    {
        // The height covers padding 12 + 12, the head 50, the gap 2 and the text 84, which is 160,
        // with 1 to spare.
        SceneObject box = Ui.Inset(kind + "Ability").Column(spacing: 2, padding: new Padding(28, 28, 12, 12)).Height(161);
        // The head keeps its height and the text stands under it, however tall the box is.
        box.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        SceneObject head = Ui.Element("Head").Row(spacing: 12).Height(50);
        SceneObject kindLabel = Ui.Label(Theme.Muted with { Size = 28, Color = Theme.GoldTop }, out Label kindText).Width(220);
        Localized.Text(kindText, kind == "Active" ? "ui/army/active_ability" : "ui/army/passive_ability");
        SceneObject nameObject = Ui.Label(Theme.Heading with { Size = 38 }, out Label nameLabel).Flexible();
        nameLabel.BestFit = true;
        SceneObject costObject = Ui.Label(Theme.Muted with { Size = 28, Horizontal = HorizontalAlignment.Right }, out Label costLabel).Width(90);
        head.With(kindLabel, nameObject, costObject);
        SceneObject text = Ui.Label(Theme.Body with { Size = 32, Vertical = VerticalAlignment.Top }, out Label textLabel).Height(84);
        textLabel.Wrap = true;
        textLabel.BestFit = true;
        // Best fit may shrink a long description from 32 to make it fit the 84 of height, but not
        // below 28.
        textLabel.MinSize = 28;
        box.With(head, text);
        name = Localized.Text(nameLabel);
        description = Localized.Text(textLabel);
        cost = costLabel.SceneObject.AddComponent<TextDisplay>();
        cost.forceUnlocalized = true;
        // The cost label is created for both kinds and only hidden for the passive one, so the out
        // parameter is set either way.
        costObject.SetActive(kind == "Active");
        return box;
    }

    /// <summary>What the next level costs, under the bar; it still answers at the highest level, where the button goes.</summary>
    private static SceneObject UpgradeCost()
    {
        SceneObject row = Ui.Element("UpgradeCost").Row(spacing: 10, alignment: Alignment.MiddleCenter).Height(50);
        // Without forced expansion the caption, coin and amount keep their widths and stay
        // together in the middle: 300 + 40 + 260 and two gaps of 10 make 620.
        row.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        SceneObject coin = Ui.Element("Coin").Width(40);
        Image coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = Ui.Sprite(Theme.Art.Coin);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
        SceneObject amount = Ui.Label(Theme.Muted with { Size = 34, Color = Theme.Text, Horizontal = HorizontalAlignment.Left }, out Label amountLabel).Width(260);
        var amountText = amountLabel.SceneObject.AddComponent<TextDisplay>();
        amountText.forceUnlocalized = true;
        row.With(
            Localized.Label(Theme.Muted with { Size = 34, Horizontal = HorizontalAlignment.Right }, "ui/army/upgrade_cost_label").Width(300),
            coin,
            amount);
        Bind(amount.AddComponent<UnitUpgradeCostDisplay>(d => d.targetDisplay = amountText));
        return row;
    }

    private static SceneObject UpgradeButton(out Button button, out CostDisplay price)
    {
        SceneObject root = Ui.Button("", out button, primary: true).Flexible();
        root.Name = "UpgradeButton";
        var caption = root.GetComponentInChildren<Label>(true)!;
        var captionRect = (RectTransform)caption.Transform;
        // Lifts the caption's lower edge by 54, so that the price or the free label has room
        // beneath it on the same button.
        captionRect.OffsetMin = new Vector2(24, 54);
        captionRect.OffsetMax = new Vector2(-24, -8);
        Localized.Text(caption, "ui/army/upgrade_button_label");
        SceneObject tag = Ui.Element("Price").Bottom(50, offset: 16).Row(spacing: 6, alignment: Alignment.MiddleCenter);
        tag.GetComponent<RowLayout>()!.ChildForceExpandHeight = true;
        SceneObject coin = Ui.Element("Coin").Width(42);
        Image coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = Ui.Sprite(Theme.Art.Coin);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
        SceneObject amount = Ui.Label(Theme.Number with { Size = 34, Horizontal = HorizontalAlignment.Left, Outline = 3 }, out Label amountLabel).Width(150);
        var amountText = amountLabel.SceneObject.AddComponent<TextDisplay>();
        amountText.forceUnlocalized = true;
        tag.With(coin, amount);
        SceneObject free = Localized.Label(Theme.Number with { Size = 34, Horizontal = HorizontalAlignment.Center }, "ui/army/upgrade_free").Bottom(50, offset: 16);
        // The price tag and the free label take the same strip at the bottom, so they would
        // overlap if both were shown; CostDisplay gets both as its roots. The lookup depends on
        // Ui.Button having a direct child named "Face".
        root.Transform.Find("Face")!.SceneObject.With(tag, free);
        // Unlike the other displays, this one is not bound to the unit: it goes out through price,
        // and Equip hands it to UnitEquipPopup as upgradePriceLabel.
        price = root.AddComponent<CostDisplay>(c =>
        {
            c.priceLabel = amountText;
            c.priceDisplayRoot = tag;
            c.freeDisplayRoot = free;
            c.currencyType = CostDisplay.Type.SoftCurrency;
        });
        return root;
    }

    /// <summary>
    /// The constraint admits only displays of an inventory unit, so a rarity or location display
    /// cannot be bound here by mistake and sets its inheritance itself. It suits components below
    /// the popup's root object, not those beside the UnitDisplay.
    /// </summary>
    private static void Bind<T>(T display)
        where T : BaseObjectDisplay<Dtos.Inventory.Unit?> =>
        display.inheritData = Inheritance.InheritFromAncestor;
}
