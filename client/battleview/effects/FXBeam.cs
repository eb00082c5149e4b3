/*
 * Repositions live particles each late frame: it copies them out of the system, places each by its
 * age on the line from this object to the target, and writes them back. Without a target or a
 * particle system it does nothing.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;

using Vorn.Engine.Scene;

/// <summary>Bends the particles of the system on its object into a beam towards a target, with an optional sag.</summary>
public sealed class FXBeam : CachedBehaviour
{
    public AnimationCurve gravityInfluence = new();

    public AnimationCurve blendCurve = new();

    public float gravityMultiplier = 1;

    public Transform? Target;

    [NonSerialized]
    private Particle[]? cachedParticles;

    [NonSerialized]
    private ParticleSystem? system;

    private ParticleSystem? System => system is { IsDestroyed: false } ? system : system = GetComponent<ParticleSystem>();

    protected override void OnCreated()
    {
        if (System is { } particleSystem)
        {
            // The beam's points are world positions, so the particles have to be simulated in
            // world space too.
            particleSystem.Main.SimulationSpace = SimulationSpace.World;
        }
    }

    protected override void OnLateFrame()
    {
        if (Target is null || System is not { } particleSystem)
        {
            return;
        }

        // Sized once from the particle limit at first use and then reused, so later frames
        // allocate no array.
        cachedParticles ??= new Particle[Math.Max(1, particleSystem.Main.MaxParticles)];
        int n = particleSystem.GetParticles(cachedParticles);
        var from = Transform.Position;
        var to = Target.Position;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref cachedParticles[i];
            // Age as a fraction: a lifetime of 2 with 0.5 remaining gives 0.75, three quarters of
            // the way to the target. A zero lifetime counts as the end.
            float t = p.StartLifetime > 0 ? (p.StartLifetime - p.RemainingLifetime) / p.StartLifetime : 1;
            var lifted = EngineMath.Lerp(from, to, t) + new Vector3(0, Evaluate(gravityInfluence, t) * gravityMultiplier, 0);
            // A blend of 0 leaves the simulated position and 1 puts the particle fully on the
            // beam.
            p.Position = Vector3.Lerp(p.Position, lifted, Evaluate(blendCurve, t));
        }

        particleSystem.SetParticles(cachedParticles.AsSpan(0, n));
    }

    // A curve without keys is 0 everywhere.
    private static float Evaluate(AnimationCurve curve, float t) => curve.Length == 0 ? 0 : curve.Evaluate(t);
}
