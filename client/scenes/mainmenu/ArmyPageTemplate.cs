/*
 * Builds the object tree of the army page and wires it to one ArmyScreen. Build makes the team
 * header, the row of deck slots, the scrolling library grid and the popups, then hands the parts
 * that must react later to the screen's fields. One render environment and one set of asset
 * libraries are shared by the deck slots, the library cards and the equip and locked-unit popups.
 * Slots and cards are built once as templates for UnitCollectionDisplay components, which is why
 * no unit is named here. The popups go back to the caller for placing, and UpgradeBadge is called
 * separately with the menu's tab.
 */
namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Layout;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The army page: the team's name between the arrows that switch teams, its summed attack and health, its five
/// places, and the library of the other units under the filter button. Its popups (filter, equip, locked unit,
/// the affinity limit) are placed under the menu's popup root.
/// </summary>
public static class ArmyPageTemplate
{
    /// <summary>
    /// The team header starts 4 below the top inset and is 150 high, so it ends at 154 and leaves a
    /// gap of 14 above the deck. Change the header's height or offset together with this.
    /// </summary>
    public const float DeckTop = MenuFrameTemplate.TopInset + 168;
    /// <summary>
    /// The 110 below the deck hold the library's heading: it starts at LibraryTop - 100, 10 under
    /// the deck, and with its height of 92 ends 8 above the list.
    /// </summary>
    public const float LibraryTop = DeckTop + ArmyCard.DeckHeight + 110;

    /// <summary>The page and the popups it opens, which the caller puts under the popup root.</summary>
    public static SceneObject Build(StoreScreen? store, SceneObject insufficientCurrency, out SceneObject[] popups, out ArmyScreen screen)
    {
        // Checked before anything is made, so that a null leaves no half-built page behind. The
        // object is needed further down, where its popup component is handed to the equip popup.
        ArgumentNullException.ThrowIfNull(insufficientCurrency);
        var engine = Engine.Current!;
        var library = UnitTemplates.Register(engine);
        var affinities = UnitHudTemplates.Affinities(engine);
        var rarities = ArmyCard.Rarities();
        var environment = UnitCard.Environment();

        SceneObject page = Ui.Element("ArmyPage").Fill();
        SceneObject header = TeamHeader(out Button previous, out Button next);
        SceneObject deck = Ui.Element("Deck").Top(ArmyCard.DeckHeight, margin: 37, offset: DeckTop).Row(spacing: 14);
        deck.GetComponent<RowLayout>()!.ChildForceExpandHeight = false;
        SceneObject slot = DeckSlot(environment, library, affinities, rarities);
        deck.With(slot);
        // The display gets the slot as its pattern for the deck's places; the units themselves
        // arrive later, through the deckUnitsDisplay field of the screen.
        var deckDisplay = deck.AddComponent<UnitCollectionDisplay>(d =>
        {
            d.elementTemplate = slot;
            d.reuseElements = true;
        });
        // The slot is a child of the row it serves as a pattern for, so left active it would take
        // up a place there as an empty card.
        slot.SetActive(false);

        // The title's right padding of 300 keeps it clear of the filter button, which is 280 wide
        // at the right edge, by 20.
        SceneObject libraryHeader = Ui.Element("LibraryHeader").Top(92, margin: 28, offset: LibraryTop - 100).With(
            Localized.Label(Theme.Heading with { Size = 46 }, "ui/army/library_title").Fill(new Padding(8, 300, 0, 0)),
            Ui.Button("", out Button filter).Right(280, margin: 0));
        filter.SceneObject.Name = "FilterButton";
        Localized.Text(filter.SceneObject.GetComponentInChildren<Label>(true)!, "ui/army/filter_button_label");

        SceneObject list = Ui.ScrollList(out ScrollView scroll, out RectTransform content)
            .Fill(new Padding(20, 20, LibraryTop, MenuFrameTemplate.BottomInset + 16));
        list.Name = "Library";
        SceneObject grid = Ui.Element("Grid");
        var gridLayout = grid.AddComponent<GridLayout>();
        gridLayout.CellSize = new Vector2(ArmyCard.Width, ArmyCard.Height);
        gridLayout.Spacing = new Vector2(12, 16);
        gridLayout.Constraint = GridConstraint.FixedColumnCount;
        gridLayout.ConstraintCount = 3;
        gridLayout.ChildAlignment = Alignment.UpperCenter;
        SceneObject card = ArmyCard.Build(environment, library, affinities, rarities, compact: false);
        grid.With(card);
        content.SceneObject.With(grid);
        var libraryDisplay = grid.AddComponent<UnitCollectionDisplay>(d =>
        {
            d.elementTemplate = card;
            d.reuseElements = true;
        });
        card.SetActive(false);
        var rebuilder = list.AddComponent<InstantLayoutRebuilder>(r => r.layoutRoot = content);

        // The backdrop comes first so that it lies behind the rest of the page. The environment
        // becomes a child of the page although the popups built below use it too, so it shares the
        // page's lifetime and not theirs.
        page.With(MainMenuScene.PageBackdrop(), header, deck, libraryHeader, list, environment.SceneObject);

        SceneObject filterPopup = FilterPopupTemplate.Build(out FilterPopup filters);
        // Made before the equip popup, which takes limitPopup as an argument.
        SceneObject affinityLimit = PopupFrame.Build("AffinityLimitPopup", out Popup limitPopup);
        SceneObject equip = UnitPopupTemplates.Equip(environment, library, affinities, rarities, limitPopup,
            insufficientCurrency.GetComponent<InsufficentCurrencyPopup>(), out UnitDisplay equipRoot);
        SceneObject locked = UnitPopupTemplates.Locked(environment, library, affinities, rarities, out UnitDisplay lockedRoot);

        // The panels before the insufficient-currency popup close with it when it sends the player to the store.
        popups = [filterPopup, equip, locked, affinityLimit];

        screen = page.AddComponent<ArmyScreen>();
        screen.deckUnitsDisplay = deckDisplay;
        screen.libraryUnitsDisplay = libraryDisplay;
        screen.libraryLayoutRebuilder = rebuilder;
        screen.libraryScrollRect = scroll;
        screen.filterButton = filter;
        screen.filterPopup = filters;
        screen.equipUnitPopup = equipRoot;
        screen.lockedUnitInfoPopup = lockedRoot;
        // A lambda cannot capture an out parameter, so the arrows' listeners hold this local copy
        // of the same screen.
        var army = screen;
        previous.Clicked.AddListener(() => army.ChangeTeam(-1));
        next.Clicked.AddListener(() => army.ChangeTeam(1));
        _ = store;
        return page;
    }

    /// <summary>
    /// A badge on the Army tab with the number of units ready for an upgrade, shown while there is one, so that the
    /// player sees from any page that the army has something to do.
    /// </summary>
    public static SceneObject UpgradeBadge(SceneObject tab)
    {
        // The tab must exist already: the badge becomes its child, and the component that reports
        // the count is added to the tab itself.
        ArgumentNullException.ThrowIfNull(tab);
        // Anchored to the tab's upper right corner and, with the pivot in its middle, centred 70
        // to the left of it and 46 below. At a size of 72 the disc therefore spans 34 to 106 from
        // the right edge and 10 to 82 from the top.
        SceneObject badge = Ui.Element("UpgradeBadge").At(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-70, -46));
        ((RectTransform)badge.Transform).Pivot = new Vector2(0.5f, 0.5f);
        Image disc = badge.AddComponent<Image>();
        disc.Sprite = Ui.Sprite(ArmyCard.Badge);
        disc.Color = Theme.Fire;
        // Neither the disc nor its number takes touches, so a tap on the badge still reaches the
        // tab beneath.
        disc.RaycastTarget = false;
        SceneObject count = Ui.Label(Theme.Heading with { Size = 34, Horizontal = HorizontalAlignment.Center }, out Label label).Fill(new Padding(4, 4, 4, 8));
        label.RaycastTarget = false;
        badge.With(count);
        tab.With(badge);
        var number = badge.AddComponent<NotificationNumberDisplay>(d => d.numberLabel = count.AddComponent<TextDisplay>(t => t.forceUnlocalized = true));
        // Hidden until there is a count to show. The listener below only passes the count to
        // number.Data and does not activate the badge itself.
        badge.SetActive(false);
        // This sits on the tab and not on the badge, so that it stays active while the badge is
        // hidden and can still report a new count.
        var activity = tab.AddComponent<UnitActivityIndicator>();
        // The event is created here so that there is one to add the listener to on the next line.
        activity.activityChanged = new();
        activity.activityChanged.AddListener(upgradable => number.Data = upgradable);
        return badge;
    }

    /// <summary>
    /// Lays out the two arrows, the name and the two totals, and gives the arrows' buttons back for
    /// Build to connect. No team is set here: the three displays inherit theirs from further up the
    /// tree, so the header has to stand below whatever carries the team.
    /// </summary>
    private static SceneObject TeamHeader(out Button previous, out Button next)
    {
        SceneObject header = Ui.Panel("TeamHeader").Top(150, margin: 24, offset: MenuFrameTemplate.TopInset + 4);
        SceneObject left = Arrow("PreviousTeam", flip: true, out previous).Left(110, margin: 20);
        SceneObject right = Arrow("NextTeam", flip: false, out next).Right(110, margin: 20);
        // Each arrow covers 20 to 130 from its edge, so the name and the totals are inset by 140
        // on both sides, which leaves 10 free. Only the X of the offsets is replaced; the Y that
        // Top or Bottom has set is kept.
        SceneObject name = Ui.Label(Theme.Title with { Size = 52 }, out Label nameLabel).Top(72, offset: 14);
        ((RectTransform)name.Transform).OffsetMin = new Vector2(140, ((RectTransform)name.Transform).OffsetMin.Y);
        ((RectTransform)name.Transform).OffsetMax = new Vector2(-140, ((RectTransform)name.Transform).OffsetMax.Y);
        // The width between the arrows is fixed, so a long team name has to shrink to fit it.
        nameLabel.BestFit = true;
        SceneObject totals = Ui.Element("Totals").Bottom(52, offset: 14).Row(spacing: 24, alignment: Alignment.MiddleCenter);
        ((RectTransform)totals.Transform).OffsetMin = new Vector2(140, ((RectTransform)totals.Transform).OffsetMin.Y);
        ((RectTransform)totals.Transform).OffsetMax = new Vector2(-140, ((RectTransform)totals.Transform).OffsetMax.Y);
        // Total gives its rows a width but no height, so they take theirs from this row.
        totals.GetComponent<RowLayout>()!.ChildForceExpandHeight = true;
        SceneObject attack = Total("Attack", "ui/army/team_attack", out TextDisplay attackValue);
        SceneObject health = Total("Health", "ui/army/team_health", out TextDisplay healthValue);
        totals.With(attack, health);
        header.With(left, name, totals, right);

        name.AddComponent<TeamNameDisplay>(d =>
        {
            d.targetDisplay = Localized.Text(nameLabel);
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        attack.AddComponent<TeamAttackStatisticDisplay>(d =>
        {
            d.targetLabel = attackValue;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        health.AddComponent<TeamHealthStatisticDisplay>(d =>
        {
            d.targetLabel = healthValue;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        return header;
    }

    /// <summary>
    /// A caption and a number side by side, 300 wide: the number takes 130 and the spacing 10,
    /// which leaves 160 for the flexible caption. The text display handed out is what a statistic
    /// display later writes the sum to.
    /// </summary>
    private static SceneObject Total(string name, string term, out TextDisplay value)
    {
        SceneObject row = Ui.Element(name).Row(spacing: 10).Width(300);
        row.GetComponent<RowLayout>()!.ChildForceExpandHeight = true;
        SceneObject caption = Ui.Label(Theme.Muted with { Size = 30, Horizontal = HorizontalAlignment.Right }, out Label captionLabel).Flexible();
        Localized.Text(captionLabel, term);
        SceneObject number = Ui.Label(Theme.Number with { Size = 38, Horizontal = HorizontalAlignment.Left, Color = Theme.GoldTop }, out Label numberLabel).Width(130);
        value = numberLabel.SceneObject.AddComponent<TextDisplay>();
        // The sum is a plain number and not a key to be looked up in the translations, unlike the
        // caption.
        value.forceUnlocalized = true;
        return row.With(caption, number);
    }

    private static SceneObject Arrow(string name, bool flip, out Button button)
    {
        SceneObject root = Ui.Button("", out button);
        // MainMenuScene finds both arrows by path, as TeamHeader/PreviousTeam and
        // TeamHeader/NextTeam, for the tutorials' targets. It drops a path that finds nothing
        // without an error, so a renamed arrow would just go missing there.
        root.Name = name;
        SceneObject icon = Ui.Element("Arrow").Center(56, 56);
        Image image = icon.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.Chevron);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Theme.Text;
        // Both arrows use the same picture, turned by a quarter in opposite directions.
        icon.Transform.LocalRotation = EngineMath.Euler(0, 0, flip ? -90 : 90);
        // The icon goes on the button's child named Face, which Ui.Button has to provide; without
        // it this line throws.
        root.Transform.Find("Face")!.SceneObject.With(icon);
        return root;
    }

    /// <summary>
    /// The template of one deck place. A compact card and the empty plate fill the same area, and
    /// UnitSlotDisplay is given one list for a filled place and one for an empty place to choose
    /// between them.
    /// </summary>
    private static SceneObject DeckSlot(RenderEnvironment environment, UnitAssetLibrary library, AffinityAssetLibrary affinities, RarityAssetLibrary rarities)
    {
        SceneObject slot = Ui.Element("Slot").Size(ArmyCard.DeckWidth, ArmyCard.DeckHeight);
        var unit = slot.AddComponent<UnitDisplay>();
        unit.dontCheckForEquality = true;
        SceneObject card = ArmyCard.Build(environment, library, affinities, rarities, compact: true).Fill();
        SceneObject empty = Ui.Element("Empty").Fill();
        Image plate = empty.AddComponent<Image>();
        plate.Sprite = Ui.Sprite(ArmyCard.EmptySlot);
        plate.PreserveAspect = true;
        plate.RaycastTarget = false;
        slot.With(card, empty);
        // The unit is held by the UnitDisplay on this same object, not on a parent, so the slot
        // display must look at siblings as well as ancestors.
        slot.AddComponent<UnitSlotDisplay>(d =>
        {
            d.filledObjects = [card];
            d.emptyObjects = [empty];
            d.inheritData = Inheritance.InheritFromAncestorOrSibling;
        });
        return slot;
    }
}
