namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Particles;

/// <summary>Lets a controller's duration reach the particle system on its own object: its cycle, its particles' life, or both.</summary>
public sealed class TemporaryFX : CachedBehaviour, ITemporaryEffect
{
    public bool affectEmitterLife = true;

    public bool affectParticleLife;

    [NonSerialized]
    private float elapsedTime;

    [NonSerialized]
    private ParticleSystem? system;

    public float Duration
    {
        get => System.Main.Duration;
        set
        {
            var particles = System;
            bool wasPlaying = particles.IsPlaying;
            if (wasPlaying)
            {
                particles.Stop(withChildren: false);
            }

            if (affectEmitterLife)
            {
                particles.Main.Duration = value;
            }

            if (affectParticleLife)
            {
                particles.Main.StartLifetime = value;
            }

            if (wasPlaying)
            {
                particles.Play(withChildren: false);
            }
        }
    }

    public float RemainingActiveDuration => Duration - elapsedTime;

    private ParticleSystem System => system is { IsDestroyed: false } ? system : system = GetComponent<ParticleSystem>()
        ?? throw new InvalidOperationException("[TemporaryFX] needs a particle system on its object.");

    protected override void OnFrame()
    {
        // Counts from creation, playing or not, and is never reset.
        elapsedTime += Time.DeltaTime;
    }
}
