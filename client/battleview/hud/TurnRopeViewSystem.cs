namespace Vorn.Client.BattleView.Hud;

using Vorn.Client.Match;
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

    /// <summary>Starts the rope's looped sound and returns what stops it; optional.</summary>
    public Func<Action>? RopeAudio;

    private System.Numerics.Vector3 leftPosition;
    private System.Numerics.Vector3 rightPosition;
    private float? lastTurnProgress;
    private Action? ropeAudioSession;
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
                else if (RopeAudio is not null && ropeAudioSession is null)
                {
                    ropeAudioSession = RopeAudio();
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

    protected override void OnDeactivated()
    {
        ropeAudioSession?.Invoke();
        ropeAudioSession = null;
    }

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
        if (ropeAudioSession is { } session)
        {
            session();
            ropeAudioSession = null;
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
