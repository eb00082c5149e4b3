namespace Vorn.Client.BattleView.Hud;

using Vorn.Client.Match;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The turn timer: while a player may move, a rope and the seconds left; the rope burns down from its left end in the
/// last seconds of the turn, with a looped sound.
/// </summary>
/// <remarks>
/// Some boards give a turn minutes, so the rope stands at full length for the whole time for moves rather than only
/// in its last seconds: the turn's time is always in sight.
/// </remarks>
public sealed class TurnRopeViewSystem : Component, IViewSystem
{
    public const float EASE_SPEED = 20;

    public float ShowForLastSeconds = 10;
    public float GrazePeriod = 0.8f;

    public SceneObject? RopeContainer;

    public RopeLine? RopeLine;

    public SceneObject? RopeVFXObject;

    /// <summary>The whole seconds left, shown while the rope is; optional.</summary>
    public Vorn.Engine.UI.Graphics.Label? TurnTimerText;

    /// <summary>The rope's looped sound while it burns; optional.</summary>
    public AudioAsset? RopeAudio;

    /// <summary>How long the rope's sound takes to fall silent once the rope stops burning.</summary>
    public float RopeAudioFadeOut = 0.33f;

    private System.Numerics.Vector3 leftPosition;
    private System.Numerics.Vector3 rightPosition;
    private float? lastTurnProgress;
    // The rope's sound while it plays; the last one is kept after, and taken up again by the next burning rope.
    private AudioPlayer.Session? ropeAudioSession;
    private bool ropeAudioPlaying;
    private int shownSeconds = -1;

    // The timer's texts, each made once, so that a second that passes makes no new string.
    private readonly List<string> secondTexts = [];

    public float? Progress => lastTurnProgress;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out TurnComp turn))
        {
            return;
        }

        if (RopeLine is not null)
        {
            float r = turn.TurnPhaseRemainingTime.Val;
            if (!world.HasComp<GameResultComp>() && turn.TurnPhase == TurnPhase.Executing)
            {
                bool burning = r <= ShowForLastSeconds;
                float p = burning ? 1 - Math.Clamp((r - GrazePeriod) / (ShowForLastSeconds - GrazePeriod), 0, 1) : 0;
                lastTurnProgress = lastTurnProgress is { } last
                    ? last + ((p - last) * Math.Clamp(Time.DeltaTime * EASE_SPEED, 0, 1))
                    : p;
                SetActive(RopeContainer, true);
                SetActive(RopeLine.SceneObject, r > 0.5f);
                var end = System.Numerics.Vector3.Lerp(leftPosition, rightPosition, lastTurnProgress.Value);
                RopeLine.SetPosition(0, end);
                if (RopeVFXObject is not null)
                {
                    SetActive(RopeVFXObject, RopeLine.SceneObject.ActiveSelf);
                    RopeVFXObject.Transform.LocalPosition = end;
                }

                ShowSeconds(r);
                if (!burning)
                {
                    StopAudio();
                }
                else if (RopeAudio is not null && !ropeAudioPlaying)
                {
                    ropeAudioSession = AudioManager.Loop(RopeAudio, reuse: ropeAudioSession) ?? ropeAudioSession;
                    ropeAudioPlaying = true;
                }

                return;
            }

            lastTurnProgress = null;
            SetActive(RopeContainer, false);
        }

        StopAudio();
    }

    /// <summary>A turn's time as the timer shows it: minutes and seconds, counted up to the next whole second.</summary>
    public static string FormatSeconds(int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    protected override void OnCreated()
    {
        if (RopeLine is not null)
        {
            leftPosition = RopeLine.GetPosition(0);
            rightPosition = RopeLine.GetPosition(1);
        }

        RopeContainer?.SetActive(false);
    }

    protected override void OnDeactivated() => StopAudio();

    private void ShowSeconds(float remaining)
    {
        int seconds = (int)MathF.Ceiling(Math.Max(remaining, 0));
        if (TurnTimerText is null || seconds == shownSeconds)
        {
            return;
        }

        while (secondTexts.Count <= seconds)
        {
            secondTexts.Add(FormatSeconds(secondTexts.Count));
        }

        TurnTimerText.Text = secondTexts[seconds];
        shownSeconds = seconds;
    }

    private void StopAudio()
    {
        if (ropeAudioPlaying)
        {
            ropeAudioSession?.Player?.StopLoop(RopeAudioFadeOut);
            ropeAudioPlaying = false;
        }
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
