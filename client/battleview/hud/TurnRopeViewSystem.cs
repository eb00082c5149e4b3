namespace Vorn.Client.BattleView.Hud;

using global::Ostrel.ECS.Base;
using Vorn.Client.Match;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The turn timer: a rope that burns down from its left end in the last seconds of a turn, with a looped sound.</summary>
public sealed class TurnRopeViewSystem : Component, IViewSystem
{
    public const float EASE_SPEED = 20;

    public float ShowForLastSeconds = 10;
    public float GrazePeriod = 0.8f;

    public SceneObject? RopeContainer;

    public RopeLine? RopeLine;

    public SceneObject? RopeVFXObject;

    /// <summary>Starts the rope's looped sound and returns what stops it; optional.</summary>
    public Func<Action>? RopeAudio;

    private System.Numerics.Vector3 leftPosition;
    private System.Numerics.Vector3 rightPosition;
    private float? lastTurnProgress;
    private Action? ropeAudioSession;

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
            if (!world.HasComp<GameResultComp>() && turn.TurnPhase == TurnPhase.Executing && r <= ShowForLastSeconds)
            {
                float p = 1 - Math.Clamp((r - GrazePeriod) / (ShowForLastSeconds - GrazePeriod), 0, 1);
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

                if (RopeAudio is not null && ropeAudioSession is null)
                {
                    ropeAudioSession = RopeAudio();
                }

                return;
            }

            lastTurnProgress = null;
            SetActive(RopeContainer, false);
        }

        if (ropeAudioSession is { } session)
        {
            session();
            ropeAudioSession = null;
        }
    }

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

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
