namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// Poses a unit figure's pivots once a frame, after the animator: breathing at rest, the hop and lean of the step
/// clips, the wind-up and strike of an attack or the raised arms of a cast (from "AttackType" and
/// "AttackProgress"), a flinch on each "IsHit", a sway while "IsStunned" and a fall once "IsDefeated".
/// </summary>
public sealed class UnitRig : Component
{
    private const float FlinchSeconds = 0.4f;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private float flinch;

    [NonSerialized]
    private float fall;

    [NonSerialized]
    private float phase;

    private Transform? rig;
    private Transform? legs;
    private Transform? torso;
    private Transform? head;
    private Transform? armL;
    private Transform? armR;
    private bool floats;
    private Vector3 torsoRest;
    private Vector3 headRest;

    /// <summary>Height of the step's hop, in model units; driven by the step clips.</summary>
    public float Hop { get; set; }

    /// <summary>Forward lean in degrees; driven by the step clips.</summary>
    public float Lean { get; set; }

    /// <summary>0 at rest, 1 fully fallen.</summary>
    public float Fall => fall;

    /// <summary>Seconds of flinch left.</summary>
    public float Flinch => flinch;

    internal void Bind(Transform rigPivot, Transform legPivot, Transform torsoPivot, Transform headPivot, Transform left, Transform right, bool hovering)
    {
        rig = rigPivot;
        legs = legPivot;
        torso = torsoPivot;
        head = headPivot;
        armL = left;
        armR = right;
        floats = hovering;
        torsoRest = torsoPivot.LocalPosition;
        headRest = headPivot.LocalPosition;
    }

    protected override void OnCreated()
    {
        animator = GetComponentInParent<Animator>();
        // Figures side by side should not breathe in step.
        phase = (SceneObject.Transform.Root.GetHashCode() & 1023) / 163f;
    }

    protected override void OnLateFrame()
    {
        if (rig is null || torso is null || head is null || armL is null || armR is null || legs is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float t = Time.Time + phase;
        // The resting motion takes a new pose on the resting beat only.
        float rest = RestingBeat.Now(Engine, Time.Time) + phase;
        int attackType = 0;
        float progress = 0;
        bool stunned = false;
        bool defeated = false;
        if (animator is { IsDestroyed: false, Controller: not null })
        {
            attackType = animator.GetInteger(UnitAnimations.AttackType);
            progress = animator.GetFloat(UnitAnimations.AttackProgress);
            stunned = animator.GetBool(UnitAnimations.IsStunned);
            defeated = animator.GetBool(UnitAnimations.IsDefeated);
            if (animator.GetBool(UnitAnimations.IsHit))
            {
                animator.ResetTrigger(UnitAnimations.IsHit);
                flinch = FlinchSeconds;
            }
        }

        flinch = MathF.Max(0, flinch - dt);
        fall = EngineMath.Clamp01(fall + ((defeated ? 1.6f : -3f) * dt));

        float breath = MathF.Sin(rest * 2.4f);
        float hover = floats ? 0.35f + (0.25f * MathF.Sin(rest * 1.7f)) : 0;
        float lean = Lean;
        float roll = 0;
        float swingR = 0;
        float swingL = 0;
        float lift = 0;

        if (attackType == 1)
        {
            // Wind up until the projectile leaves at a quarter, strike through it, then settle.
            float windUp = EngineMath.Clamp01(progress / 0.25f);
            float strike = EngineMath.Clamp01((progress - 0.2f) / 0.15f);
            float settle = EngineMath.Clamp01((progress - 0.55f) / 0.45f);
            swingR = (-110 * windUp) + (170 * strike * (1 - settle));
            lean += (-8 * windUp) + (20 * strike * (1 - settle));
        }
        else if (attackType == 2)
        {
            float raise = EngineMath.Clamp01(progress / 0.25f) * (1 - EngineMath.Clamp01((progress - 0.7f) / 0.3f));
            swingR = -150 * raise;
            swingL = -150 * raise;
            lift = 0.6f * raise;
            lean -= 6 * raise;
        }

        if (flinch > 0)
        {
            float k = MathF.Sin(flinch / FlinchSeconds * MathF.PI);
            lean -= 18 * k;
            roll += 6 * k * MathF.Sin(flinch * 40);
        }

        if (stunned)
        {
            roll += 9 * MathF.Sin(t * 3.1f);
            lean += 5 * MathF.Sin(t * 2.3f);
        }

        float eased = fall * fall * (3 - (2 * fall));
        lean -= 75 * eased;

        rig.LocalPosition = new Vector3(0, Hop + hover + lift - (eased * 1.2f), 0);
        rig.LocalRotation = EngineMath.Euler(new Vector3(lean, 0, roll));
        torso.LocalPosition = torsoRest;
        torso.LocalScale = new Vector3(1 - (0.012f * breath), 1 + (0.025f * breath), 1);
        head.LocalPosition = headRest + new Vector3(0, 0.06f * breath, 0);
        head.LocalRotation = EngineMath.Euler(new Vector3(4 * MathF.Sin(rest * 0.9f), 8 * MathF.Sin(rest * 0.6f), 0));
        armR.LocalRotation = EngineMath.Euler(new Vector3(swingR + (3 * breath), 0, -6));
        armL.LocalRotation = EngineMath.Euler(new Vector3(swingL - (3 * breath), 0, 6));
    }
}
