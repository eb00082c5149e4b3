/*
 * Play moves the particle system on this object to the origin, sets its emission rate and starts
 * it; from then on each late frame copies the live particles out, moves them toward the target and
 * writes them back. Origin and amount are read only in InitEffector, so a change to either shows
 * at the next Play, while the target is read every late frame and may move during flight. Stop and
 * deactivation both clear the particles in flight.
 */
namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Emits particles at an origin and pulls each onto a target over its life, so that it arrives as its life ends;
/// reward animations fly currencies into place with it. The particle buffer is allocated once and reused.
/// </summary>
public sealed class ParticleEffectorGravity : CachedBehaviour, IBasicEffect
{
    public Transform? origin;

    public Transform? target;

    public Texture? textureOverride;

    /// <summary>Reshapes the pull over the particle's life; none pulls linearly.</summary>
    public AnimationCurve? movementBlend;

    /// <summary>
    /// Used as the emission rate over time, not as a total count of particles.
    /// </summary>
    public int amount;

    [NonSerialized]
    private Particle[] particles = [];

    [NonSerialized]
    private ParticleSystem? system;

    public Transform? Origin
    {
        get => origin;
        set => origin = value;
    }

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public int Amount
    {
        get => amount;
        set => amount = value;
    }

    public Texture? TextureOverride
    {
        get => textureOverride;
        set
        {
            textureOverride = value;
            ApplyTexture();
        }
    }

    /// <summary>
    /// Looked up again once the cached system has been destroyed.
    /// </summary>
    private ParticleSystem? System => system is { IsDestroyed: false } ? system : system = GetComponent<ParticleSystem>();

    public void InitEffector()
    {
        origin ??= Transform;
        target ??= Transform;
        if (System is not { } particleSystem)
        {
            return;
        }

        // This moves the particle system's own transform, which is also this object's.
        particleSystem.Transform.Position = origin.Position;
        particleSystem.Emission.RateOverTime = amount;
        if (particles.Length != particleSystem.Main.MaxParticles)
        {
            particles = new Particle[Math.Max(0, particleSystem.Main.MaxParticles)];
        }

        ApplyTexture();
    }

    public void Play()
    {
        InitEffector();
        System?.Play(withChildren: false);
    }

    public void Stop() => Reset();

    public void Reset()
    {
        System?.Stop(withChildren: false, StopBehavior.StopEmittingAndClear);
    }

    public bool IsPlaying() => !IsDestroyed && System is { IsPlaying: true };

    protected override void OnCreated() => InitEffector();

    protected override void OnDeactivated() => Reset();

    protected override void OnLateFrame()
    {
        if (!IsPlaying() || System is not { } particleSystem || target is null)
        {
            return;
        }

        int n = particleSystem.GetParticles(particles);
        var goal = target.Position;
        bool local = particleSystem.Main.SimulationSpace == SimulationSpace.Local;
        // Particle positions are then relative to the system, so the goal must be in the same
        // space before the two are blended.
        if (local)
        {
            goal = particleSystem.Transform.InverseTransformPoint(goal);
        }

        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            // Used share of the life: 0.5 s left of 2 s gives 0.75. A zero start lifetime gives 1,
            // which avoids the division and puts the particle on the goal.
            float t = p.StartLifetime > 0 ? 1 - (p.RemainingLifetime / p.StartLifetime) : 1;
            if (movementBlend is not null)
            {
                t = movementBlend.Evaluate(t);
            }

            // Blends from the current position, not the emission point, so steps compound: at 0.75
            // the particle covers three quarters of the gap still left, in that frame alone.
            p.Position = EngineMath.Lerp(p.Position, goal, t);
        }

        // Only the first n entries are from this frame; later ones may be left over from earlier
        // frames.
        particleSystem.SetParticles(particles.AsSpan(0, n));
    }

    private void ApplyTexture()
    {
        // A null override changes nothing, so a texture applied earlier stays on the material.
        if (textureOverride is not null && System?.Material is { } material)
        {
            material.MainTex = textureOverride;
        }
    }
}
