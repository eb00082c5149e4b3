/*
 * Builds the developers' menu as a tree of scene objects in code and hands the finished widgets to
 * the debug components that run it. Build lays out the frame, takes one page from each page
 * method, gives the parts to DebugMenu and switches the root on last. A page method creates an
 * inactive page, fills it through the small row and button helpers, then adds the page's debug
 * element and sets its fields. BuildBelow wraps Build for a match scene: it hangs the menu under a
 * given parent and refits its canvas. The order matters throughout, since components are added
 * while their objects are inactive and must have their fields before they start.
 */
namespace Vorn.Client.Scenes.Debug;

using System.Numerics;
using Vorn.Client.Economy.Debug;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Match.Debug;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Client.UI.Lists;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The developers' menu that every scene carries on a canvas of its own above everything else: the hold bar, and
/// the menu with its title, its back button, the overview of pages and the pages themselves. The match page comes
/// only with a match scene, which puts the menu below its match controller. Its texts are plain developer English.
/// </summary>
public static class DebugMenuTemplate
{
    public const string Name = "DebugMenu";

    /// <summary>Above every canvas of the game, the screen page's preview only excepted.</summary>
    public const int SortOrder = 900;

    /// <summary>Above every popup's: the open menu is the topmost thing on the screen.</summary>
    public const int BackPriority = 1000;

    private static readonly Color PageText = Color.White;
    /// <summary>
    /// Markup is off in these styles, so a value that happens to contain tag characters is shown as
    /// it stands.
    /// </summary>
    private static readonly LabelStyle Small = Theme.Muted with { Color = Theme.Text, Markup = false };
    private static readonly LabelStyle Caption = Theme.Body with { Markup = false };

    /// <param name="matchOverlay">In a match scene, the match link's read-out that the network page shows.</param>
    public static DebugMenu Build(bool matchPage = false, SceneObject? matchOverlay = null)
    {
        // Built inactive: the menu and its pages start only once everything is wired.
        SceneObject root = Ui.Canvas(Name, SortOrder).Fill();
        // With the root inactive, components added below it do not start yet, so their fields can
        // be set in any order until the root is switched on at the end.
        root.SetActive(false);

        SceneObject progress = Ui.Element("ActivationProgress").Top(12);
        Image bar = progress.AddComponent<Image>();
        bar.Sprite = Ui.Sprite(Theme.Art.White);
        bar.Color = Theme.GoldTop;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // The strip shows its filled fraction from one side: 0 draws nothing, 0.5 would cover half
        // the width. It starts empty.
        bar.FillAmount = 0;
        // The strip lies across the top edge of the screen, so it must not catch touches meant for
        // what is under it.
        bar.RaycastTarget = false;

        SceneObject menu = Ui.Element("Menu").Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.8f);
        // The dimmer fills the screen and is added before the box, so touches beside the box land
        // here, while the box on top still gets its own.
        dimmer.AddComponent<HitArea>();

        SceneObject overview = Ui.Element("Overview").Fill();
        SceneObject list = Ui.ScrollList(out _, out RectTransform buttons).Fill();
        overview.With(list);
        SceneObject template = Ui.Button("", out Button buttonTemplate).Height(96);
        template.Name = "PageButton";
        // The template lives in the same container that DebugMenu gets as overviewButtonContainer.
        // Passing false keeps its local placement instead of its place in the world.
        template.Transform.SetParent(buttons, false);

        SceneObject pages = Ui.Element("Pages").Fill();
        // The order of the calls is the order of the children. Seven pages come first, then the
        // match page if there is one, then five more: twelve pages outside a match and thirteen in
        // one.
        pages.With(
            RatingPage(),
            ForgesPage(),
            WalletPage(),
            UnitsPage(),
            StorePage(),
            TutorialsPage(),
            ProfilesPage());
        // The page's buttons act on a running match, so it is built only on request; BuildBelow is
        // the caller here that asks for it.
        if (matchPage)
        {
            pages.With(MatchPage());
        }

        pages.With(
            QuickStartPage(),
            LanguagePage(),
            NetworkPage(matchOverlay),
            ScreenPage(),
            LogPage());

        // The title takes the width left between two elements of 140. The empty one at the right
        // has the back button's width, so the title stays centred in the box and not only in the
        // space beside the button.
        SceneObject header = Ui.Element("Header").Top(112).Row(spacing: 16).With(
            Ui.Button("X", out Button back).Width(140),
            Ui.Label(Theme.Title with { Markup = false }, out Label title, DebugMenu.OverviewTitle).Widen(),
            Ui.Element("Balance").Width(140));
        back.SceneObject.Name = "Back";
        SceneObject box = Ui.Panel("Box").Fill(new Padding(40, 40, 120, 80));
        // Header and body are placed separately and must agree: the header area starts 32 below
        // the top of the box and the header is 112 high, so it ends at 144, and the body begins at
        // 160, leaving a gap of 16. A taller header needs a larger top padding here.
        SceneObject body = Ui.Element("Body").Fill(new Padding(36, 36, 160, 36)).With(overview, pages);
        box.With(Ui.Element("HeaderArea").Fill(new Padding(36, 36, 32, 0)).With(header), body);
        menu.With(dimmer, box);
        // The strip is a sibling of the menu and not its child, so it can show while the menu
        // itself is hidden; being added after the menu, it also draws over it.
        root.With(menu, progress);

        // The component must exist before the back key is wired, because the listener below is a
        // method of this very instance.
        var component = root.AddComponent<DebugMenu>();
        component.menuRoot = menu.Transform;

        // The open menu stands over everything, so the back key closes it, or its page, before anything beneath.
        var backKey = menu.AddComponent<BackButtonEvent>();
        // The component stands on the menu object and not on the root, so it is enabled only while
        // the menu is open and leaves the back key alone otherwise.
        backKey.priority = BackPriority;
        backKey.backButtonPressed.AddListener(component.Back);
        component.overviewRoot = overview.Transform;
        component.overviewButtonContainer = buttons;
        component.elementsRoot = pages.Transform;
        component.progressBar = bar;
        component.menuTitle = title;
        component.backButton = back;
        component.buttonTemplate = buttonTemplate;
        // Page already returns its object inactive; the loop holds that rule for every child of
        // the container, so that switching the root on starts no page.
        foreach (Transform page in pages.Transform.Children)
        {
            page.SceneObject.SetActive(false);

            // A row's layout asks for any spare height; on a page each part keeps the height it was given.
            foreach (Transform part in page.Children)
            {
                // A negative flexible height means that none was set. Such a part gets 0, while
                // one that asked for 0 or more keeps its value, and a part without a layout
                // element is passed over. Only direct children of the page are visited, so rows
                // nested deeper keep their own settings.
                if (part.SceneObject.GetComponent<LayoutElement>() is { FlexibleHeight: < 0 } layout)
                {
                    layout.FlexibleHeight = 0;
                }
            }
        }

        // From here on the components start, with all their references in place. Anything added to
        // the tree after this line starts at once, without that protection.
        root.SetActive(true);
        return component;
    }

    /// <summary>
    /// Puts the menu below a match scene's root, where its controller finds the match page, and fits its canvas to the
    /// screen: a canvas below another object is not fitted by itself, and its elements take their places from it only
    /// once its rectangle changes.
    /// </summary>
    public static DebugMenu BuildBelow(Transform parent, SceneObject? matchOverlay = null)
    {
        // Checked before Build, so a missing parent fails without leaving a finished menu behind
        // in the scene.
        ArgumentNullException.ThrowIfNull(parent);
        // Build returns the menu already active and standing on its own; it is moved below the
        // parent only afterwards.
        DebugMenu menu = Build(matchPage: true, matchOverlay);
        menu.Transform.SetParent(parent, false);
        var rect = (RectTransform)menu.Transform;
        // With both anchors and the pivot at the lower left corner, the size set below is absolute
        // and does not depend on the parent's rectangle.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Collapsing the rectangle to nothing first makes the next line a real change, even if the
        // canvas already had the full size; without a change the elements would not take their
        // places.
        rect.AnchoredPositionAndSize(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPositionAndSize(Vector2.Zero, Engine.CanvasSize);
        // Inactive elements are included because the pages are still switched off at this point
        // and would otherwise be left out of the refit.
        foreach (var element in menu.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var position = element.AnchoredPosition;
            // Moving the element by one unit and back counts as a change of its rectangle. The
            // saved position is written back rather than subtracted from, so the element ends
            // exactly where it was.
            element.AnchoredPosition = position + Vector2.One;
            element.AnchoredPosition = position;
        }

        return menu;
    }

    private static SceneObject Page(string name)
    {
        // Inactive from the start, so that no page runs before the menu shows it.
        SceneObject page = Ui.Element(name);
        page.SetActive(false);
        page.Fill().Column(spacing: Theme.Spacing, alignment: Alignment.UpperCenter);
        // Without this the column would share its spare height among the parts and stretch them.
        // Together with the loop in Build it keeps the heights that the page methods give.
        page.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        return page;
    }

    /// <summary>
    /// The object is named after its caption without spaces, so "Give soft currency" becomes
    /// "Givesoftcurrency", and changing a caption renames the object too. The height is fixed here;
    /// a caller that puts the button into a row adds the width itself.
    /// </summary>
    private static SceneObject Action(string text, out Button button, bool primary = false)
    {
        SceneObject element = Ui.Button(text, out button, primary).Height(112);
        element.Name = text.Replace(" ", "", StringComparison.Ordinal);
        return element;
    }

    private static SceneObject Text(string text, out Label label, float height = 56)
    {
        SceneObject element = Ui.Label(Caption, out label, text).Height(height);
        label.Wrap = true;
        return element;
    }

    /// <summary>
    /// The height is chosen by the number of characters and not measured: 44 characters still get
    /// the single-line height of 56, 45 get 96. A much longer note needs a look at whether it still
    /// fits.
    /// </summary>
    private static SceneObject Note(string text) => Text(text, out _, text.Length > 44 ? 96 : 56);

    private static SceneObject SwitchRow(string name, string text, out Toggle toggle)
    {
        // The caption takes all spare width, which pushes the switch to the right edge, so the
        // switches of rows below each other line up.
        SceneObject row = Ui.Element(name).Row(spacing: 24).Height(64);
        row.With(Ui.Label(Caption, text).Widen(), Ui.Switch(out toggle).Width(120));
        return row;
    }

    private static TextDisplay Plain(Label label)
    {
        var display = label.SceneObject.AddComponent<TextDisplay>();
        // The display shows its text as given instead of treating it as a key to translate; the
        // values here are numbers and states, not game texts.
        display.ForceUnlocalized = true;
        return display;
    }

    private static SceneObject RatingPage()
    {
        SceneObject page = Page("Rating");
        page.With(
            Note("Drag the slider or type a rating; the backend sets it."),
            Ui.Label(Theme.Title with { Markup = false }, out Label rating).Height(96),
            Ui.Slider(out Slider slider, 0, 5000).Height(84),
            Ui.InputField("Rating", out InputField field));
        slider.SceneObject.Name = "RatingSlider";
        field.SceneObject.Name = "RatingField";
        slider.WholeNumbers = true;
        slider.SceneObject.AddComponent<SliderEndDrag>();
        field.ContentType = ContentType.DecimalNumber;
        var element = page.AddComponent<EloDebugElement>();
        element.eloSlider = slider;
        element.rating = rating;
        element.eloInputField = field;
        // Attached last, so that setting the slider up cannot call the element before its fields
        // are set. The slider moves in whole steps from 0 to 5000.
        slider.ValueChanged.AddListener(element.OnSliderValueChanged);
        return page;
    }

    private static SceneObject ForgesPage()
    {
        SceneObject page = Page("Forges");
        SceneObject chests = Ui.Element("Chests").Height(500).Column(spacing: Theme.Spacing);
        SceneObject template = Ui.Button("", out _).Height(104);
        template.Name = "ChestButton";
        // The display sits on the template's own label, so each copy of the button brings one
        // along. The search includes inactive objects, and the button is relied on to have a
        // label.
        var caption = template.GetComponentInChildren<Label>(true)!.SceneObject.AddComponent<TextDisplay>();
        caption.ForceUnlocalized = true;
        page.With(
            Note("Give a chest into a free forge slot, or finish the chests that are opening."),
            chests,
            Action("Speed up chests", out Button speed),
            template);
        var element = page.AddComponent<ForgesDebugElement>();
        element.buttonTemplate = template;
        element.buttonContainer = chests.Transform;
        element.speedUpButton = speed;
        return page;
    }

    private static SceneObject WalletPage()
    {
        SceneObject page = Page("Wallet");
        page.With(
            Text("", out Label balance, 64),
            Action("Give soft currency", out Button soft),
            Action("Give hard currency", out Button hard));
        balance.SceneObject.Name = "Balance";
        var element = page.AddComponent<WalletDebugElement>();
        element.giveSoftCurrencyButton = soft;
        element.giveHardCurrencyButton = hard;
        element.balanceLabel = balance;
        return page;
    }

    private static SceneObject UnitsPage()
    {
        SceneObject page = Page("Units");
        SceneObject list = Ui.ScrollList(out _, out RectTransform content).Height(1080);
        SceneObject entry = UnitEntry();
        // The row template hangs in the scrolled content, which also carries the collection
        // display, so display and unitContainer below point at the same object.
        entry.Transform.SetParent(content, false);
        var collection = content.SceneObject.AddComponent<UnitCollectionDisplay>();
        collection.elementTemplate = entry;
        page.With(
            Ui.Element("Actions").Row(spacing: Theme.Spacing).Height(112).With(
                Action("Unlock all", out Button unlock).Widen(),
                Action("Level up", out Button level).Widen(),
                Action("Add XP", out Button xp).Widen()),
            Note("Tap a unit to put it in the current team or take it out."),
            list);
        var element = page.AddComponent<UnitDebugElement>();
        element.display = collection;
        element.unitContainer = content;
        element.unlockAllButton = unlock;
        element.levelUpButton = level;
        element.addXpButton = xp;
        return page;
    }

    private static SceneObject UnitEntry()
    {
        SceneObject entry = Ui.Inset("UnitEntry");
        // Switched off before any component is added, so the template itself never starts as a row
        // while it is being built.
        entry.SetActive(false);
        entry.Height(88);
        // The highlight ignores touches, so this area is what lets the row be tapped over its full
        // width.
        entry.AddComponent<HitArea>();
        SceneObject highlight = Ui.Element("InTeam").Fill();
        Image mark = highlight.AddComponent<Image>();
        mark.Sprite = Ui.Sprite(Theme.Art.White);
        mark.Color = Theme.Good.WithAlpha(0.35f);
        mark.RaycastTarget = false;
        SceneObject locked = Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Right, Markup = false }, "LOCKED")
            .Fill(new Padding(0, 24, 0, 0));
        locked.Name = "Lock";
        // All four children fill the same row and only their paddings keep them apart: the name
        // leaves 400 free at the right, the level starts 500 in and stops 180 short of the edge,
        // and LOCKED stands against the right edge in that space. The highlight comes first so
        // that it lies behind the texts.
        entry.With(
            highlight,
            Ui.Label(Small, out Label name).Fill(new Padding(24, 400, 0, 0)),
            Ui.Label(Small with { Color = Theme.MutedText }, out Label level).Fill(new Padding(500, 180, 0, 0)),
            locked);
        var display = entry.AddComponent<UnitDebugElementEntry>();
        display.lockIcon = locked;
        display.inTeamHighlight = highlight;
        // The unit's name goes through localization, while the level is written straight to its
        // label.
        display.nameDisplay = Localized.Text(name);
        display.levelLabel = level;
        return entry;
    }

    private static SceneObject StorePage()
    {
        SceneObject page = Page("Store");
        page.With(
            Note("End the offers five seconds from now, or let bundles be bought again."),
            Action("Shorten unit offers", out Button units),
            Action("Shorten bundle offers", out Button bundles),
            Action("Clear bought bundles", out Button clear));
        // No listener is added here: the element receives the buttons and what a tap does is its
        // own matter, unlike the match page, which connects its buttons itself.
        var element = page.AddComponent<StoreDebugElement>();
        element.reduceUnitOfferTimeButton = units;
        element.reduceBundleOfferTimeButton = bundles;
        element.clearPurchasedBundlesButton = clear;
        return page;
    }

    private static SceneObject TutorialsPage()
    {
        SceneObject page = Page("Tutorials");
        page.With(
            Note("Pass every tutorial battle; the game then starts again."),
            Action("Skip tutorials", out Button skip, primary: true));
        page.AddComponent<TutorialDebugElement>().enabledButton = skip;
        return page;
    }

    private static SceneObject ProfilesPage()
    {
        SceneObject page = Page("Profiles");
        SceneObject profile = Ui.Inset("Profile");
        // The panel is inactive before the profile display is added, so neither the display nor
        // the values bound to it start without a profile. Nothing in this method switches it on.
        profile.SetActive(false);
        profile.Height(360).Column(spacing: 8, padding: Padding.All(24));
        var profileDisplay = profile.AddComponent<PlayerProfileDisplay>();
        profile.With(
            ProfileRow("Wins", out TextDisplay wins),
            ProfileRow("Highest rating", out TextDisplay trophies),
            ProfileRow("Units", out TextDisplay units),
            ProfileRow("Favourite", out TextDisplay favourite, localized: true));
        // The rows must already be below the profile object, since each value takes its profile
        // from the display above it. The target label is set here and not in Bound because the
        // base class that Bound knows does not offer it.
        Bound<PlayerWinsDisplay>(wins).targetLabel = wins;
        Bound<PlayerHighestTrophiesDisplay>(trophies).targetLabel = trophies;
        Bound<PlayerUnitsFoundDisplay>(units).targetLabel = units;
        Bound<PlayerFavoriteUnitDisplay>(favourite).targetLabel = favourite;
        page.With(
            Ui.InputField("Player id", out InputField field),
            Action("Open profile", out Button open),
            profile);
        field.SceneObject.Name = "PlayerIdField";
        var element = page.AddComponent<ProfileDebugElement>();
        element.profileButton = open;
        element.inputField = field;
        element.profileDisplay = profileDisplay;
        return page;
    }

    /// <summary>
    /// The caption column has a fixed width of 320, so the values of all rows start at the same
    /// place. Only a value that is a game text, such as the favourite unit's name, asks for
    /// localization.
    /// </summary>
    private static SceneObject ProfileRow(string caption, out TextDisplay value, bool localized = false)
    {
        SceneObject row = Ui.Element(caption.Replace(" ", "", StringComparison.Ordinal)).Row(spacing: 16).Height(56);
        row.With(Ui.Label(Small with { Color = Theme.MutedText }, caption).Width(320), Ui.Label(Small, out Label shown).Widen());
        value = localized ? Localized.Text(shown) : Plain(shown);
        return row;
    }

    // A value of the profile, bound to the profile display above it.
    private static T Bound<T>(TextDisplay value)
        where T : BaseObjectDisplay<Dtos.Account.IPlayerProfile?>, new()
    {
        var display = value.SceneObject.AddComponent<T>();
        display.inheritData = Inheritance.InheritFromAncestor;
        return display;
    }

    private static SceneObject MatchPage()
    {
        SceneObject page = Page("Match");
        page.With(
            Note("End or bend the running match; the rules honour the debug commands of debug players only."),
            Action("Give up", out Button forfeit),
            Action("Win", out Button win, primary: true),
            Action("Draw", out Button draw),
            Action("End turn", out Button endTurn),
            Action("Charge abilities", out Button charge));
        // The element comes before the listeners, because each one is a method of this instance.
        // Here the buttons are connected directly and the element holds no reference to them.
        var element = page.AddComponent<GameDebugElement>();
        forfeit.Clicked.AddListener(element.Forfeit);
        win.Clicked.AddListener(element.DebugWin);
        draw.Clicked.AddListener(element.DebugDraw);
        endTurn.Clicked.AddListener(element.DebugEndTurn);
        charge.Clicked.AddListener(element.DebugChargeAbilities);
        return page;
    }

    private static SceneObject QuickStartPage()
    {
        SceneObject page = Page("QuickStart");
        page.With(
            Action("Play a battle", out Button standard),
            Action("Play the tutorial", out Button tutorial),
            Action("Replay the last match", out Button replay),
            Action("Watch duels", out Button duels));
        var element = page.AddComponent<QuickStartDebugElement>();
        element.standardButton = standard;
        element.tutorialButton = tutorial;
        element.replayButton = replay;
        // Takes the button captioned "Watch duels"; the field's name does not follow the caption.
        element.zuvoZuButton = duels;
        return page;
    }

    private static SceneObject LanguagePage()
    {
        SceneObject page = Page("Language");
        // The menu's own violet buttons, whose light names read on them; the current language's is green.
        SceneObject template = Ui.Button("", out _).Height(112);
        template.Name = "LanguageButton";
        page.With(Note("Switch the language for this run; the game starts again in it."), template);
        page.AddComponent<LocalizationDebugElement>().languageButton = template;
        return page;
    }

    private static SceneObject NetworkPage(SceneObject? matchOverlay)
    {
        SceneObject page = Page("Network");
        // Four rows of 44 with three gaps of 4 need 188, which fits the 200 given. A fifth row
        // needs a larger height.
        SceneObject status = Ui.Element("Status").Height(200).Column(spacing: 4);
        status.With(
            ValueRow("Connection", out TextDisplay connection),
            ValueRow("Ping", out TextDisplay ping),
            ValueRow("Ping ms", out TextDisplay pingTime),
            ValueRow("Ping down s", out TextDisplay downTime));
        SceneObject output = Ui.InputField("", out InputField summary).Height(260);
        // The field serves as a read-out of several lines, so its text wraps and starts at the top
        // instead of standing in the middle.
        summary.TextComponent!.Wrap = true;
        summary.TextComponent.Vertical = VerticalAlignment.Top;
        summary.TextComponent.FontSize = Theme.SmallSize;
        ((RectTransform)summary.TextComponent.Transform).OffsetMax = new Vector2(-28, -16);
        SceneObject environments = Ui.Element("Environments").Height(260).Column(spacing: 8);
        environments.AddComponent<ToggleGroup>();
        SceneObject environment = SwitchRow("Environment", "", out Toggle environmentToggle);
        // The row is built with an empty caption because it is a template. The first label found
        // is the caption, as SwitchRow adds it before the switch, and its display makes the copies
        // show environment names untranslated.
        environment.GetComponentInChildren<Label>(true)!.SceneObject.AddComponent<TextDisplay>().ForceUnlocalized = true;
        environment.Transform.SetParent(environments.Transform, false);
        page.With(
            status,
            output,
            Ui.Label(Small, "Environment").Height(44),
            environments,
            SwitchRow("Logging", "Network log lines", out Toggle logging),
            SwitchRow("Maintenance", "Bypass maintenance", out Toggle maintenance),
            SwitchRow("MatchOverlay", "Match link read-out", out Toggle overlay),
            Ui.Element("Actions").Row(spacing: Theme.Spacing).Height(112).With(
                Action("Forget session", out Button clear).Widen(),
                Action("Reconnect", out Button reconnect).Widen()));
        var element = page.AddComponent<NetworkDebugElement>();
        element.statusValueLabel = connection;
        element.pingStatusValueLabel = ping;
        element.pingTimeValueLabel = pingTime;
        element.pingDownTimeValueLabel = downTime;
        element.outputField = summary;
        element.environmentButtonTemplate = environment;
        element.environmentButtonContainer = environments.Transform;
        element.loggingToggle = logging;
        element.bypassMaintenanceToggle = maintenance;
        element.clearAuthTokenButton = clear;
        element.reconnectButton = reconnect;
        // Null unless a match scene passed its read-out in; the switch row for it is built in both
        // cases.
        element.matchOverlay = matchOverlay;
        element.matchOverlayToggle = overlay;
        return page;
    }

    private static SceneObject ValueRow(string caption, out TextDisplay value)
    {
        SceneObject row = Ui.Element(caption.Replace(" ", "", StringComparison.Ordinal)).Row(spacing: 16).Height(44);
        row.With(Ui.Label(Small with { Color = Theme.MutedText }, caption).Width(300), Ui.Label(Small, out Label shown).Widen());
        value = Plain(shown);
        return row;
    }

    private static SceneObject ScreenPage()
    {
        SceneObject page = Page("Screen");
        // Four rows of 96 with three gaps of 8 need 408, which fits the 420 given.
        SceneObject fields = Ui.Element("Coordinates").Height(420).Column(spacing: 8);
        // One group over the four fields lets the element dim or block them together instead of
        // one by one.
        var group = fields.AddComponent<OpacityGroup>();
        fields.With(
            Coordinate("x min", out InputField xMin),
            Coordinate("y min", out InputField yMin),
            Coordinate("x max", out InputField xMax),
            Coordinate("y max", out InputField yMax));
        page.With(
            Note("Lay the safe area, or a rectangle of your own, over the screen in red."),
            SwitchRow("Overlay", "Show the overlay", out Toggle overlay),
            SwitchRow("CustomRect", "Own rectangle", out Toggle custom),
            fields);
        var element = page.AddComponent<ScreenDebugElement>();
        element.overlayToggle = overlay;
        element.overrideOverlayRectToggle = custom;
        element.coordinateInputsGroup = group;
        element.overlayXMin = xMin;
        element.overlayXMax = xMax;
        element.overlayYMin = yMin;
        element.overlayYMax = yMax;
        return page;
    }

    private static SceneObject Coordinate(string caption, out InputField field)
    {
        SceneObject row = Ui.Element(caption.Replace(" ", "", StringComparison.Ordinal)).Row(spacing: 16).Height(96);
        row.With(Ui.Label(Caption, caption).Width(200), Ui.InputField("", out field).Widen());
        field.ContentType = ContentType.DecimalNumber;
        return row;
    }

    private static SceneObject LogPage()
    {
        SceneObject page = Page("Log");
        SceneObject filters = Ui.Element("Filters").Row(spacing: 12).Height(64);
        filters.With(
            FilterSwitch("Info", out Toggle info),
            FilterSwitch("Warnings", out Toggle warnings),
            FilterSwitch("Errors", out Toggle errors));
        SceneObject search = Ui.Element("Search").Row(spacing: Theme.Spacing).Height(Theme.FieldHeight);
        search.With(Ui.InputField("Filter", out InputField text).Widen(), Action("Bottom", out Button bottom).Width(220));
        text.SceneObject.Name = "FilterField";

        // A light sheet, so that the black of plain lines reads.
        SceneObject sheet = Ui.Element("LogList").Height(1130);
        Image paper = sheet.AddComponent<Image>();
        paper.Sprite = Ui.Sprite(Theme.Art.White);
        paper.Color = new Color(0.95f, 0.94f, 0.98f, 1);
        SceneObject viewport = Ui.Element("Viewport").Fill(Padding.All(12));
        viewport.AddComponent<HitArea>();
        // Cuts the lines off at the viewport's edge, while the mask's own graphic stays hidden so
        // that the paper shows through.
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        SceneObject column = Ui.Element("Content");
        var content = (RectTransform)column.Transform;
        viewport.With(column);
        // The pivot at the top edge keeps the first line in place when the fitter below changes
        // the column's height, so the list grows downwards.
        content.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1));
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        var layout = column.AddComponent<ColumnLayout>();
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        column.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        sheet.With(viewport);
        var scroll = viewport.AddComponent<PooledScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;

        SceneObject line = LogLine();
        // The template hangs on the sheet beside the viewport and not in the scrolled column, so
        // it adds nothing to the column's measured height.
        line.Transform.SetParent(sheet.Transform, false);
        page.With(filters, search, sheet);

        // The parts are wired from the inside out: the filter control first, then the list that
        // reads it, then the page's element that holds the list. The page is still inactive, so
        // none of them starts half set.
        var control = page.AddComponent<DebugLogFilterControl>();
        control.inputField = text;
        info.ValueChanged.AddListener(control.SetInfo);
        warnings.ValueChanged.AddListener(control.SetWarning);
        errors.ValueChanged.AddListener(control.SetError);
        var list = sheet.AddComponent<DebugLogList>();
        list.contentParent = column;
        list.LogLineTemplate = line;
        list.scrollRect = scroll;
        list.filterControl = control;
        bottom.Clicked.AddListener(list.ScrollToBottom);
        page.AddComponent<LogDebugElement>().logList = list;
        return page;
    }

    private static SceneObject FilterSwitch(string caption, out Toggle toggle)
    {
        SceneObject row = Ui.Element(caption).Row(spacing: 12).Widen();
        // The switch starts on, and its listener hears of changes only, so the filter control's
        // own starting state has to agree with it.
        row.With(Ui.Switch(out toggle, on: true).Width(120), Ui.Label(Caption, caption).Widen());
        return row;
    }

    private static SceneObject LogLine()
    {
        const float Height = 52;
        SceneObject line = Ui.Element("LogLine").Height(Height);
        line.AddComponent<HitArea>();
        var lineStyle = new LabelStyle(26, false, PageText, Markup: false);
        // The time column is cut to 120 by its right offset, counting the line as 200 narrower
        // than the canvas: on a canvas 1080 wide the line counts as 880, the offset is -760 and
        // 120 remain. The message then starts at 130.
        SceneObject time = Ui.Label(lineStyle, out Label timeLabel).Top(Height);
        ((RectTransform)time.Transform).OffsetMax = new Vector2(-((Engine.CanvasSize.X - 200) - 120), 0);
        SceneObject message = Ui.Label(lineStyle with { Bold = true }, out Label textLabel).Top(Height);
        var messageRect = (RectTransform)message.Transform;
        // Only the left edge moves; the lower edge keeps the value that Top gave it, so the
        // message stays as high as one line.
        messageRect.OffsetMin = new Vector2(130, messageRect.OffsetMin.Y);
        messageRect.OffsetMax = new Vector2(-8, 0);
        textLabel.Wrap = false;
        // The trace begins below the first 52 units, so in a line of normal height it has no room
        // at all (52 - 52 - 8 is below zero). It therefore starts switched off and needs the line
        // to be made taller before it can show.
        SceneObject trace = Ui.Label(lineStyle with { Size = 22, Color = new Color(0.25f, 0.22f, 0.35f, 1), Vertical = VerticalAlignment.Top }, out Label traceLabel)
            .Fill(new Padding(130, 8, Height, 8));
        traceLabel.Wrap = true;
        trace.SetActive(false);
        line.With(time, message, trace);
        var component = line.AddComponent<DebugLogLine>();
        component.timeLabel = timeLabel;
        component.textLabel = textLabel;
        component.stackTraceLabel = traceLabel;
        return line;
    }
}
