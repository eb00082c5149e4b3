namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The projectile of a unit's attack: it follows a curve in the ground plane from the attacker to the target, driven
/// by the attack's progress, wobbles most halfway, is sized by the damage and bursts into an explosion at the end.
/// </summary>
public sealed class AttackProjectileEffect : Component
{
    public float bezierHandleLength = 2;
    public float noiseOffsetStrength = 2;
    public AffinityAssetLibrary? affinityLibrary;
    public AnimationCurve? movementOverTimeCurve;
    public AnimationCurve? scaleOverTimeCurve;
    public AnimationCurve? scaleOverDamageCurve;
    public FXController? effect;
    public SceneObject? explosionTemplate;

    [NonSerialized]
    private Bezier2D bezier;

    [NonSerialized]
    private Transform? trans;

    [NonSerialized]
    private Vector3 targetPosition;

    [NonSerialized]
    private float damageScale = 1;

    [NonSerialized]
    private Color color = Color.White;

    [NonSerialized]
    private bool initialized;

    [NonSerialized]
    private SpawnPool<ExplosionBurst>? explosions;

    [NonSerialized]
    private SpawnPool<AttackProjectileEffect>? returnTo;

    [NonSerialized]
    private MeshRenderer? core;

    // A projectile going back to its pool lingers as a removed one does: its own mesh is gone from the next frame,
    // its children stay until the frame whose time reaches the release time has been drawn.
    [NonSerialized]
    private TrailRenderer[] trails = [];

    [NonSerialized]
    private ParticleSystem[] emitters = [];

    [NonSerialized]
    private bool lingering;

    [NonSerialized]
    private int disposedFrame;

    [NonSerialized]
    private float releaseTime;

    [NonSerialized]
    private float lastFrameTime;

    public Bezier2D Path => bezier;

    public float DamageScale => damageScale;

    public Color Color => color;

    /// <exception cref="KeyNotFoundException">The affinity library has no entry for the affinity.</exception>
    public void Initialize(AffinityType affinity, float damage, float referenceHealth, Vector3 target)
    {
        trans = Transform;
        targetPosition = target;
        var toTarget = target - trans.Position;
        if (toTarget.LengthSquared() > 0)
        {
            trans.Rotation = EngineMath.LookRotation(toTarget, Vector3.UnitY);
        }

        damageScale = scaleOverDamageCurve is null ? 1 : scaleOverDamageCurve.Evaluate(damage / referenceHealth);
        if (affinityLibrary is not null)
        {
            color = affinityLibrary.GetData(affinity).color;
        }

        if (effect is not null)
        {
            effect.CurrentColor = color;
        }

        if (scaleOverTimeCurve is not null)
        {
            float s = damageScale * scaleOverTimeCurve.Evaluate(0);
            trans.LocalScale = new Vector3(s);
        }

        var forward = trans.Forward;
        var d = EngineMath.Normalize(new Vector2(forward.X, forward.Z));
        var p0 = new Vector2(trans.Position.X, trans.Position.Z);
        var p3 = new Vector2(target.X, target.Z);
        var p1 = p0 + (d * bezierHandleLength);
        var p2 = p3 - (d * bezierHandleLength);
        bezier = new Bezier2D(new Float2(p0.X, p0.Y), new Float2(p1.X, p1.Y), new Float2(p2.X, p2.Y), new Float2(p3.X, p3.Y));
        initialized = true;
    }

    /// <summary>Makes <see cref="Dispose"/> give the projectile back to <paramref name="pool"/> instead of destroying it.</summary>
    public void ReturnTo(SpawnPool<AttackProjectileEffect> pool) => returnTo = pool;

    /// <summary>
    /// Readies a copy taken from its pool, still switched off, to fly as a new copy does: its own mesh shown, its
    /// trail and sparks emptied and stopped, so that switching it on starts them as a new copy's start.
    /// </summary>
    public void Rearm()
    {
        lingering = false;
        initialized = false;
        if (core is not null)
        {
            core.Enabled = true;
        }

        foreach (var trail in trails)
        {
            trail.Clear();
        }

        foreach (var emitter in emitters)
        {
            emitter.Stop(withChildren: false, StopBehavior.StopEmittingAndClear);
        }
    }

    /// <summary>Takes the explosion from <paramref name="pool"/> when one waits there, and gives a new one back to it.</summary>
    public void UseExplosions(SpawnPool<ExplosionBurst> pool) => explosions = pool;

    public void UpdateEffect(float progress)
    {
        if (!initialized || trans is null)
        {
            return;
        }

        float m = movementOverTimeCurve is null ? progress : movementOverTimeCurve.Evaluate(progress);
        var before = trans.Position;
        float height = EngineMath.Lerp(before.Y, targetPosition.Y, m);
        var g = bezier.Sample(EngineMath.Clamp01(m));
        float time = Time.Time;
        float envelope = 1 - (2 * MathF.Abs(m - 0.5f));
        var noise = new Vector3(
            Noise.Perlin(before.X * m, time),
            Noise.Perlin(before.Y * m, time + 0.5f),
            Noise.Perlin(before.Z * m, time + 1)) * envelope;
        trans.Position = new Vector3(g.X, height, g.Y) + (noise * noiseOffsetStrength);
        float s = damageScale * (scaleOverTimeCurve is null ? 1 : scaleOverTimeCurve.Evaluate(progress));
        trans.LocalScale = new Vector3(s);
    }

    protected override void OnCreated()
    {
        core = GetComponent<MeshRenderer>();
        trails = SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        emitters = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (lingering)
        {
            if (lastFrameTime >= releaseTime)
            {
                lingering = false;
                SceneObject.SetActive(false);
                returnTo!.Return(this);
                return;
            }

            if (core is not null && Time.FrameCount > disposedFrame)
            {
                core.Enabled = false;
            }
        }

        lastFrameTime = Time.Time;
    }

    public void SpawnExplosion()
    {
        if (explosionTemplate is null || trans is null)
        {
            return;
        }

        var reused = explosions?.Take();
        SceneObject explosion;
        if (reused is not null)
        {
            explosion = reused.SceneObject;
            explosion.Transform.SetPositionAndRotation(trans.Position, trans.Rotation);
        }
        else
        {
            explosion = Instantiate(explosionTemplate, trans.Position, trans.Rotation);
        }

        explosion.Transform.LocalScale = new Vector3(damageScale);
        if (explosion.GetComponent<IColorizable>() is { } colorizable)
        {
            colorizable.CurrentColor = color;
        }

        if (reused is not null)
        {
            reused.Rearm();
            explosion.SetActive(true);
        }
        else if (explosions is not null && explosion.GetComponent<ExplosionBurst>() is { } burst)
        {
            burst.ReturnTo(explosions);
        }
    }

    /// <summary>Lets the trails fade out for the effect's delay, then removes the projectile or gives it back to its pool.</summary>
    public void Dispose()
    {
        float delay = effect is null ? 0 : effect.GetDelay();
        if (returnTo is not null)
        {
            lingering = true;
            disposedFrame = Time.FrameCount;
            releaseTime = Time.Time + delay;
            return;
        }

        var own = Transform;
        while (own.ChildCount > 0)
        {
            var child = own.GetChild(own.ChildCount - 1);
            child.SetParent(null, true);
            Destroy(child.SceneObject, delay);
        }

        Destroy(SceneObject);
    }
}
