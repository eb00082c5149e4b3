/*
 * Builds the replay viewer by taking the ordinary battle rig, adding a replay player to it and
 * laying an overlay of controls over its canvas. Build first makes and dresses the rig, then
 * creates the widgets through small helpers that hand back both the element to place and the
 * component to wire. Those components go to one DebugReplayerScreen, which answers the buttons,
 * while a DebugReplayerController on the rig shares the same player and error display. Several
 * elements are found or told apart by name, so names here are part of the wiring.
 */
namespace Vorn.Client.Scenes.Debug;

using System.Numerics;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match;
using Vorn.Client.Match.Debug;
using Vorn.Client.Match.Replay;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The developers' replayer of the last match played here: the battle rig played by the replay player, and over its
/// armies a panel of controls (quit, a frame back, pause, a frame forward, four speeds, the scrubbing slider) with the
/// replay's header, times and kind of match, which leaves the board and both players' bars in sight. Its texts are plain developer English.
/// </summary>
public static class DebugReplayerScene
{
    public const string Path = BuildScenes.DebugReplayer;

    /// <summary>
    /// A regular expression rather than a path: one digit, a hyphen, then the scene's name.
    /// ReplayLoadingScene gives it to its loader as the scene to go to.
    /// </summary>
    public const string Pattern = @"\d-DebugReplayer";

    /// <summary>
    /// Playback factors, where 1 is normal speed. Build makes one button for each and later pairs
    /// buttons with values by index, so the order here is also the order on screen.
    /// </summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1, 2];

    /// <summary>Where the controls' panel begins below the canvas's top, under the opponent's bar, and its height.</summary>
    public const float ControlsTop = 186;
    /// <summary>
    /// Exactly the sum of the panel's content: rows of 40, 72, 52 and 76 make 240, three gaps of 8
    /// add 24, and padding of 14 above and below adds 28. Change a row and this must change with
    /// it.
    /// </summary>
    public const float ControlsHeight = 292;

    private const float ButtonHeight = 76;

    /// <summary>
    /// Base style that the other small labels vary. Markup is off so that angle brackets in a shown
    /// text are not read as tags.
    /// </summary>
    private static readonly LabelStyle Small = Theme.Muted with { Color = Theme.Text, Markup = false };

    /// <summary>
    /// Preloads the battle's own art, because the rig built here shows the same armies and board as
    /// a battle.
    /// </summary>
    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(GameScene.Art, cancellation));

    public static DebugReplayerController Build()
    {
        BattleRig rig = BattleRigScene.Build();
        ReplayPlayer player = rig.SceneObject.AddComponent<ReplayPlayer>();
        // The dressing needs an event for the match result; this one is new and gets no listener
        // here, so a replay's end leads to no result handling.
        BattleDressing.Dress(rig, BattleSession.Content.Game, new SceneEvent<LocalGameResult>());

        // The controls lie in the sky between the opponent's bar and the armies, clear of both bars and the board,
        // which is what a replay is watched for; a shield keeps taps off the battle.
        SceneObject shield = Ui.Element("InputShield").Fill();
        shield.AddComponent<HitArea>();
        // The margin of 16 already moves the panel down, so it is taken off the offset: 170 + 16
        // puts the top at 186.
        SceneObject bar = Ui.Panel("Controls").Top(ControlsHeight, margin: 16, offset: ControlsTop - 16)
            .Column(spacing: 8, padding: Padding.All(14));
        // Rows keep the heights they ask for instead of being stretched to share out the panel's
        // height.
        bar.GetComponent<ColumnLayout>()!.ChildForceExpandHeight = false;
        bar.With(
            Ui.Element("Header").Row(spacing: 12).Height(40).With(
                Status("Arena", out StatusDisplay arena).Width(100),
                Status("Level", out StatusDisplay level).Width(240),
                Indicator("Bot", out SceneObject bot),
                Indicator("Live", out SceneObject live),
                Indicator("Server", out SceneObject server),
                Ui.Element("Space").Widen(),
                Ui.Label(Small with { Horizontal = HorizontalAlignment.Right }, out Label speed).Width(120),
                Paused(out SceneObject paused)),
            Ui.Label(Small with { Color = Theme.MutedText, Size = 28 }, out Label header).Height(72),
            Ui.Element("Times").Row(spacing: 12).Height(52).With(
                Ui.Label(Small, out Label time).Width(110),
                Ui.Slider(out Slider slider).Widen(),
                Ui.Label(Small with { Horizontal = HorizontalAlignment.Right }, out Label duration).Width(110)),
            Ui.Element("Buttons").Row(spacing: 8).Height(ButtonHeight).With(
                Button("Quit", out Button quit),
                Button("Previous", out Button previous, "|<"),
                Button("Pause", out Button pause, "||", primary: true),
                Button("Next", out Button next, ">|"),
                Ui.Element("Speeds").Row(spacing: 8).Height(ButtonHeight).Widen(Speeds.Length).With(
                    [.. Speeds.Select(value => Button("Speed" + (value * 100).ToString("0", System.Globalization.CultureInfo.InvariantCulture),
                        out _, (value * 100).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%"))])));
        header.Wrap = true;
        // Renames only the object; the slider itself reaches the screen through the variable.
        slider.SceneObject.Name = "Scrub";

        SceneObject messages = Ui.Element("Messages").Center(900, 300, new Vector2(0, 300)).Column(spacing: 12);
        messages.With(
            Status("Loading", out StatusDisplay loading, Theme.Title with { Size = 52, Markup = false }),
            Status("Error", out StatusDisplay error, Theme.Heading with { Color = Theme.Fire, Horizontal = HorizontalAlignment.Center, Markup = false }));

        SceneObject overlay = Ui.Element("DebugReplayer").Fill().With(shield, messages, bar);
        rig.Canvas!.With(overlay);
        BattleRigScene.FitCanvas(rig);

        // Hands over the widgets made above. The button listeners below call methods of this
        // instance, so they can only be added once it exists.
        var screen = overlay.AddComponent<DebugReplayerScreen>(s =>
        {
            s.player = player;
            s.slider = slider;
            s.arenaDisplay = arena;
            s.levelDisplay = level;
            s.timeLabel = Plain(time);
            s.durationLabel = Plain(duration);
            s.speedLabel = Plain(speed);
            s.headerLabel = Plain(header);
            s.pausedContainer = paused;
            s.ostrelMatchIndicator = server;
            s.liveMatchIndicator = live;
            s.botMatchIndicator = bot;
            s.errorDisplay = error;
            s.loadingDisplay = loading;
        });
        quit.Clicked.AddListener(screen.Quit);
        previous.Clicked.AddListener(screen.GoToPrevious);
        pause.Clicked.AddListener(screen.TogglePause);
        next.Clicked.AddListener(screen.GoToNext);
        // The path is made of the names given above, relative to the overlay. Renaming Controls,
        // Buttons or Speeds makes the lookup fail and the scene cannot be built.
        var speeds = overlay.Transform.Find("Controls/Buttons/Speeds")!;
        for (int i = 0; i < Speeds.Length; i++)
        {
            // A copy for each pass, so each button keeps its own speed. A listener using i itself
            // would read it after the loop, when it is 4 and past the end of Speeds.
            float value = Speeds[i];
            speeds.GetChild(i).SceneObject.GetComponent<Button>()!.Clicked.AddListener(() => screen.SetSpeed(value));
        }

        // The back button leaves by the same route as the Quit button.
        var back = overlay.AddComponent<BackButtonEvent>();
        back.backButtonPressed.AddListener(screen.Quit);
        DebugMenuTemplate.BuildBelow(rig.Transform);
        return rig.SceneObject.AddComponent<DebugReplayerController>(c =>
        {
            c.player = player;
            c.errorDisplay = error;
        });
    }

    /// <summary>
    /// The name identifies the object and the text is what is shown, falling back to the name:
    /// Previous shows "|&lt;", while Quit shows its own name.
    /// </summary>
    private static SceneObject Button(string name, out Button button, string? text = null, bool primary = false)
    {
        SceneObject element = Ui.Button(text ?? name, out button, primary).Height(ButtonHeight).Widen();
        element.Name = name;
        // A speed such as "100%" stays on one line and shrinks to its narrow button.
        element.GetComponentInChildren<Label>(includeInactive: true)!.Wrap = false;
        return element;
    }

    private static SceneObject Status(string name, out StatusDisplay status, LabelStyle? style = null)
    {
        SceneObject element = Ui.Label(style ?? Small with { Color = Theme.GoldTop }, out Label label).Height(style is null ? 48 : 80);
        element.Name = name;
        element.GetComponent<Label>()!.Wrap = style is not null;
        var text = Plain(label);
        status = element.AddComponent<StatusDisplay>(s => s.display = text);
        return element;
    }

    /// <summary>
    /// Makes a tag for the kind of match, so "Bot" gives an object BotMatch reading BOT. It starts
    /// hidden, and the screen receives it to show when it applies. The returned and the out object
    /// are the same, which lets the call sit inside the layout.
    /// </summary>
    private static SceneObject Indicator(string name, out SceneObject indicator)
    {
        indicator = Ui.Label(Small with { Color = Theme.Good }, name.ToUpperInvariant()).Width(120);
        indicator.Name = name + "Match";
        indicator.SetActive(false);
        return indicator;
    }

    private static SceneObject Paused(out SceneObject paused)
    {
        paused = Ui.Label(Small with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Right }, "PAUSED").Width(160);
        paused.Name = "Paused";
        paused.SetActive(false);
        return paused;
    }

    /// <summary>
    /// Wraps a label so that the screen can write to it, with localization forced off because the
    /// texts are literal English or values, not keys.
    /// </summary>
    private static TextDisplay Plain(Label label)
    {
        var display = label.SceneObject.AddComponent<TextDisplay>();
        display.ForceUnlocalized = true;
        return display;
    }
}
