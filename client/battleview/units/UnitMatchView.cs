namespace Vorn.Client.BattleView.Units;

using System.Collections;
using System.Numerics;
using global::Ostrel.ECS.Base;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.Services;
using Vorn.Engine.Animation;
using Vorn.Engine.Mathematics;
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

    [NonSerialized]
    private Routine? stepRoutine;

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

    private void Step(bool forward)
    {
        triggered = forward;
        if (animator is null)
        {
            return;
        }

        StopRoutine(stepRoutine);
        stepRoutine = StartRoutine(forward ? StepRoutine(UnitAnimationNames.StepForward, new Vector3(0, 0, offset), offset * offset)
            : StepRoutine(UnitAnimationNames.StepBack, Vector3.Zero, 0));
    }

    private IEnumerator StepRoutine(string state, Vector3 target, float squaredLength)
    {
        var view = trans!;
        var steps = animator!;
        yield return Wait.EndOfFrame;
        steps.SetTrigger(state);
        while (!steps.GetCurrentStateInfo(0).IsName(state))
        {
            yield return Wait.EndOfFrame;
        }

        steps.Speed = steps.GetCurrentStateInfo(0).Length;
        while (!EngineMath.Approximately(view.LocalPosition.LengthSquared(), squaredLength))
        {
            view.LocalPosition = EngineMath.MoveTowards(view.LocalPosition, target, moveSpeed * Time.DeltaTime);
            yield return Wait.EndOfFrame;
        }

        steps.Speed = 1;
    }
}
