namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The frame of the main menu, around its pages, from the bottom up: the pages, the top bar, the tab bar, the input
/// blocker and the root of the popups. Every page fills the canvas; what a page lays out keeps clear of the top bar
/// and the tab bar by <see cref="TopInset"/> and <see cref="BottomInset"/>.
/// </summary>
public static class MenuFrameTemplate
{
    public const string Gear = "art/map/gear.svg";
    public const string Trophy = "art/map/trophy.svg";

    /// <summary>Where the top bar ends, measured from the canvas's top.</summary>
    public const float TopInset = 182;

    /// <summary>The height of the tab bar.</summary>
    public const float TabBarHeight = 150;

    /// <summary>Where the tab bar begins, measured from the canvas's bottom.</summary>
    public const float BottomInset = TabBarHeight;

    /// <summary>The captions of the tabs, in the order of <see cref="MenuPageId"/>.</summary>
    public static readonly string[] TabTerms = ["ui/menu/tab_store", "ui/menu/tab_map", "ui/menu/tab_army"];

    private static readonly Color TabOn = new(1.35f, 1.3f, 1.5f);
    private static readonly Color TabOff = new(0.5f, 0.46f, 0.62f);

    /// <summary>The pictures of the frame, for preparing them before the menu is built.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art => [(Gear, default), (Trophy, default)];

    /// <summary>
    /// Puts the frame onto the menu's canvas around the pages (one for each <see cref="MenuPageId"/>, in that order)
    /// and shows <paramref name="start"/>. The frame's parts are handed out for the pages and popups to wire.
    /// </summary>
    public static MenuFrame Build(SceneObject canvas, SceneObject[] pages, MenuPageId start, out Parts parts)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(pages);
        if (pages.Length != TabTerms.Length)
        {
            throw new ArgumentException($"The menu has {TabTerms.Length} pages, not {pages.Length}.", nameof(pages));
        }

        SceneObject pageRoot = Ui.Element("Pages").Fill();
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].RequireComponent<OpacityGroup>();
            pages[i].RequireComponent<MenuPage>().id = (MenuPageId)i;
            pageRoot.With(pages[i]);
        }

        SceneObject popups = Ui.Element("Popups").Fill();
        SceneObject blocker = Ui.Element("InputBlocker").Fill();
        blocker.AddComponent<HitArea>();
        blocker.AddComponent<MainMenuInputBlocker>();

        SceneObject tabBar = Ui.Element("Tabs").Bottom(height: TabBarHeight).Row(spacing: 0);
        var tabs = canvas.AddComponent<TabNavigation>();
        var tabList = new TabNavigation.Tab[pages.Length];
        var buttons = new Button[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            tabBar.With(Tab(((MenuPageId)i).ToString(), TabTerms[i], pages[i], out buttons[i]));
            tabList[i] = new TabNavigation.Tab { Button = buttons[i], Target = pages[i] };
        }

        tabs.tabs = tabList;
        tabs.startTabIndex = (int)start;

        canvas.With(pageRoot, TopBar(out MenuTopBar topBar, out TextDisplay rating), tabBar, blocker, popups);

        var frame = canvas.AddComponent<MenuFrame>();
        frame.tabs = tabs;
        frame.pagesRoot = pageRoot.Transform;
        frame.popupRoot = popups.Transform;
        frame.topBar = topBar;
        parts = new Parts(popups, topBar, rating, buttons);
        return frame;
    }

    private static SceneObject TopBar(out MenuTopBar topBar, out TextDisplay rating)
    {
        SceneObject settingsButton = Ui.Element("Settings").Right(112, margin: 20);
        Image gear = settingsButton.AddComponent<Image>();
        gear.Sprite = Ui.Sprite(Gear);
        gear.PreserveAspect = true;
        var settings = settingsButton.AddComponent<Button>();
        settings.TargetGraphic = gear;

        SceneObject soft = Ui.Pill(Theme.Art.Coin, out Label softLabel);
        soft.Name = "SoftCurrency";
        SceneObject hard = Ui.Pill(Theme.Art.Crystal, out Label hardLabel);
        hard.Name = "HardCurrency";
        SceneObject wallet = Ui.Element("Wallet").Right(250, margin: 0, offset: 148).Column(spacing: 8, padding: new Padding(0, 0, 10, 10))
            .With(soft.Height(60), hard.Height(60));

        SceneObject portrait = Ui.Avatar(out Avatar avatar).Left(116, margin: 16);
        portrait.AddComponent<HitArea>();
        var portraitButton = portrait.AddComponent<Button>();
        portraitButton.TargetGraphic = avatar.Picture;

        SceneObject bar = Ui.Panel("TopBar").Top(height: 150, margin: 16, offset: 16).With(
            portrait,
            Ui.Label(Theme.Name, out Label name).Top(56, offset: 18).Indent(150, 430),
            Ui.Element("Rating").Bottom(64, offset: 18).Indent(150, 660).With(
                Ui.Pill(Trophy, out Label ratingLabel).Fill()),
            wallet,
            settingsButton);
        name.BestFit = true;
        var nameText = name.SceneObject.AddComponent<TextDisplay>();
        nameText.forceUnlocalized = true;
        var nameDisplay = name.SceneObject.AddComponent<PlayerNameDisplay>(d => d.targetLabel = nameText);
        name.SceneObject.AddComponent<Vorn.Client.BattleView.Hud.LocalProfileFeed>().playerInfoTarget = nameDisplay;
        var picture = avatar.Picture!;
        var icon = avatar.SceneObject.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = AvatarArt.Library();
            d.targetImage = picture;
        });
        avatar.SceneObject.AddComponent<Vorn.Client.BattleView.Hud.LocalProfileFeed>().playerInfoTarget = icon;
        rating = ratingLabel.SceneObject.AddComponent<TextDisplay>();
        rating.forceUnlocalized = true;

        soft.AddComponent<WalletAmountLabel>(counter =>
        {
            counter.label = softLabel;
            counter.currency = WalletCurrency.Soft;
        });
        hard.AddComponent<WalletAmountLabel>(counter =>
        {
            counter.label = hardLabel;
            counter.currency = WalletCurrency.Hard;
        });

        topBar = bar.AddComponent<MenuTopBar>();
        topBar.portraitButton = portraitButton;
        topBar.settingsButton = settings;
        topBar.softCurrencyPlace = soft;
        topBar.hardCurrencyPlace = hard;
        topBar.softCurrencyLabel = softLabel;
        topBar.hardCurrencyLabel = hardLabel;
        return bar;
    }

    private static SceneObject Tab(string name, string term, SceneObject page, out Button button)
    {
        SceneObject tab = Ui.Element(name + "Tab").Flexible();
        Image image = tab.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.Tab, Theme.Art.TabBorder);
        image.Type = ImageType.Sliced;
        button = tab.AddComponent<Button>();
        button.TargetGraphic = image;
        tab.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject label = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center },
            out Label caption).Fill(new Padding(12, 12, 0, 0));
        caption.BestFit = true;
        Localized.Text(caption).Data = term;
        var look = tab.AddComponent<TabButtonLook>();
        look.page = page;
        look.background = image;
        look.caption = caption;
        look.onColor = TabOn;
        look.offColor = TabOff;
        look.onCaption = Theme.GoldTop;
        look.offCaption = Theme.MutedText;
        return tab.With(label);
    }

    private static SceneObject Indent(this SceneObject element, float left, float right)
    {
        var rect = (RectTransform)element.Transform;
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
        return element;
    }

    /// <summary>The parts of the frame that pages and popups are wired to.</summary>
    public sealed record Parts(SceneObject Popups, MenuTopBar TopBar, TextDisplay Rating, Button[] TabButtons);
}
