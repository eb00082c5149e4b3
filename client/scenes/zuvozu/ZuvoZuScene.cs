namespace Vorn.Client.Scenes.ZuvoZu;

using System.Numerics;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match;
using Vorn.Client.Match.Replay;
using Vorn.Client.Match.Watching;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;
using BackButtonEvent = Vorn.Client.UI.Navigation.BackButtonEvent;
using Inheritance = Vorn.Client.UI.Binding.Inheritance;

using Popup = Vorn.Client.UI.Popups.Popup;

/// <summary>
/// Duel watching: the battle rig with the replay player and the watching loop on its root in place of a match
/// controller, the battle's bars, armies and board, and over them the channel's own layer: the intro card with both
/// players, the outro, the loading ring between replays, the menu button and its menu, and the error popup. Input
/// does not reach the battle below.
/// </summary>
public static class ZuvoZuScene
{
    public const string Path = BuildScenes.ZuvoZuScene;

    public const string TvArt = "art/ui/tv.svg";

    /// <summary>The back key opens and closes the menu, below popups and above the battle's own question.</summary>
    public const int MenuBackPriority = 60;

    /// <summary>How long the intro card shows, and the outro before the next replay loads.</summary>
    public const float IntroLength = 2.8f;

    public const float OutroLength = 2.2f;

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(
            [.. GameScene.Art, (ZuvoZuLoadingScene.SpinnerArt, default), (TvArt, default)], cancellation));

    public static ZuvoZuController Build()
    {
        BattleRig rig = BattleRigScene.Build();
        ReplayPlayer player = rig.SceneObject.AddComponent<ReplayPlayer>();
        BattleDressing.Dress(rig, BattleSession.Content.Game, new SceneEvent<LocalGameResult>());

        SceneObject shield = Ui.Element("InputShield").Fill();
        shield.AddComponent<HitArea>();
        SceneObject intro = Intro(out AnimateSceneTask introTask);
        SceneObject outro = Outro(out AnimateSceneTask outroTask);
        SceneObject loading = Loading();
        SceneObject channel = ChannelBug(out Button menuButton);
        SceneObject menu = Menu(out Button resume, out Button leave, out Button outside);
        SceneObject popup = PopupFrame.Build("ErrorPopup", out Popup errorPopup);
        SceneObject overlay = Ui.Element("ZuvoZu").Fill().With(shield, intro, outro, loading, channel, menu, popup);
        rig.Canvas!.With(overlay);
        BattleRigScene.FitCanvas(rig);

        ZuvoZuScreen screen = overlay.AddComponent<ZuvoZuScreen>(s =>
        {
            s.player = player;
            s.menuContainer = menu;
            s.loadingContainer = loading;
            s.errorPopup = errorPopup;
        });
        menuButton.Clicked.AddListener(screen.ToggleMenu);
        resume.Clicked.AddListener(screen.ToggleMenu);
        outside.Clicked.AddListener(screen.ToggleMenu);
        leave.Clicked.AddListener(screen.Quit);
        var back = overlay.AddComponent<BackButtonEvent>();
        back.priority = MenuBackPriority;
        back.backButtonPressed.AddListener(screen.ToggleMenu);

        return rig.SceneObject.AddComponent<ZuvoZuController>(c =>
        {
            c.player = player;
            c.introSceneTask = introTask;
            c.outroSceneTask = outroTask;
            c.errorPopup = errorPopup;
        });
    }

    /// <summary>"Now showing": both players of the replay on a card that slides in, holds and slides out.</summary>
    private static SceneObject Intro(out AnimateSceneTask task)
    {
        SceneObject card = Ui.Panel("Card").Center(940, 560, new Vector2(0, 40)).With(
            Matchmaking.MatchmakingScene.PlayerCard("Player", -270, "", out PlayerInfoDisplay local),
            Ui.Label(Theme.Title with { Color = Theme.GoldTop, Size = 96 }, "VS").Center(200, 140, new Vector2(0, 60)),
            Matchmaking.MatchmakingScene.PlayerCard("Opponent", 270, "", out PlayerInfoDisplay opponent));
        SceneObject root = Ui.Element("Intro").Fill().With(
            Dimmer(0.86f),
            Term(Ui.Label(Theme.Title with { Color = Theme.GoldTop, Size = 72, Outline = 6 }, out Label heading), "zuvozu/now_showing")
                .Top(110, offset: 470),
            card);
        root.AddComponent<MatchInfoDisplay>(d =>
        {
            d.playerDisplay = local;
            d.opponentDisplay = opponent;
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        var clip = new AnimationClip("Intro");
        clip.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.35f, 1), new Keyframe(IntroLength - 0.4f, 1), new Keyframe(IntroLength, 0)));
        clip.SetCurve("Card", typeof(RectTransform), nameof(RectTransform.AnchoredPosition) + ".x", new AnimationCurve(
            new Keyframe(0, -420), new Keyframe(0.45f, 0), new Keyframe(IntroLength - 0.4f, 0), new Keyframe(IntroLength, 420)));
        task = Animated(root, clip);
        return root;
    }

    /// <summary>The close of a replay, held until the next one loads.</summary>
    private static SceneObject Outro(out AnimateSceneTask task)
    {
        SceneObject root = Ui.Element("Outro").Fill().With(
            Dimmer(0.86f),
            Term(Ui.Label(Theme.Title with { Color = Theme.GoldTop, Size = 80, Outline = 6 }, out Label title), "zuvozu/outro_title")
                .Top(120, offset: 700),
            Term(Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label next), "zuvozu/outro_next")
                .Top(60, offset: 840));
        var clip = new AnimationClip("Outro");
        clip.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.4f, 1), new Keyframe(OutroLength, 1)));
        task = Animated(root, clip);
        return root;
    }

    /// <summary>Shown while no replay is attached: between two replays and before the first.</summary>
    private static SceneObject Loading()
    {
        SceneObject root = Ui.Element("Loading").Fill().With(
            Dimmer(0.82f),
            ZuvoZuLoadingScene.Spinner("Spinner").Center(140, 140, new Vector2(0, 40)),
            Term(Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, out Label status),
                "zuvozu/loading_next").Top(60, offset: 1010));
        return root;
    }

    /// <summary>The channel's name in the corner, and the button that opens the menu.</summary>
    private static SceneObject ChannelBug(out Button menuButton)
    {
        SceneObject button = Ui.Element("MenuButton").At(Vector2.One, new Vector2(112, 112), new Vector2(-24, -178));
        Image icon = button.AddComponent<Image>();
        icon.Sprite = Ui.Sprite(TvArt);
        icon.PreserveAspect = true;
        menuButton = button.AddComponent<Button>();
        menuButton.TargetGraphic = icon;
        SceneObject name = Term(Ui.Label(Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Left, Size = 34 },
            out Label label), ZuvoZuLoadingScene.TitleTerm).At(new Vector2(0, 1), new Vector2(400, 60), new Vector2(28, -184));
        label.RaycastTarget = false;
        return Ui.Element("Channel").Fill().With(name, button);
    }

    /// <summary>The on-screen menu: back to watching, or leave for the menu. A click beside the box closes it too.</summary>
    private static SceneObject Menu(out Button resume, out Button leave, out Button outside)
    {
        SceneObject dimmer = Dimmer(0.6f);
        outside = dimmer.AddComponent<Button>();
        SceneObject resumeButton = Ui.Button("", out resume, primary: true).Height(Theme.ButtonHeight);
        SceneObject leaveButton = Ui.Button("", out leave).Height(Theme.ButtonHeight);
        Localized.Text(resumeButton.GetComponentInChildren<Label>(true)!).Data = "zuvozu/menu_resume";
        Localized.Text(leaveButton.GetComponentInChildren<Label>(true)!).Data = "zuvozu/menu_leave";
        SceneObject root = Ui.Element("Menu").Fill().With(
            dimmer,
            Ui.Panel("Box").Center(820, 600).Column(spacing: 28, padding: Padding.All(48)).With(
                Term(Ui.Label(Theme.Title with { Size = 58 }, out Label title), ZuvoZuLoadingScene.TitleTerm).Height(84),
                Term(Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label about), "zuvozu/menu_about").Flexible(),
                resumeButton,
                leaveButton));
        about.Wrap = true;
        root.SetActive(false);
        return root;
    }

    private static SceneObject Dimmer(float alpha)
    {
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(alpha);
        return dimmer;
    }

    /// <summary>A scene task that plays the clip on <paramref name="root"/>, which shows only while it runs.</summary>
    private static AnimateSceneTask Animated(SceneObject root, AnimationClip clip)
    {
        var group = root.AddComponent<OpacityGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var clips = root.AddComponent<ClipPlayer>(p => p.PlayAutomatically = false);
        clips.AddClip(clip);
        var task = root.AddComponent<AnimateSceneTask>(t =>
        {
            t.player = clips;
            t.disableObjectOnFinish = true;
        });
        root.SetActive(false);
        return task;
    }

    private static SceneObject Term(SceneObject labelObject, string term)
    {
        Localized.Text(labelObject.GetComponent<Label>()!).Data = term;
        return labelObject;
    }
}
