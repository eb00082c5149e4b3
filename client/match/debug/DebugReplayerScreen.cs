/*
 * Shows a ReplayPlayer's state and passes user input on to it, keeping no playback state of its
 * own. OnFrame polls the player and rewrites the read-outs, so a newly attached stream appears
 * without any event. The button methods go through Ready, which refuses and logs while no stream
 * is attached. The slider works both ways: OnFrame writes the progress into it, and OnValueChanged
 * turns a large enough change into a seek. OnCreated and OnDestroyed pair the subscriptions, so
 * the player and slider must be set before creation.
 */
namespace Vorn.Client.Match.Debug;

using System.Globalization;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match.Replay;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// The debug replayer's controls and read-outs: pause, a frame back or forward, the speed, and a slider to scrub, with
/// the replay's header, play time, duration and speed. Its texts are plain developer English. Any field may be left
/// unset.
/// </summary>
public sealed class DebugReplayerScreen : Component
{
    /// <summary>How far the slider must be from the play position before a change of it is taken as a seek.</summary>
    public const float SeekTolerance = 0.01f;

    private const string TAG = "DebugReplayerScreen";

    public ReplayPlayer? player;
    public Slider? slider;
    public StatusDisplay? arenaDisplay;
    public StatusDisplay? levelDisplay;
    public TextDisplay? timeLabel;
    public TextDisplay? durationLabel;
    public TextDisplay? speedLabel;
    public TextDisplay? headerLabel;
    public SceneObject? pausedContainer;
    public SceneObject? ostrelMatchIndicator;
    public SceneObject? liveMatchIndicator;
    public SceneObject? botMatchIndicator;
    public StatusDisplay? errorDisplay;
    public StatusDisplay? loadingDisplay;

    public void TogglePause()
    {
        if (Ready(out var replay))
        {
            replay.Paused = !replay.Paused;
        }
    }

    public void GoToNext()
    {
        if (Ready(out var replay))
        {
            replay.SeekToNextFrame();
        }
    }

    public void GoToPrevious()
    {
        if (Ready(out var replay))
        {
            replay.SeekToPreviousFrame();
        }
    }

    /// <summary>
    /// The speed is a factor and goes to the player unchanged; 1 is normal in the read-out, shown
    /// as 100 percent.
    /// </summary>
    public void SetSpeed(float speed)
    {
        if (Ready(out var replay))
        {
            replay.Speed = speed;
        }
    }

    public void Quit()
    {
        Engine.Log.Info($"[{TAG}] Quiting: Loading scene 0");
        Engine.Scenes.LoadScene(0);
    }

    /// <summary>
    /// OnFrame keeps moving the slider to the play position, and the tolerance keeps such small
    /// changes from becoming seeks. At progress 0.40 a value of 0.405 is ignored, while 0.45 seeks.
    /// Without a stream the change is dropped silently, unlike a button press.
    /// </summary>
    public void OnValueChanged(float value)
    {
        if (player is { HasStream: true } replay && MathF.Abs(value - replay.Progress) >= SeekTolerance)
        {
            replay.SeekToProgress(value);
        }
    }

    public void OnError(string error) => errorDisplay?.SetStatus(error);

    protected override void OnCreated()
    {
        slider?.ValueChanged.AddListener(OnValueChanged);
        if (player is not null)
        {
            player.ErrorOccurred += OnError;
        }
    }

    /// <summary>
    /// Removes the same handlers that OnCreated added, so that a player or slider that outlives
    /// this screen does not call into it or keep it alive.
    /// </summary>
    protected override void OnDestroyed()
    {
        slider?.ValueChanged.RemoveListener(OnValueChanged);
        if (player is not null)
        {
            player.ErrorOccurred -= OnError;
        }
    }

    protected override void OnFrame()
    {
        // Checked afresh each frame because the stream may come late. Until then only the loading
        // text is written and the other read-outs keep their last values.
        if (player is not { HasStream: true } replay)
        {
            loadingDisplay?.SetStatus("Preparing replay...");
            return;
        }

        var info = replay.StreamInfo;
        loadingDisplay?.Hide();
        // The else branch must hide the display, since an earlier replay may have left its arena
        // there. The campaign check below works the same way and does not depend on this one.
        if (info.Content.IsArenaBattle)
        {
            arenaDisplay?.SetStatus("A " + info.Content.ArenaId);
        }
        else
        {
            arenaDisplay?.Hide();
        }

        if (info.Content.IsCampaignBattle)
        {
            levelDisplay?.SetStatus(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", info.Content.CampaignId, info.Content.CampaignLevel));
        }
        else
        {
            levelDisplay?.Hide();
        }

        slider?.Value = replay.Progress;
        pausedContainer?.SetActive(replay.Paused);
        SetText(timeLabel, replay.Time.ToString("0.0", CultureInfo.InvariantCulture));
        SetText(durationLabel, replay.Duration.ToString("0.0", CultureInfo.InvariantCulture));
        // The percent format multiplies by 100, so a speed of 0.5 reads as 50 percent.
        SetText(speedLabel, replay.Speed.ToString("P0", CultureInfo.InvariantCulture));
        SetText(headerLabel, Describe(info));
        // The type has one value, so at most one of the three indicators is on; a type that
        // matches none turns them all off.
        ostrelMatchIndicator?.SetActive(info.Type == ReplayInfo.MatchType.OstrelMatch);
        liveMatchIndicator?.SetActive(info.Type == ReplayInfo.MatchType.LiveMatch);
        botMatchIndicator?.SetActive(info.Type == ReplayInfo.MatchType.BotMatch);
    }

    // Writes only a changed text, so that a steady read-out costs nothing.
    private static void SetText(TextDisplay? display, string text)
    {
        if (display is not null && display.Text != text)
        {
            display.Text = text;
        }
    }

    /// <summary>
    /// On false the out value is null despite its type, so callers may touch it only after a true
    /// result.
    /// </summary>
    private bool Ready(out ReplayPlayer replay)
    {
        if (player is { HasStream: true } ready)
        {
            replay = ready;
            return true;
        }

        Engine.Log.Warning($"[{TAG}] Player not ready!");
        replay = null!;
        return false;
    }

    /// <summary>The replay's header in words: what kind of match it was, where it was played, and under which rules.</summary>
    public static string Describe(ReplayInfo info)
    {
        string kind = info.Type switch
        {
            ReplayInfo.MatchType.BotMatch => "Against the computer",
            ReplayInfo.MatchType.LiveMatch => "Two players over the relay",
            ReplayInfo.MatchType.OstrelMatch => "Two players on the match server",
            _ => "A match of an unknown kind",
        };
        var content = info.Content;
        // The tutorial case comes first because it is also a campaign battle and would otherwise
        // read as a plain level. A battle that is neither campaign nor arena adds nothing. A bot
        // match in arena 3 under rules 12 reads "Against the computer, arena 3 (rules 12)".
        string where = content.IsTutorial && content.IsCampaignBattle
            ? string.Format(CultureInfo.InvariantCulture, ", tutorial {0}", content.CampaignLevel)
            : content.IsCampaignBattle
                ? string.Format(CultureInfo.InvariantCulture, ", {0} level {1}", content.CampaignId, content.CampaignLevel)
                : content.IsArenaBattle ? string.Format(CultureInfo.InvariantCulture, ", arena {0}", content.ArenaId) : "";
        return string.Format(CultureInfo.InvariantCulture, "{0}{1} (rules {2})", kind, where, info.GameModelVersion);
    }
}
