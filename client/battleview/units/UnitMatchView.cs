namespace Vorn.Client.BattleView.Units;

using System.Collections;
using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.Services;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Steps a unit forward out of its row while it holds attack charge and back once the charge is spent. Each step
/// waits for the animator to enter its step state, so the animator must have "StepForward" and "StepBack".
/// </summary>
public sealed class UnitMatchView : Component, IEntityView
{
    public float offset = 0.35f;
    public float moveSpeed = 1.2f;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private bool triggered;

    [NonSerialized]
    private ArmyViewSystem? armyView;

    [NonSerialized]
    private Transform? trans;

    // The step under way, driven at the end of each frame by one routine that runs while the view is enabled, so
    // that a step starts no routine of its own.
    [NonSerialized]
    private StepPhase phase;

    [NonSerialized]
    private string stepState = UnitAnimationNames.StepBack;

    [NonSerialized]
    private Vector3 stepTarget;

    [NonSerialized]
    private float stepSquaredLength;

    private enum StepPhase
    {
        None,
        Trigger,
        EnterState,
        Move,
    }

    public bool Triggered => triggered;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool charged = world.HasComp<AttackChargeComp>(entity);
        if (charged && !triggered)
        {
            Step(forward: true);
        }
        else if (!charged && triggered)
        {
            Step(forward: false);
        }
    }

    protected override void OnCreated()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        trans = Transform;
        armyView = GetComponentInParent<ArmyViewSystem>(includeInactive: true);
        if (armyView is null)
        {
            Log.Error("[UnitMatchView] Unable to find a 'ArmyViewSystem' in our parent.");
        }
    }

    protected override void OnEnabled()
    {
        // A step cut short by switching off is dropped, as a stopped routine would be.
        phase = StepPhase.None;
        StartRoutine(StepEachFrame());
    }

    private void Step(bool forward)
    {
        triggered = forward;
        if (animator is null)
        {
            return;
        }

        stepState = forward ? UnitAnimationNames.StepForward : UnitAnimationNames.StepBack;
        stepTarget = forward ? new Vector3(0, 0, offset) : Vector3.Zero;
        stepSquaredLength = forward ? offset * offset : 0;
        phase = StepPhase.Trigger;
    }

    private IEnumerator StepEachFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Advance();
        }
    }

    // Goes through the phases of a step until it must wait for the next frame: the trigger, the animator entering the
    // step state, which then sets the pace, and the move to the target, after which the animator's speed is restored.
    private void Advance()
    {
        var steps = animator;
        if (phase == StepPhase.None || steps is null)
        {
            return;
        }

        if (phase == StepPhase.Trigger)
        {
            steps.SetTrigger(stepState);
            phase = StepPhase.EnterState;
        }

        if (phase == StepPhase.EnterState)
        {
            if (!steps.GetCurrentStateInfo(0).IsName(stepState))
            {
                return;
            }

            steps.Speed = steps.GetCurrentStateInfo(0).Length;
            phase = StepPhase.Move;
        }

        var view = trans!;
        if (!EngineMath.Approximately(view.LocalPosition.LengthSquared(), stepSquaredLength))
        {
            view.LocalPosition = EngineMath.MoveTowards(view.LocalPosition, stepTarget, moveSpeed * Time.DeltaTime);
            return;
        }

        steps.Speed = 1;
        phase = StepPhase.None;
    }
}
