namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Emotes;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.BattleView.Phases;
using Vorn.Client.BattleView.Results;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Configuration;
using BackButtonEvent = Vorn.Client.UI.Navigation.BackButtonEvent;
using Inheritance = Vorn.Client.UI.Binding.Inheritance;
using Popup = Vorn.Client.UI.Popups.Popup;

using TextDisplay = Vorn.Client.UI.Binding.TextDisplay;

/// <summary>
/// The board and HUD of a battle on the rig's canvas, top to bottom: the opponent's bar with the turn counter, the
/// armies' window, the local player's bar with the moves left, the turn rope and the board; over them the phase
/// banners, the emote picker and the game-over panel.
/// </summary>
public sealed class BattleHud
{
    private const float BarHeight = 150;
    private const float LocalBarTop = 905;
    private const float BoardTop = 870;

    /// <summary>The width of a player's bar, between its margins on the canvas.</summary>
    private const float BarWidth = 1080 - (2 * 16);

    /// <summary>Where the local player's name ends on the bar and the turn line beside it begins.</summary>
    private const float LocalNameEnd = 520;

    /// <summary>The back key's order in a battle: an open question first, then the result, then the HUD's panels.</summary>
    public const int PopupBackPriority = 100;
    public const int GameOverBackPriority = 50;
    public const int PanelBackPriority = 20;

    /// <summary>Above the tutorials' canvas and below the debug menu's.</summary>
    public const int QuestionsSortOrder = 30;

    private readonly SceneObject[] overlays;
    private readonly SceneObject banners;

    private BattleHud(GameOverPanel gameOver, ResultsPanel results, GiveUpPrompt giveUp, SceneObject banners, params SceneObject[] overlays)
    {
        GameOver = gameOver;
        Results = results;
        GiveUp = giveUp;
        this.banners = banners;
        this.overlays = overlays;
    }

    public GameOverPanel GameOver { get; }

    public ResultsPanel Results { get; }

    /// <summary>Asks, on the back key, whether to give the battle up.</summary>
    public GiveUpPrompt GiveUp { get; }

    /// <summary>
    /// Takes the phase banners away once the game-over panel shows: the result's banner has had its moment, and the
    /// panel's card says the same, so the two never show over each other.
    /// </summary>
    public void HideBanners() => banners.SetActive(false);

    /// <summary>Puts the banners, the emote picker and the game-over panel above what was added to the canvas since.</summary>
    public void BringOverlaysToFront()
    {
        foreach (var overlay in overlays)
        {
            overlay.Transform.SetAsLastSibling();
        }
    }

    public static BattleHud Build(BattleRig rig, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var engine = rig.Engine;
        SceneObject canvas = rig.Canvas!;
        var emotes = EmoteAssetLibrary.Default;

        SceneObject opponentBar = PlayerBar("OpponentBar", local: false, config, emotes, out var opponentInfo, out var opponentEmote,
            out var opponentAvatar);
        opponentBar.Top(BarHeight, margin: 16, offset: 12);
        SceneObject localBar = PlayerBar("PlayerBar", local: true, config, emotes, out var localInfo, out var localEmote,
            out var localAvatar);
        localBar.Top(BarHeight - 20, margin: 16, offset: 1920 - LocalBarTop - (BarHeight - 20));
        rig.LocalPlayerView = localBar;
        rig.OpponentPlayerView = opponentBar;
        canvas.AddComponent<MatchInfoDisplay>(d =>
        {
            d.playerDisplay = localBar.GetComponent<PlayerInfoDisplay>();
            d.opponentDisplay = opponentBar.GetComponent<PlayerInfoDisplay>();
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        SceneObject turn = TurnCounter(out Label counter, out Image progress, out HudPunch counterPunch);
        turn.Transform.SetParent(opponentBar.Transform, false);
        SceneObject opponentTurn = Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Right },
            Term(engine, "battle/opponents_turn", "OPPONENT'S TURN")).Bottom(36, offset: -40).Indent(560, 24);
        opponentTurn.Transform.SetParent(opponentBar.Transform, false);

        SceneObject rope = Rope(out var ropeSystem);
        rope.Top(40, margin: 24, offset: 1920 - BoardTop - 34);

        // The local bar's point where healing charge lands, which the board's gems fly their hearts to.
        var localHealth = localInfo.Health.AddComponent<LocalHealthBarPosition>();

        SceneObject boardSlot = Ui.Element("BoardSlot").Bottom(BoardTop - 54, margin: 30, offset: 8);
        SceneObject board = Board(rig, config, localHealth, out var boardInput, out var blocker, out var outOfMoves);
        boardSlot.With(board);

        // The rope lies over the board frame's upper edge, so it comes after the board.
        canvas.With(opponentBar, localBar, boardSlot, rope);

        SceneObject picker = EmoteControls(engine, emotes, canvas, localAvatar, [localEmote, opponentEmote], out var sender);
        SceneObject yourTurn = YourTurnLine(engine, localBar, out HudPunch yourTurnPunch);
        outOfMoves.Transform.SetParent(localBar.Transform, false);
        yourTurn.SetActive(false);
        opponentTurn.SetActive(false);
        outOfMoves.SetActive(false);

        SceneObject phases = PhaseBanners(engine, canvas, out var banners);
        SceneObject systems = new("ViewSystems");
        systems.Transform.SetParent(canvas.Transform, false);
        PhaseViewSystems(systems, banners);
        systems.AddComponent<TurnControlsViewSystem>(s =>
        {
            s.GameConfig = config;
            s.TurnCounterText = counter;
            s.TurnProgressFill = progress;
            s.ColoredTurnDisplays = [progress];
            s.TurnColorGradient = TurnColors();
            s.TurnIncrementedAnimation = counterPunch;
            s.OpponentTurnIndicator = opponentTurn;
            s.OpponentMoveCountAnimation = opponentInfo.MovesPunch;
            s.OpponentMovesCount = opponentInfo.MovesLabel;
            s.BoardBlocker = blocker;
            s.YourTurnAnimationPlayer = yourTurnPunch;
            s.MovesCount = localInfo.MovesLabel;
            s.OutOfMovesIndicators = [outOfMoves];
            s.FatigueAnimation = counterPunch;
        });
        systems.AddComponent<VibrationFeedbackSystem>();

        SceneObject giveUpPopup = BackKey(systems, sender, out GiveUpPrompt giveUp);

        SceneObject over = GameOverPanelObject(engine, out var gameOver, out var results);
        over.Transform.Find("Shown/Card")!.SceneObject.With(ResultPlayers(
            localBar.GetComponent<PlayerInfoDisplay>()!, opponentBar.GetComponent<PlayerInfoDisplay>()!));
        canvas.With(over, picker);

        // The question whether to give up comes over a tutorial's guide and its hand, on a canvas of its own.
        Ui.Canvas("BattleQuestions", sortOrder: QuestionsSortOrder).With(giveUpPopup);
        return new BattleHud(gameOver, results, giveUp, phases, phases, picker, over, giveUpPopup);
    }

    /// <summary>The emote picker, opened by tapping the local player's portrait, and the bubbles it sends to.</summary>
    private static SceneObject EmoteControls(Engine engine, EmoteAssetLibrary emotes, SceneObject canvas, SceneObject localAvatar,
        EmoteDisplayViewSystem[] emoteDisplays, out EmoteSenderViewSystem sender)
    {
        SceneObject picker = EmotePicker(engine, emotes, out sender);
        picker.Transform.SetParent(canvas.Transform, false);
        sender.EmoteDisplays = emoteDisplays;
        localAvatar.AddComponent<HitArea>();
        var avatarButton = localAvatar.AddComponent<Button>();
        avatarButton.Clicked.Wire(sender.Toggle);
        avatarButton.Clicked.Wire(PortraitBounce(localAvatar).Trigger);
        localAvatar.AddComponent<OnPointerClickAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        return picker;
    }

    /// <summary>
    /// The local player's turn line, which keeps to one line beside the name, shrinking where a language's words are
    /// longer, and pops in and out with the turn.
    /// </summary>
    private static SceneObject YourTurnLine(Engine engine, SceneObject localBar, out HudPunch yourTurnPunch)
    {
        SceneObject yourTurn = Ui.Label(Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Right, Size = 40 },
            Term(engine, "battle/your_turn", "YOUR TURN")).Top(50, offset: 14).Indent(LocalNameEnd + 16, 230);
        var yourTurnLabel = yourTurn.GetComponent<Label>()!;
        yourTurnLabel.Wrap = false;
        yourTurnLabel.BestFit = true;
        yourTurn.Transform.SetParent(localBar.Transform, false);
        yourTurnPunch = yourTurn.AddComponent<HudPunch>();
        yourTurnPunch.Clips[TurnControlsViewSystem.YourTurnStartAnimation] = 0.45f;
        yourTurnPunch.Clips[TurnControlsViewSystem.YourTurnEndAnimation] = -0.2f;
        return yourTurn;
    }

    /// <summary>The banners of the match's phases: waiting for the opponent, the intro and the three results, all but the first hidden.</summary>
    private static SceneObject PhaseBanners(Engine engine, SceneObject canvas,
        out (SceneObject Waiting, IntroBanner Intro, SceneObject Win, SceneObject Lose, SceneObject Draw) banners)
    {
        SceneObject phases = Ui.Element("Phases").Fill();
        phases.AddComponent<OpacityGroup>().BlocksRaycasts = false;
        SceneObject waiting = Banner("Waiting", Term(engine, "battle/waiting_for_opponent", "Waiting for opponent…"), Theme.MutedText);
        SceneObject intro = Banner("Intro", Term(engine, "battle/intro", "BATTLE!"), Theme.GoldTop);
        SceneObject win = Banner("Victory", Term(engine, "battle/victory", "VICTORY!"), Theme.GoldTop);
        SceneObject lose = Banner("Defeat", Term(engine, "battle/defeat", "DEFEAT"), Theme.Fire * 1.2f);
        SceneObject draw = Banner("Draw", Term(engine, "battle/draw", "DRAW"), Theme.MutedText);
        phases.With(waiting, intro, win, lose, draw);
        canvas.With(phases);
        IntroBanner introBanner = intro.AddComponent<IntroBanner>();
        introBanner.Group = intro.GetComponent<OpacityGroup>();
        foreach (var banner in (ReadOnlySpan<SceneObject>)[intro, win, lose, draw])
        {
            banner.SetActive(false);
        }

        banners = (waiting, introBanner, win, lose, draw);
        return phases;
    }

    /// <summary>The view systems that show the phase banners as the match moves from waiting to its result.</summary>
    private static void PhaseViewSystems(SceneObject systems,
        (SceneObject Waiting, IntroBanner Intro, SceneObject Win, SceneObject Lose, SceneObject Draw) banners)
    {
        systems.AddComponent<GamePhaseViewSystem>(s => s.WaitingForOpponentContainer = banners.Waiting);
        systems.AddComponent<IntroAnimationViewSystem>(s => s.IntroAnimation = banners.Intro);
        systems.AddComponent<GameResultViewSystem>(s =>
        {
            s.WinIndicator = banners.Win;
            s.LoseIndicator = banners.Lose;
            s.DrawIndicator = banners.Draw;
        });
    }

    /// <summary>
    /// The back key in a battle: close the emote picker, leave the result, or else ask whether to give up. Returns the
    /// question's popup.
    /// </summary>
    private static SceneObject BackKey(SceneObject systems, EmoteSenderViewSystem sender, out GiveUpPrompt giveUp)
    {
        SceneObject giveUpPopup = PopupFrame.Build("GiveUp", out Popup giveUpBox);
        giveUp = systems.AddComponent<GiveUpPrompt>(g => g.Popup = giveUpBox);
        var battleBack = systems.AddComponent<BackButtonEvent>();
        battleBack.backButtonPressed.AddListener(giveUp.Ask);
        var pickerBack = sender.Container!.AddComponent<BackButtonEvent>();
        pickerBack.priority = PanelBackPriority;
        pickerBack.backButtonPressed.AddListener(sender.Deactivate);
        return giveUpPopup;
    }

    /// <summary>A tapped portrait sinks and springs back, as the kit's buttons do.</summary>
    private static TriggerableAnimation PortraitBounce(SceneObject portrait)
    {
        var bounce = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.08f, 0.9f), new Keyframe(0.2f, 1.06f), new Keyframe(0.3f, 1));
        var clip = new AnimationClip("PortraitBounce")
            .SetCurve("", typeof(Transform), "LocalScale.x", bounce)
            .SetCurve("", typeof(Transform), "LocalScale.y", bounce);
        var player = portrait.AddComponent<ClipPlayer>(p => p.PlayAutomatically = false);
        return portrait.AddComponent<TriggerableAnimation>(t =>
        {
            t.animationPlayer = player;
            t.animationClip = clip;
        });
    }

    /// <summary>The text of a term of the running language, or the English text while no table has it.</summary>
    private static string Term(Engine engine, string term, string english) =>
        engine.Platform.Localization.GetTranslation(term) ?? english;

    private static Gradient TurnColors()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(Theme.Earth, 0), new GradientColorKey(Theme.GoldTop, 0.6f), new GradientColorKey(Theme.Fire, 1)],
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1)]);
        return gradient;
    }

    /// <summary>What a player's bar hands to the systems that drive it.</summary>
    private sealed record PlayerBarParts(SceneObject Health, Label MovesLabel, HudPunch MovesPunch);

    private static SceneObject PlayerBar(string name, bool local, GameConfig config, EmoteAssetLibrary emotes,
        out PlayerBarParts parts, out EmoteDisplayViewSystem emote, out SceneObject avatar)
    {
        SceneObject bar = Ui.Panel(name);
        SceneObject portrait = Ui.Avatar(out Avatar ring).Left(Theme.AvatarSize, margin: 10);
        avatar = portrait;
        // A long name shrinks within its box, which on the local bar ends where the turn line begins.
        SceneObject nameLabel = Ui.Label(Theme.Name, out Label nameText)
            .Top(50, offset: 12).Indent(150, local ? BarWidth - LocalNameEnd : 390);
        nameText.Wrap = false;
        nameText.BestFit = true;
        SceneObject health = HealthBar(local ? Theme.Player : Theme.Opponent, out var healthSystem, out var shakeTarget);
        health.Bottom(46, offset: 20).Indent(150, local ? 230 : 390);
        // Numbers start clear of the bar's own health number, on the side they fly to: up from the player's bar,
        // down from the opponent's.
        SceneObject floating = Ui.Element("CombatText").Center(10, 10, new Vector2(0, local ? CombatTextClearance : -CombatTextClearance));
        floating.Transform.SetParent(health.Transform, false);

        int pipCount = 3;
        for (int i = 0; i < config.MovesPerTurn.Count; i++)
        {
            pipCount = Math.Max(pipCount, config.MovesPerTurn[i]);
        }

        SceneObject moves = Ui.Element("Moves").Right(200, margin: 8, offset: local ? 8 : 176);
        SceneObject movesTitle = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, Term(Engine.Current!, "battle/moves", "MOVES")).Top(36, offset: 14);
        SceneObject pips = Ui.Element("Pips").Bottom(56, offset: 22).Row(spacing: 10, padding: new Padding(14, 14, 0, 0));
        var pipImages = new Image[pipCount];
        for (int i = 0; i < pipCount; i++)
        {
            SceneObject pip = Ui.Element("Pip" + i).Size(48, 48);
            pipImages[i] = pip.AddComponent<Image>();
            pipImages[i].Sprite = Ui.Sprite(Theme.Art.Knob);
            pipImages[i].PreserveAspect = true;
            pip.Transform.SetParent(pips.Transform, false);
        }

        SceneObject movesNumber = Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Center }, out Label movesLabel)
            .Bottom(56, offset: 22);
        movesNumber.SetActive(false);

        // Two systems show the moves, so each owns its own object: the player's info shows the root during that
        // player's turn, and the turn controls show the counter inside it while the opponent may still move.
        SceneObject counter = Ui.Element("Counter").Fill();
        counter.With(movesTitle, pips, movesNumber);
        moves.With(counter);
        HudPunch movesPunch = counter.AddComponent<HudPunch>();

        SceneObject bubble = EmoteBubble(local, out var bubbleLabel, out var bubbleGroup);
        SceneObject standing = Standing(bar, local);
        portrait.With(standing);

        // The name from the match's record, known while the match still waits for its players; from the first tick
        // of play the info system writes the same name.
        var nameDisplay = nameLabel.AddComponent<TextDisplay>();
        nameDisplay.forceUnlocalized = true;
        nameDisplay.uppercase = true;
        nameLabel.AddComponent<PlayerNameDisplay>(d =>
        {
            d.targetLabel = nameDisplay;
            d.DataProvider = bar.GetComponent<PlayerInfoDisplay>();
        });
        bar.With(portrait, nameLabel, health, moves, bubble);

        var info = bar.AddComponent<PlayerInfoViewSystem>(s =>
        {
            s.LocalPlayer = local;
            s.NameText = nameText;
            s.PlayerIcon = ring.Picture;
            s.AvatarLibrary = AvatarArt.Library();
            s.MovesRoot = moves.Transform;
            s.MovePips = pipImages;
            s.MoveUsedAnimationPlayer = movesPunch;
            s.EffectAnchorTransform = portrait.Transform;
        });
        _ = info;
        healthSystem.LocalPlayer = local;
        healthSystem.CombatTextContainer = floating.Transform;
        healthSystem.CombatTextTemplate = CombatText(local);
        healthSystem.HitShaker = bar.AddComponent<TransformShaker>(s =>
        {
            s.ShakeTransform = shakeTarget;
            s.ShakeAxisMultiplier = new Vector2(9, 5);
        });
        healthSystem.HitShakeCurve = AnimationCurve.Linear(0, 0.6f, 0.25f, 2);
        var heal = SoundLibrary.TryGet(Sounds.Heal);
        healthSystem.HealAudio = () => AudioManager.PlayOnce(heal);
        emote = bar.AddComponent<EmoteDisplayViewSystem>(s =>
        {
            s.LocalPlayer = local;
            s.EmoteLibrary = emotes;
            s.VisibilityAnimator = bubbleGroup;
            s.EmoteTextLabel = bubbleLabel;
        });
        parts = new PlayerBarParts(health, movesLabel, movesPunch);
        return bar;
    }

    /// <summary>
    /// The player's rating from the match's record along the foot of the portrait, and for the local player the
    /// badge of the arena the profile stands in at its upper corner.
    /// </summary>
    private static SceneObject Standing(SceneObject bar, bool local)
    {
        var card = bar.AddComponent<PlayerInfoDisplay>();
        SceneObject standing = Ui.Element("Standing").Fill();
        SceneObject row = Ui.Element("Rating").Bottom(34, offset: -8);
        SceneObject trophy = Ui.Element("Trophy").Left(30, margin: 0, offset: 8);
        var trophyImage = trophy.AddComponent<Image>();
        trophyImage.Sprite = Ui.Sprite(BattleArt.Trophy);
        trophyImage.PreserveAspect = true;
        trophyImage.RaycastTarget = false;
        SceneObject rating = Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }, "")
            .Fill(new Padding(34, 0, 0, 0));
        rating.GetComponent<Label>()!.RaycastTarget = false;
        var ratingText = rating.AddComponent<TextDisplay>();
        ratingText.forceUnlocalized = true;
        rating.AddComponent<PlayerRatingDisplay>(d =>
        {
            d.targetLabel = ratingText;
            d.DataProvider = card;
        });
        row.With(trophy, rating);
        standing.With(row);
        if (local)
        {
            SceneObject badge = Ui.Element("Arena").At(Vector2.One, new Vector2(48, 48), new Vector2(6, 6));
            var badgeImage = badge.AddComponent<Image>();
            badgeImage.PreserveAspect = true;
            badgeImage.RaycastTarget = false;
            badgeImage.Enabled = false;
            var icon = badge.AddComponent<PlayerBattlegroundIconDisplay>(d =>
            {
                d.iconLibrary = BattleArt.ArenaIconLibrary();
                d.targetImage = badgeImage;
            });
            badge.AddComponent<LocalProfileFeed>().target = icon;
            standing.With(badge);
        }

        return standing;
    }

    private static SceneObject HealthBar(BarStyle style, out PlayerHealthViewSystem system, out Transform shakeTarget)
    {
        SceneObject root = Ui.Element("HealthBar");
        SceneObject body = Ui.Element("Body").Fill();
        Image track = body.AddComponent<Image>();
        track.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        Image white = Fill(body, "White", new Color(1, 0.97f, 0.9f, 1), new Color(0.9f, 0.86f, 0.8f, 1));
        Image green = Fill(body, "Green", Color.FromRgb(0xd8ff9a), Color.FromRgb(0x6fd34a));
        Image red = Fill(body, "Front", style.Top, style.Bottom);
        SceneObject number = Ui.Label(Theme.BarValue, out Label label).Fill();
        body.With(number);
        root.With(body);
        system = root.AddComponent<PlayerHealthViewSystem>(s =>
        {
            s.RedHealthSlider = red;
            s.WhiteHealthSlider = white;
            s.GreenHealthSlider = green;
            s.HealthRemainingLabel = label;
        });
        system.HealthUpdatedAnimationPlayer = number.AddComponent<HudPunch>();
        system.HealthUpdatedAnimationPlayer.Clips[PlayerHealthViewSystem.HealedHealthUpdatedAnimation] = 0.3f;
        shakeTarget = body.Transform;
        return root;
    }

    private static Image Fill(SceneObject parent, string name, Color top, Color bottom)
    {
        SceneObject fill = Ui.Element(name).Fill(new Padding(8, 8, 7, 7));
        Image image = fill.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.White);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1;
        image.Gradient = CornerColors.Vertical(top, bottom);
        image.RaycastTarget = false;
        fill.Transform.SetParent(parent.Transform, false);
        return image;
    }

    // Half the health bar's height, half a number's and a gap.
    private const float CombatTextClearance = 23 + 45 + 10;

    private static FloatingCombatText CombatText(bool local)
    {
        // Built live and kept inactive as the template the health bar copies.
        SceneObject root = Ui.Element(local ? "LocalCombatText" : "OpponentCombatText").Size(400, 90);
        SceneObject text = Ui.Label(Theme.Title with { Size = 72, Horizontal = HorizontalAlignment.Center }, out Label label).Fill();
        label.OutlineWidth = 6;
        label.OutlineColor = Theme.Ink;
        root.With(text);
        var floating = root.AddComponent<FloatingCombatText>(f =>
        {
            f.Text = label;
            f.DamageGradient = CornerColors.Vertical(Color.FromRgb(0xffb08a), Color.FromRgb(0xf2542d));
            f.HealingGradient = CornerColors.Vertical(Color.FromRgb(0xe6ffb0), Color.FromRgb(0x5fd35a));
            f.Fade = root.AddComponent<OpacityGroup>(g => g.BlocksRaycasts = false);
            // The player's number rises and is gone before it falls back onto the bar; the opponent's sinks a little
            // over the opponent's army and is gone before it reaches the player's own units.
            f.Gravity = local ? 600 : 300;
            f.LifeTime = local ? 1.4f : 1.1f;
            f.MinVelocity = new Vector2(-120, local ? 420 : -60);
            f.MaxVelocity = new Vector2(120, local ? 560 : 40);
        });
        root.SetActive(false);
        return floating;
    }

    private static SceneObject TurnCounter(out Label counter, out Image progress, out HudPunch punch)
    {
        SceneObject root = Ui.Element("Turn").Right(170, margin: 8, offset: 8);
        SceneObject title = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, Term(Engine.Current!, "battle/turn", "TURN")).Top(36, offset: 12);
        SceneObject number = Ui.Label(Theme.Number with { Size = 52, Horizontal = HorizontalAlignment.Center }, out counter, "1/15")
            .Top(62, offset: 46);
        SceneObject track = Ui.Element("Progress").Bottom(14, offset: 14).Indent(18, 18);
        Image back = track.AddComponent<Image>();
        back.Color = Theme.Ink;
        SceneObject fill = Ui.Element("Fill").Fill();
        progress = fill.AddComponent<Image>();
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0;
        track.With(fill);
        root.With(title, number, track);
        punch = number.AddComponent<HudPunch>();
        return root;
    }

    private static SceneObject Rope(out TurnRopeViewSystem system)
    {
        SceneObject container = Ui.Element("Rope");
        SceneObject line = Ui.Element("Line").Height(22);
        Image cord = line.AddComponent<Image>();
        cord.Sprite = Ui.Sprite(BattleArt.Rope);
        cord.RaycastTarget = false;
        RopeLine ropeLine = line.AddComponent<RopeLine>();
        ropeLine.SetPosition(0, new Vector3(0, 0, 0));
        ropeLine.SetPosition(1, new Vector3(904, 0, 0));
        SceneObject flame = Ui.Element("Flame");
        var flameRect = (RectTransform)flame.Transform;
        flameRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.3f));
        flameRect.SizeDelta = new Vector2(64, 80);
        Image flameImage = flame.AddComponent<Image>();
        flameImage.Sprite = Ui.Sprite(BattleArt.Flame);
        flameImage.RaycastTarget = false;

        // The flame is placed at the rope's moving end, in the rope's own frame: from the container's left middle.
        SceneObject flameTrack = Ui.Element("FlameTrack");
        ((RectTransform)flameTrack.Transform).SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        ((RectTransform)flameTrack.Transform).SizeDelta = Vector2.Zero;
        flameTrack.With(flame);

        // The seconds left, on a dark pill just beyond the rope's right end, where its flame stops.
        SceneObject timer = Ui.Element("Timer").Right(120, margin: -4, offset: 4);
        Image pill = timer.AddComponent<Image>();
        pill.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        SceneObject seconds = Ui.Label(Theme.BarValue with { Size = 30, Horizontal = HorizontalAlignment.Center }, out Label secondsLabel, "0:30")
            .Fill();
        secondsLabel.RaycastTarget = false;
        timer.With(seconds);
        container.With(line, flameTrack, timer);

        // The container is shown and hidden, so the system sits on a parent that stays active.
        SceneObject holder = Ui.Element("TurnRope");
        container.Fill();
        holder.With(container);
        var loop = SoundLibrary.TryGet(Sounds.RopeLoop);
        system = holder.AddComponent<TurnRopeViewSystem>(s =>
        {
            s.RopeContainer = container;
            s.RopeLine = ropeLine;
            s.RopeVFXObject = flame;
            s.TurnTimerText = secondsLabel;
            s.RopeAudio = loop;
        });
        return holder;
    }

    private static SceneObject Board(BattleRig rig, GameConfig config, LocalHealthBarPosition localHealth, out BoardInputRecorder input,
        out SceneObject blocker, out SceneObject outOfMoves)
    {
        var engine = rig.Engine;
        SceneObject board = Ui.Element("Board").Fill();
        var fitter = board.AddComponent<AspectFitter>();
        fitter.Mode = AspectMode.FitInParent;
        fitter.AspectRatio = 7f / 6f;
        board.AddComponent<HitArea>();
        SceneObject frame = Ui.Element("Frame").Fill(new Padding(-14, -14, -14, -14));
        Image frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = Ui.Sprite(BattleArt.BoardFrame, new Vector4(40, 40, 40, 40));
        frameImage.Type = ImageType.Sliced;
        frameImage.RaycastTarget = false;
        SceneObject tiles = Ui.Element("Tiles").Fill();
        BoardTiles boardTiles = tiles.AddComponent<BoardTiles>();
        boardTiles.Tile = Ui.Sprite(BattleArt.CellTile);

        // The usual board's tiles until the match's own board is known, so that a match waiting for its players
        // shows a board rather than a dark hole.
        boardTiles.Resize(7, 6);
        SceneObject cells = Ui.Element("Cells").Fill();
        SceneObject effects = Ui.Element("Effects").Fill();
        var effectContainer = effects.AddComponent<BoardEffectContainer>();
        SceneObject hint = Ui.Element("Hint").Fill();
        SceneObject arrow = Ui.Element("HintArrow").Size(110, 150);
        Image arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Ui.Sprite(BattleArt.HintArrow);
        arrowImage.RaycastTarget = false;
        arrow.AddComponent<HudPunch>();

        // A ring on each of the two gems that the hint swaps, so that a diagonal swap reads as one.
        SceneObject HintRing(string name)
        {
            SceneObject ring = Ui.Element(name).Size(150, 150);
            Image ringImage = ring.AddComponent<Image>();
            ringImage.Sprite = Ui.Sprite(BattleArt.HintRing);
            ringImage.RaycastTarget = false;
            ring.SetActive(false);
            return ring;
        }

        SceneObject from = HintRing("HintFrom");
        SceneObject to = HintRing("HintTo");
        hint.With(from, to, arrow);
        blocker = Ui.Element("Blocker").Fill();
        Image shade = blocker.AddComponent<Image>();
        shade.Color = Theme.Ink.WithAlpha(0.45f);
        board.With(frame, tiles, cells, effects, hint, blocker);
        outOfMoves = Ui.Label(Theme.Muted with { Color = Theme.Fire * 1.3f, Horizontal = HorizontalAlignment.Right },
            Term(engine, "battle/no_moves_left", "NO MOVES LEFT")).Top(40, offset: 16).Indent(500, 230);

        board.AddComponent<BoardViewSystem>(s =>
        {
            s.BoardContainerFitter = fitter;
            s.Tiles = boardTiles;
        });
        input = board.AddComponent<BoardInputRecorder>(s => s.BoardArea = (RectTransform)board.Transform);
        var cellSystem = cells.AddComponent<CellViewSystem>(s =>
        {
            s.GraphicsLibrary = CellTemplates.Library(engine);
            s.Rig = rig;
            s.UICamera = rig.UICamera;
            s.LocalHealthBar = localHealth;
            s.EffectContainer = effectContainer;
            s.GraphicsContainer = cells.Transform;
        });
        rig.Cells = cells.Transform;
        hint.AddComponent<MoveHelpViewSystem>(s =>
        {
            s.CellViewSystem = cellSystem;
            s.MoveHelpArrowTransform = arrow.Transform;
            s.MoveHelpFromTransform = from.Transform;
            s.MoveHelpToTransform = to.Transform;
            s.GameConfig = config;
        });
        return board;
    }

    private static SceneObject EmoteBubble(bool local, out Label label, out OpacityGroup group)
    {
        SceneObject bubble = Ui.Element("EmoteBubble");
        var rect = (RectTransform)bubble.Transform;
        var anchor = local ? new Vector2(0, 1) : new Vector2(0, 0);
        rect.SetAnchors(anchor, anchor, local ? new Vector2(0, 0) : new Vector2(0, 1));
        rect.AnchoredPositionAndSize(new Vector2(60, local ? -6 : 6), new Vector2(380, 130));
        Image image = bubble.AddComponent<Image>();
        image.Sprite = Ui.Sprite(BattleArt.Bubble, new Vector4(40, 40, 40, 40));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        SceneObject text = Ui.Label(Theme.Heading with { Color = Theme.Ink, Outline = 0, Horizontal = HorizontalAlignment.Center, Size = 36 },
            out label).Fill(new Padding(20, 20, 26, 36));
        label.BestFit = true;
        bubble.With(text);
        group = bubble.AddComponent<OpacityGroup>();
        group.BlocksRaycasts = false;
        return bubble;
    }

    private static SceneObject EmotePicker(Engine engine, EmoteAssetLibrary emotes, out EmoteSenderViewSystem sender)
    {
        SceneObject holder = Ui.Element("Emotes").Fill();
        SceneObject panel = Ui.Panel("EmotePicker");
        var rect = (RectTransform)panel.Transform;
        rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0));
        rect.AnchoredPositionAndSize(new Vector2(20, LocalBarTop + 8), new Vector2(560, 470));
        panel.Column(spacing: 10, padding: Padding.All(22));
        SceneObject source = Ui.Button("", out _);
        source.Height(62);
        panel.With(source);
        holder.With(panel);
        sender = holder.AddComponent<EmoteSenderViewSystem>(s =>
        {
            s.EmoteLibrary = emotes;
            s.Container = panel;
            s.ButtonSource = source;
        });
        _ = engine;
        return holder;
    }

    private static SceneObject Banner(string name, string text, Color color)
    {
        SceneObject banner = Ui.Element(name).Center(900, 210, new Vector2(0, 420));
        Image ribbon = banner.AddComponent<Image>();
        ribbon.Sprite = Ui.Sprite(BattleArt.Ribbon, new Vector4(70, 30, 70, 30));
        ribbon.Type = ImageType.Sliced;
        ribbon.Color = new Color(0.42f, 0.33f, 0.78f, 1);
        ribbon.RaycastTarget = false;
        banner.AddComponent<OpacityGroup>().BlocksRaycasts = false;
        SceneObject label = Ui.Label(Theme.Title with { Color = color, Size = 84 }, text).Fill(new Padding(60, 60, 40, 60));
        label.GetComponent<Label>()!.BestFit = true;
        return banner.With(label);
    }

    private static SceneObject GameOverPanelObject(Engine engine, out GameOverPanel panel, out ResultsPanel results)
    {
        SceneObject root = Ui.Element("GameOver").Fill();
        SceneObject dim = Ui.Element("Dim").Fill();
        Image dimImage = dim.AddComponent<Image>();
        dimImage.Color = Theme.Ink.WithAlpha(0.7f);
        SceneObject shown = Ui.Element("Shown").Fill();
        SceneObject card = Ui.Panel("Card").Center(820, 820, new Vector2(0, 120));
        SceneObject won = Outcome("Won", BattleArt.Crown, Term(engine, "battle/victory", "VICTORY!"), Theme.GoldTop);
        SceneObject lost = Outcome("Lost", BattleArt.BrokenSword, Term(engine, "battle/defeat", "DEFEAT"), Theme.Fire * 1.2f);
        SceneObject drew = Outcome("Drew", BattleArt.Scales, Term(engine, "battle/draw", "DRAW"), Theme.MutedText);
        // The rating change as the top bar shows the rating: its trophy beside the signed amount.
        SceneObject rating = Ui.Element("Rating").Bottom(96, offset: 60);
        SceneObject ratingPill = Ui.Pill(MainMenu.MenuFrameTemplate.Trophy, out Label ratingLabel).Center(300, 96);
        ratingPill.Name = "RatingChange";
        ratingLabel.FontSize = 56;
        ratingLabel.Horizontal = HorizontalAlignment.Center;
        rating.With(ratingPill);
        var ratingDisplay = rating.AddComponent<RewardValueDisplay>();
        ratingDisplay.valueText = ratingLabel;
        card.With(won, lost, drew, rating);
        SceneObject loading = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, "Loading…").Bottom(50, offset: 330);
        SceneObject cont = Ui.Button(Term(engine, "battle/continue", "CONTINUE"), out Button continueButton, primary: true)
            .Center(520, Theme.ButtonHeight, new Vector2(0, -420));
        // Continue comes in with the result's card, never ahead of it.
        cont.AddComponent<OpacityGroup>();
        cont.AddComponent<EaseIn>();
        SceneObject rewards = RewardsCard(engine);

        // The rewards come on their own dimmed backdrop: the results, and their dim, go as the rewards come.
        SceneObject rewardsShown = Ui.Element("RewardsShown").Fill();
        SceneObject rewardsDim = Ui.Element("Dim").Fill();
        rewardsDim.AddComponent<Image>().Color = Theme.Ink.WithAlpha(0.7f);
        rewardsShown.With(rewardsDim, rewards);
        shown.With(dim, card);
        root.With(shown, rewardsShown, loading, cont);
        results = shown.AddComponent<ResultsPanel>(r =>
        {
            r.PlayerWonIndicator = won;
            r.OpponentWonIndicator = lost;
            r.DrawIndicator = drew;
            r.PlayerRatingDisplay = ratingDisplay;
            var victory = SoundLibrary.TryGet(Sounds.Victory);
            var defeat = SoundLibrary.TryGet(Sounds.Defeat);
            r.VictoryAudio = () => AudioManager.Play(victory);
            r.DefeatAudio = () => AudioManager.Play(defeat);
            r.UnclaimedPlayerRating = () => BattleSession.Optional<MultiplayerDataService>()?.UnclaimedPlayerRating;
        });
        MainMenuLoader? mainMenuLoader = null;
        if (engine.Scenes.GetBuildIndex(BuildScenes.MainMenu) >= 0)
        {
            mainMenuLoader = root.AddComponent<MainMenuLoader>(l =>
            {
                l.autoLoad = false;
                l.autoAdvanceOnLoadFinished = false;
            });
        }

        panel = root.AddComponent<GameOverPanel>(p =>
        {
            p.ResultsPanel = shown;
            p.RewardsPanel = rewardsShown;
            p.MainMenuLoader = mainMenuLoader;
            p.LoadingPanel = loading;
            p.ContinueButton = continueButton;
            p.NextScenes = [BuildScenes.MainLoading, BuildScenes.Matchmaking];
            p.PaysNothing = () => BattleSession.Optional<PlayRewardService>()?.LastReward is { } reward
                && Economy.Rewards.RewardsPanel.PaysNothing(reward);
        });

        // The back key presses continue while it is shown.
        var back = cont.AddComponent<BackButtonEvent>();
        back.priority = GameOverBackPriority;
        back.backButtonPressed.AddListener(panel.Continue);
        return root;
    }

    /// <summary>
    /// What a won match paid, each reward as its icon with its amount: coins, gems and the chest, or a word that no
    /// chest came (and why, when every forge slot was taken); a waiting line until the backend's reward arrives.
    /// </summary>
    internal static SceneObject RewardsCard(Engine engine)
    {
        SceneObject rewards = Ui.Panel("Rewards").Center(820, 820, new Vector2(0, 120));
        SceneObject title = Ui.Label(Theme.Title with { Color = Theme.GoldTop, Size = 84, Horizontal = HorizontalAlignment.Center },
            Term(engine, "battle/rewards", "REWARDS")).Top(130, offset: 80);
        SceneObject waiting = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center, Size = 40 }, out Label waitingLabel)
            .Center(700, 80);
        waiting.Name = "Loading";
        Localized.Text(waitingLabel, "battle/rewards_loading");

        SceneObject shown = Ui.Element("Shown").Fill(new Padding(40, 40, 230, 60));
        SceneObject chest = Ui.Element("Chest").Top(330);
        SceneObject picture = Ui.Element("Picture").Top(250);
        SceneObject className = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Size = 40 }, out Label classLabel)
            .Bottom(70);
        chest.With(picture, className);
        var chestDisplay = chest.AddComponent<Economy.Forges.GachaChestDisplay>();

        // The chest is its model, staged at the top of the battle's scene, clear of the menu's staging area that is
        // built while the result shows.
        Forges.ChestGraphics.Model(picture, Forges.ChestGraphics.Environment(Forges.ChestGraphics.RewardsLayer));
        chest.AddComponent<Economy.Forges.GachaChestClassDisplay>(d =>
        {
            d.textDisplay = Localized.Text(classLabel);
            d.DataProvider = chestDisplay;
        });

        // With every forge slot taken both lines show: that no chest came, and under it why.
        SceneObject noChest = Ui.Element("NoChest").Top(190);
        noChest.With(Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center, Size = 36 }, out Label noChestLabel).Fill());
        noChestLabel.Wrap = true;
        Localized.Text(noChestLabel, "battle/rewards_no_chest");
        SceneObject slotsFull = Ui.Element("SlotsFull").Top(130, offset: 190);
        slotsFull.With(Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Size = 36, Color = Theme.GoldTop }, out Label fullLabel).Fill());
        fullLabel.Wrap = true;
        Localized.Text(fullLabel, "battle/rewards_slots_full");

        SceneObject nothing = Ui.Element("Nothing").Top(330);
        nothing.With(Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center, Size = 40 }, out Label nothingLabel).Fill());
        nothingLabel.Wrap = true;
        Localized.Text(nothingLabel, "battle/rewards_none");
        SceneObject amounts = Ui.Element("Currencies").Bottom(130, offset: 20).Row(spacing: 150, alignment: Alignment.MiddleCenter);
        amounts.With(CurrencyReward("Coins", Theme.Art.Coin, out TextDisplay soft), CurrencyReward("Gems", Theme.Art.Crystal, out TextDisplay hard));
        shown.With(chest, noChest, slotsFull, nothing, amounts);
        rewards.With(title, waiting, shown);
        rewards.AddComponent<RewardsPanel>(r =>
        {
            r.rewardsContainer = shown;
            r.loadingContainer = waiting;
            r.softCurrencyLabel = soft;
            r.hardCurrencyLabel = hard;
            r.chestDisplay = chestDisplay;
            r.noChestIndicator = noChest;
            r.slotsFullIndicator = slotsFull;
            r.nothingIndicator = nothing;
        });
        return rewards;
    }

    /// <summary>A currency reward: its icon and its amount, the pair hidden by the panel when the amount is none.</summary>
    private static SceneObject CurrencyReward(string name, string icon, out TextDisplay amount)
    {
        // The amount's label is what the panel shows and hides; its icon stands just left of it, outside its rectangle.
        SceneObject pair = Ui.Label(Theme.Title with { Size = 72, Horizontal = HorizontalAlignment.Left }, out _).Width(190);
        pair.Name = name;
        pair.With(Forges.ChestArt.Picture("Icon", icon, out _).Left(110, margin: 0, offset: -125));
        amount = pair.AddComponent<TextDisplay>();
        amount.forceUnlocalized = true;
        return pair;
    }

    /// <summary>Both players of the result, each with the avatar and name that their bar shows.</summary>
    private static SceneObject ResultPlayers(PlayerInfoDisplay local, PlayerInfoDisplay opponent)
    {
        SceneObject row = Ui.Element("Players").Center(740, 120, new Vector2(0, -205));
        SceneObject versus = Ui.Label(Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }, "VS")
            .Center(80, 60);
        row.With(ResultPlayer(local, left: true), versus, ResultPlayer(opponent, left: false));
        return row;
    }

    private static SceneObject ResultPlayer(PlayerInfoDisplay card, bool left)
    {
        SceneObject side = Ui.Element(left ? "Player" : "Opponent").Center(330, 120, new Vector2(left ? -205 : 205, 0));
        SceneObject avatar = Ui.Avatar(out Avatar ring).Size(104, 104);
        var rect = (RectTransform)avatar.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(left ? 0 : 1, 0.5f);
        rect.AnchoredPosition = new Vector2(left ? 52 : -52, 0);
        var picture = ring.Picture!;
        avatar.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = AvatarArt.Library();
            d.targetImage = picture;
            d.DataProvider = card;
        });
        SceneObject name = Ui.Label(Theme.Name with { Horizontal = left ? HorizontalAlignment.Left : HorizontalAlignment.Right, Size = 30 },
            out Label nameLabel, "").Fill(left ? new Padding(118, 0, 0, 0) : new Padding(0, 118, 0, 0));
        nameLabel.Markup = false;
        nameLabel.BestFit = true;
        var text = name.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        text.parseCustomEmoji = false;
        name.AddComponent<PlayerNameDisplay>(d =>
        {
            d.targetLabel = text;
            d.DataProvider = card;
        });
        return side.With(avatar, name);
    }

    private static SceneObject Outcome(string name, string art, string title, Color color)
    {
        SceneObject outcome = Ui.Element(name).Fill();
        SceneObject picture = Ui.Element("Picture").Top(300, offset: 70);
        Image image = picture.AddComponent<Image>();
        image.Sprite = Ui.Sprite(art);
        image.PreserveAspect = true;
        // The outcome keeps to one line, shrinking where a language's word is longer ("UNENTSCHIEDEN").
        SceneObject label = Ui.Label(Theme.Title with { Color = color, Size = 96 }, title).Top(130, offset: 400).Indent(40, 40);
        var word = label.GetComponent<Label>()!;
        word.Wrap = false;
        word.BestFit = true;
        outcome.With(picture, label);
        outcome.SetActive(false);
        return outcome;
    }
}
