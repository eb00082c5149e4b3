using System.Numerics;
using Vorn.Catalog;
using Vorn.Client.Economy;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Services;
using Vorn.Client.UI;
using Vorn.Engine;
using Vorn.Engine.Animation;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

namespace Vorn.Client.Scenes.MainMenu;

/// <summary>
/// The main menu: the lasting frame (the top bar with the player and the settings button, the tab bar, the input
/// blocker and the root for popups) around its pages; the map page shows the world map with the arena in focus
/// and the play button on the player's marker.
/// </summary>
public static class MainMenuScene
{
    public const string Path = BuildScenes.MainMenu;

    public const string Gear = "art/map/gear.svg";
    public const string Trophy = "art/map/trophy.svg";

    /// <summary>The pictures of the menu's frame, which the loading screen starts preparing at once.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art => [.. Theme.Art.All, (Gear, default), (Trophy, default), (SettingsPopupTemplate.Close, default)];

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation => PreloadArt(cancellation));

    /// <summary>
    /// Prepares the menu's pictures, all at once rather than one after another: each waits a frame or two for its
    /// turn on the main thread, and forty of them in a row would hold the menu back by a second.
    /// </summary>
    public static Task PreloadArt(CancellationToken cancellation)
    {
        var library = SpriteLibrary.Of(Vorn.Engine.Engine.Current!);
        return Task.WhenAll(Art.Select(picture => library.PreloadAsync([picture], cancellation)));
    }

    public static SceneObject Build()
    {

        var arenas = Services.Services.Get<AssetService>()?.GetAsset<Arena[]>() ?? [];
        var world = WorldMapWorld.Build([.. arenas.Select(arena => arena.Id)]);

        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<Services.Audio.AudioManagerCreator>();
        canvas.AddComponent<Services.Audio.MusicPlayer>().Music = Services.Audio.SoundLibrary.TryGet(Services.Audio.Sounds.MenuMusic);

        // First on the menu, so that the rating a match earned is walked up before Play and the menu are released.
        canvas.AddComponent<PlayerRatingClaimer>();

        // Loading ends here for a returning player.
        canvas.AddComponent<Services.LoadingCompletedAnalyticsEventSender>();
        SceneObject mapPage = MapPage(world, out MapScreen screen, out SceneObject playButton);
        SceneObject popups = Ui.Element("Popups").Fill();
        SceneObject blocker = Ui.Element("InputBlocker").Fill();
        blocker.AddComponent<HitArea>();
        blocker.AddComponent<MainMenuInputBlocker>();

        canvas.With(
            Ui.Element("Pages").Fill().With(mapPage),
            TopBar(out Button settingsButton, out TextDisplay rating),
            Ui.Element("Tabs").Bottom(height: 150).Row(spacing: 0).With(
                Tab("ui/menu/tab_map", out Button mapTab)),
            blocker,
            popups);

        SceneObject settings = SettingsPopupTemplate.Build();
        SceneObject error = PopupFrame.Build("ErrorPopup", out Popup errorPopup);
        SceneObject quit = PopupFrame.QuitQuestion("QuitPopup", out _);
        popups.With(settings, error, quit);
        settingsButton.Clicked.AddListener(() => settings.SetActive(true));

        // The back key on the map asks whether to quit; popups above take it first.
        var back = canvas.AddComponent<BackButtonEvent>();
        back.backButtonPressed.AddListener(() => quit.SetActive(true));

        var tabs = canvas.AddComponent<TabNavigation>();
        tabs.tabs = [new TabNavigation.Tab { Button = mapTab, Target = mapPage }];

        screen.playerRatingDisplay = rating;
        screen.mapTabButton = mapTab;
        screen.errorPopup = errorPopup;
        screen.playButton = playButton.GetComponent<Button>();
        Debug.DebugMenuTemplate.Build();
        return canvas;
    }

    private static SceneObject MapPage(WorldMapWorld.Parts world, out MapScreen screen, out SceneObject play)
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

        page.With(input, FocusLabel(out FocussedArenaDisplay focus), play);
        screen = page.AddComponent<MapScreen>();
        screen.worldMap = map;
        screen.focussedArenaLabel = focus;
        return page;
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
        root.With(plate, names);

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

    private static SceneObject TopBar(out Button settings, out TextDisplay rating)
    {
        SceneObject settingsButton = Ui.Element("Settings").Right(112, margin: 20);
        Image gear = settingsButton.AddComponent<Image>();
        gear.Sprite = Ui.Sprite(Gear);
        gear.PreserveAspect = true;
        settings = settingsButton.AddComponent<Button>();
        settings.TargetGraphic = gear;

        SceneObject bar = Ui.Panel("TopBar").Top(height: 150, margin: 16, offset: 16).With(
            Ui.Avatar(out Avatar avatar).Left(116, margin: 16),
            Ui.Label(Theme.Name, out Label name).Top(56, offset: 18).Indent(150, 420),
            Ui.Element("Rating").Bottom(64, offset: 18).Indent(150, 560).With(
                Ui.Pill(Trophy, out Label ratingLabel).Fill()),
            settingsButton);
        name.SceneObject.AddComponent<PlayerNameLabel>().label = name;
        var picture = avatar.Picture!;
        var icon = avatar.SceneObject.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = AvatarArt.Library();
            d.targetImage = picture;
        });
        avatar.SceneObject.AddComponent<Vorn.Client.BattleView.Hud.LocalProfileFeed>().playerInfoTarget = icon;
        rating = ratingLabel.SceneObject.AddComponent<TextDisplay>();
        rating.forceUnlocalized = true;
        return bar;
    }

    private static SceneObject Tab(string term, out Button button)
    {
        SceneObject tab = Ui.Element("MapTab").Flexible();
        Image image = tab.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.Tab, Theme.Art.TabBorder);
        image.Type = ImageType.Sliced;
        image.Color = new Color(1.25f, 1.2f, 1.35f);
        button = tab.AddComponent<Button>();
        button.TargetGraphic = image;
        SceneObject label = Ui.Label(Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center },
            out Label caption).Fill();
        Localized.Text(caption).Data = term;
        return tab.With(label);
    }

    private static SceneObject Indent(this SceneObject element, float left, float right)
    {
        var rect = (RectTransform)element.Transform;
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
        return element;
    }
}
