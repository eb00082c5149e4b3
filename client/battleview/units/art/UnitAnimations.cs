namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Engine.Animation;

/// <summary>
/// The animator controller every unit figure shares. Its states are "Idle", "StepForward", "Forward" and "StepBack";
/// the step states must exist, since the unit's step waits, without limit, until the animator is in them. Strikes,
/// casts, flinches, stuns and defeat are posed by <see cref="UnitRig"/> from the parameters, so they never take the
/// animator out of a state that a step is waiting for.
/// </summary>
public static class UnitAnimations
{
    public const string Idle = "Idle";
    public const string StepForward = "StepForward";
    public const string Forward = "Forward";
    public const string StepBack = "StepBack";
    public const string AttackType = "AttackType";
    public const string AttackProgress = "AttackProgress";
    public const string IsHit = "IsHit";
    public const string IsStunned = "IsStunned";
    public const string IsDefeated = "IsDefeated";

    private static AnimatorController? shared;

    /// <summary>The shared controller, made on first use.</summary>
    public static AnimatorController Controller => shared ??= Make();

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("UnitFigure")
            .AddParameter(StepForward, AnimatorParameterType.Trigger)
            .AddParameter(StepBack, AnimatorParameterType.Trigger)
            .AddParameter(AttackType, AnimatorParameterType.Int)
            .AddParameter(AttackProgress, AnimatorParameterType.Float)
            .AddParameter(IsHit, AnimatorParameterType.Trigger)
            .AddParameter(IsStunned, AnimatorParameterType.Bool)
            .AddParameter(IsDefeated, AnimatorParameterType.Bool);

        controller.AddState(Idle, Clip(Idle, ClipWrap.Loop, 1, AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, 0)));
        var forward = controller.AddState(StepForward, Clip(StepForward, ClipWrap.Once, 0.6f,
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 0.9f), new Keyframe(0.6f, 0)),
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 14), new Keyframe(0.6f, 7))));
        var stance = controller.AddState(Forward, Clip(Forward, ClipWrap.Loop, 1, AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, 7)));
        var back = controller.AddState(StepBack, Clip(StepBack, ClipWrap.Once, 0.6f,
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 0.7f), new Keyframe(0.6f, 0)),
            new AnimationCurve(new Keyframe(0, 7), new Keyframe(0.25f, -6), new Keyframe(0.6f, 0))));
        controller.DefaultState = Idle;

        // Steps come from any state, so a step asked for in the middle of another one still arrives.
        controller.AddAnyStateTransition(StepForward, 0.08f).When(StepForward, ConditionMode.If);
        controller.AddAnyStateTransition(StepBack, 0.08f).When(StepBack, ConditionMode.If);
        forward.AddTransition(Forward, 0.1f, exitTime: 1);
        back.AddTransition(Idle, 0.1f, exitTime: 1);
        _ = stance;
        return controller;
    }

    private static AnimationClip Clip(string name, ClipWrap wrap, float length, AnimationCurve hop, AnimationCurve lean)
    {
        var clip = new AnimationClip(name) { Wrap = wrap, Length = length };
        clip.SetCurve("Rig", typeof(UnitRig), nameof(UnitRig.Hop), hop);
        clip.SetCurve("Rig", typeof(UnitRig), nameof(UnitRig.Lean), lean);
        return clip;
    }
}
