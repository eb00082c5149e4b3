namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Units;
using Vorn.Client.Network.Analytics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Navigation;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The main menu: the lasting frame (the top bar with the player and the settings button, the tab bar, the input
/// blocker and the root for popups) around its pages; the map page shows the world map with the arena in focus
/// and the play button on the player's marker.
/// </summary>
public static class MainMenuScene
{
    public const string Path = BuildScenes.MainMenu;

    /// <summary>The canvas of the questions that come over everything: above the guide's, below the debug menu's.</summary>
    public const int QuestionsSortOrder = MenuTutorialsTemplate.SortOrder + 10;

    /// <summary>The pictures of the menu's frame, which the loading screen starts preparing at once.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art =>
        [.. Theme.Art.All, .. MenuFrameTemplate.Art, .. Displays.ArmyCard.Art, .. Forges.ChestArt.All, .. Store.StoreArt.All, (SettingsPopupTemplate.Close, default),
            .. MenuTutorialsTemplate.Art];

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation => PreloadArt(cancellation));

    /// <summary>
    /// Prepares the menu's pictures, all at once rather than one after another: each waits a frame or two for its
    /// turn on the main thread, and forty of them in a row would hold the menu back by a second.
    /// </summary>
    public static Task PreloadArt(CancellationToken cancellation)
    {
        var library = SpriteLibrary.Of(Engine.Current!);
        return Task.WhenAll(Art.Select(picture => library.PreloadAsync([picture], cancellation)));
    }

    public static SceneObject Build()
    {

        var arenas = Services.Get<AssetService>()?.GetAsset<Arena[]>() ?? [];
        var world = WorldMapWorld.Build([.. arenas.Select(arena => arena.Id)]);

        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<AudioManagerCreator>();
        canvas.AddComponent<SetTargetFrameRate>(f => f.targetFrameRate = SetTargetFrameRate.HostRate);
        canvas.AddComponent<MusicPlayer>().Music = SoundLibrary.TryGet(Sounds.MenuMusic);

        // The units' figures are made one a frame while the map shows, so that the army page needs none made at once.
        canvas.AddComponent<UnitUITemplateLoader>().unitAssetLibrary = Units.UnitTemplates.Register(Engine.Current!);

        // Loading ends here for a returning player.
        canvas.AddComponent<LoadingCompletedAnalyticsEventSender>();
        SceneObject mapPage = MapPage(world, out MapScreen screen, out SceneObject playButton, out SceneObject tooltips);
        // One staging area for the chests of every page and popup of the menu, at the top of the scene, so that it
        // draws whichever page shows.
        var chests = Forges.ChestGraphics.Environment(Forges.ChestGraphics.MenuLayer);
        SceneObject storePage = Store.StorePageTemplate.Build(chests, out StoreScreen store);
        canvas.AddComponent<StorePreparer>().store = store;
        SceneObject insufficient = InsufficientCurrencyPopupTemplate.Build(store);
        SceneObject armyPage = ArmyPageTemplate.Build(store, insufficient, out SceneObject[] armyPopups, out var army);
        // Far outside the canvas, where a card made ready ahead is never seen and renders no figure.
        SceneObject staging = Ui.Element("CardStaging").Center(10, 10, new Vector2(-100_000, -100_000));
        canvas.With(staging);
        canvas.AddComponent<ArmyCardsWarmup>(w =>
        {
            w.screen = army;
            w.staging = staging.Transform;
        });

        MenuFrame frame = MenuFrameTemplate.Build(canvas, [storePage, mapPage, armyPage], MenuPageId.Map, out var parts);
        SceneObject popups = parts.Popups;

        SceneObject settings = SettingsPopupTemplate.Build();
        SceneObject error = PopupFrame.Build("ErrorPopup", out Popup errorPopup);
        SceneObject quit = PopupFrame.QuitQuestion("QuitPopup", out _);
        SceneObject avatarChange = AvatarChangePopupTemplate.Build();
        SceneObject profile = ProfilePopupTemplate.Build(avatarChange, out SceneObject nameChange);
        var chestPopups = Claims.MenuChests.Build(canvas, mapPage, parts, store, chests, out SceneObject flights);
        var reveal = chestPopups.Reveal.GetComponent<GachaRewardPopup>()!;
        var soft = flights.Transform.Find("SoftFlight")!.GetComponent<CurrencyRewardAnimator>()!;
        var hard = flights.Transform.Find("HardFlight")!.GetComponent<CurrencyRewardAnimator>()!;
        SceneObject calendar = Calendar.CalendarPopupTemplate.Build(soft, hard, out var calendarPopup);
        canvas.GetComponent<EngagementRewardClaimer>()!.engagementPopup = calendarPopup;
        SceneObject arenaRewards = Arenas.ArenaRewardsPopupTemplate.Build(out SceneObject arenaUnit);
        screen.arenaRewardsPopup = arenaRewards.GetComponent<ArenaRewardsDisplay>();
        // The milestones' ratings stay clear of everything fixed over the map, and of Play on the player's marker.
        var clearance = tooltips.AddComponent<UI.Layout.LabelClearance>();
        clearance.panels =
        [
            .. ((string[])["FocussedArena/Plate", "FocussedArena/CurrentArena", "FocussedArena/ArenaRewardsButton", "ZuvoZuButton",
                "ForgeButton", "FreeCrystal", "BattleCrystal"])
                .Select(path => mapPage.Transform.Find(path) as RectTransform).OfType<RectTransform>(),
            (RectTransform)playButton.Transform, (RectTransform)parts.TopBar.Transform,
            .. ((Transform?[])[canvas.Transform.Find("Tabs")]).OfType<RectTransform>(),
        ];
        // The amounts that rise over the map stand clear of the milestones' ratings there.
        foreach (var currency in (CurrencyRewardAnimator[])[soft, hard])
        {
            currency.clearOf = tooltips.Transform;
            currency.popupsRoot = popups.Transform;
        }

        Milestones.MilestoneMarkersTemplate.Build(mapPage, screen.worldMap!, world.Marker.Parent!, tooltips.Transform,
            canvas.GetComponent<PlayerRatingClaimer>()!, soft, hard, reveal);

        // The purchase popups stand before both currency popups, whose store button closes them on the way; a
        // unit's information opens over the arena's rewards; the calendar comes over every page.
        var purchases = Store.StorePopupsTemplate.Build(store, canvas.GetComponent<Vorn.Client.Screens.Claims.RewardClaimer>(),
            insufficient.GetComponent<InsufficentCurrencyPopup>(), chestPopups.Gems.GetComponent<InsufficentCurrencyPopup>(), chests);
        popups.With([settings, error, arenaRewards, arenaUnit, .. armyPopups, .. purchases, chestPopups.Forges, chestPopups.Inspect, insufficient, chestPopups.Gems,
            calendar, chestPopups.Reveal, profile, nameChange, avatarChange]);

        // Questions that can come at any moment stand over the guide's layer, whose bubble would else cover them;
        // the popups that the guide points into stay beneath it.
        SceneObject questions = Ui.Canvas("Questions", sortOrder: QuestionsSortOrder);
        questions.With(Ui.Element("Popups").Fill().With(error, quit));
        parts.TabButtons[(int)MenuPageId.Store].SceneObject.With(Store.StorePageTemplate.NewOfferBadge());
        canvas.With(flights);
        parts.TopBar.portraitButton!.Clicked.AddListener(() => profile.SetActive(true));
        ArmyPageTemplate.UpgradeBadge(parts.TabButtons[(int)MenuPageId.Army].SceneObject);
        parts.TopBar.settingsButton!.Clicked.AddListener(() => settings.SetActive(true));

        // The store's own Open shows its tab, wherever it is called from.
        store.onOpen.AddListener(() => frame.ShowPage(MenuPageId.Store));

        // The back key on the map asks whether to quit; popups above take it first.
        var back = canvas.AddComponent<BackButtonEvent>();
        back.backButtonPressed.AddListener(() => quit.SetActive(true));

        screen.playerRatingDisplay = parts.Rating;
        screen.mapTabButton = parts.TabButtons[(int)MenuPageId.Map];
        screen.errorPopup = errorPopup;
        screen.playButton = playButton.GetComponent<Button>();
        MenuTutorialsTemplate.Build(new MenuTutorialsTemplate.Targets(
            canvas, popups, parts.TabButtons, canvas.Transform.Find("Tabs") as RectTransform, mapPage, screen, army,
            armyPopups.Select(popup => popup.GetComponent<UnitEquipPopup>()).FirstOrDefault(found => found is not null),
            [.. ((string[])["TeamHeader/PreviousTeam", "TeamHeader/NextTeam"]).Select(path => armyPage.Transform.Find(path)?.SceneObject.GetComponent<Button>()).OfType<Button>()],
            chestPopups.Forges, chestPopups.Inspect, chestPopups.Reveal, nameChange, avatarChange));
        if (mapPage.GetComponentInChildren<Vorn.Client.Tutorials.Menu.TutorialQuestDisplay>(true) is { } quest)
        {
            clearance.panels.Add((RectTransform)quest.Transform);
        }

        Debug.DebugMenuTemplate.Build();
        return canvas;
    }

    /// <summary>The backdrop of a page that covers the map: the deep violet of the panels.</summary>
    internal static SceneObject PageBackdrop()
    {
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        Image image = backdrop.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.White);
        image.Gradient = CornerColors.Vertical(Theme.PanelBottom, Theme.Backdrop);
        return backdrop;
    }

    private static SceneObject MapPage(WorldMapWorld.Parts world, out MapScreen screen, out SceneObject play, out SceneObject tooltips)
    {
        SceneObject page = Ui.Element("MapPage").Fill();
        SceneObject input = Ui.Element("WorldMapInput").Fill();
        input.AddComponent<HitArea>();
        var map = input.AddComponent<WorldMap>();
        map.pathVisualizer = world.Visualizer;
        map.progressSpline = world.Path;
        map.progressIndicator = world.Marker;
        map.regions = world.Regions;
        map.cameraTransform = world.Camera.Transform;
        map.cameraSpline = world.CameraPath;

        play = Ui.Button("", out Button playButton, primary: true).At(Vector2.Zero, new Vector2(400, 150));
        var playRect = (RectTransform)play.Transform;
        playRect.Pivot = new Vector2(0.5f, 1.25f);
        Localized.Text(play.GetComponentInChildren<Label>(true)!).Data = "ui/map/play_button_label";
        var group = play.AddComponent<OpacityGroup>();
        group.Alpha = 0.5f;
        group.Interactable = false;
        play.AddComponent<PlayButtonEnabler>().playButtonCanvasGroup = group;

        // The milestones' ratings stand over the map, under its buttons.
        tooltips = Ui.Element("MilestoneTooltips").Fill();
        page.With(input, tooltips, FocusLabel(out FocussedArenaDisplay focus), play, ZuvoZu.ZuvoZuButtonTemplate.Build());
        screen = page.AddComponent<MapScreen>();
        screen.worldMap = map;
        screen.focussedArenaLabel = focus;
        return page;
    }

    /// <summary>The chest button at the left of the arena's name: it opens the rewards popup of the arena in focus.</summary>
    private static SceneObject ArenaSelector()
    {
        SceneObject root = Ui.Element("ArenaRewardsButton").At(new Vector2(0.5f, 0.5f), new Vector2(128, 128), new Vector2(-300, 0));
        root.AddComponent<HitArea>();
        SceneObject icon = Forges.ChestArt.Picture("Icon", Forges.ChestArt.Icon("Gold"), out Image image).Fill(Padding.All(10));
        root.With(icon);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        var sink = root.AddComponent<PressSink>();
        sink.Face = (RectTransform)icon.Transform;
        sink.Source = button;
        root.AddComponent<ArenaSelectorDisplay>(d =>
        {
            d.button = button;
            d.inheritData = UI.Binding.Inheritance.InheritFromAncestor;
        });
        return root;
    }

    /// <summary>"Your arena" under the name's plate while the arena in focus is the player's, clear of the range.</summary>
    private static SceneObject CurrentArenaBadge()
    {
        SceneObject slot = Ui.Element("CurrentArena").At(new Vector2(0.5f, 0), new Vector2(420, 56), new Vector2(0, -56 - 10));
        SceneObject badge = Arenas.ArenaRewardsPopupTemplate.CurrentBadge().Fill();
        return slot.With(badge);
    }

    private static SceneObject FocusLabel(out FocussedArenaDisplay focus)
    {
        SceneObject root = Ui.Element("FocussedArena").Top(176, offset: 200);

        // The name stands on its own plate, so that it reads as the heading of the island in focus rather than as
        // a label of whatever island lies behind it.
        SceneObject plate = Ui.Element("Plate").Center(680, 176);
        Image plateImage = plate.AddComponent<Image>();
        plateImage.Sprite = Ui.Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        plateImage.Type = ImageType.Sliced;
        plateImage.Color = Color.White.WithAlpha(0.92f);
        plateImage.RaycastTarget = false;
        SceneObject names = Ui.Element("Names").Fill(new Padding(0, 0, 8, 8)).Column(spacing: 0);
        names.With(
            Ui.Label(Theme.Title with { Size = 80 }, out Label name).Height(110),
            Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center, Size = 38, Outline = 4 },
                out Label range).Height(56));
        root.With(plate, names, ArenaSelector(), CurrentArenaBadge());

        var nameDisplay = name.SceneObject.AddComponent<ArenaNameDisplay>();
        nameDisplay.targetLabel = Localized.Text(name);
        var rangeDisplay = range.SceneObject.AddComponent<ArenaThresholdsDisplay>();
        rangeDisplay.targetLabel = Localized.Text(range);

        var fade = names.AddComponent<OpacityGroup>();
        var clip = new AnimationClip("ArenaChanged");
        clip.SetCurve("Names", typeof(OpacityGroup), nameof(OpacityGroup.Alpha),
            new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.18f, 0), new Keyframe(0.4f, 1)));
        clip.AddEvent(new AnimationEvent(0.18f, FocussedArenaDisplay.PropagateEvent));
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        fade.Alpha = 1;

        focus = root.AddComponent<FocussedArenaDisplay>();
        focus.updateAnimation = player;
        focus.updateClip = clip.Name;
        return root;
    }
}
