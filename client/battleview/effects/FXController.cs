namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Audio;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// The root of an effect template: plays, stops, colours and times every effect, particle emitter and the audio
/// source below it together, and can destroy its own object when it stops. The lists of what lies below are gathered
/// once, on first use, so playing and colouring search nothing and allocate nothing.
/// </summary>
public class FXController : CachedBehaviour, IBasicEffect, IColorizable, IDelayedDeath, IRendererFX, ITemporaryEffect
{
    /// <summary>At most this many successful plays in the controller's life; 0 or less means no limit.</summary>
    public int numberOfTimesToPlay;

    public FXProperties properties = new();

    /// <summary>Raised at the end of a successful <see cref="Play"/>.</summary>
    public SceneEvent onPlay = new();

    /// <summary>Raised at the end of <see cref="Stop(bool)"/>.</summary>
    public SceneEvent onStop = new();

    [NonSerialized]
    private IBasicEffect[]? basicEffects;

    [NonSerialized]
    private IRendererFX[]? rendererEffects;

    [NonSerialized]
    private IColorizable[]? colorizableEffects;

    [NonSerialized]
    private ITemporaryEffect[]? temporaryEffects;

    [NonSerialized]
    private ParticleSystem[]? emitters;

    [NonSerialized]
    private AudioSource? audioSource;

    [NonSerialized]
    private float elapsedTime;

    [NonSerialized]
    private int activatedCount;

    [NonSerialized]
    private bool isPlaying;

    public IReadOnlyList<IBasicEffect> BasicEffects => BasicEffectArray;

    public IReadOnlyList<IRendererFX> RendererEffects => RendererEffectArray;

    public IReadOnlyList<IColorizable> ColorizableEffects => ColorizableEffectArray;

    public IReadOnlyList<ITemporaryEffect> TemporaryEffects => TemporaryEffectArray;

    public IReadOnlyList<ParticleSystem> Emitters => EmitterArray;

    // The loops below walk the arrays themselves: a loop over the lists' interface would make an enumerator each time
    // an effect is played, coloured or stopped, as a pooled projectile is on every attack.
    private IBasicEffect[] BasicEffectArray => basicEffects ??= Gather<IBasicEffect>();

    private IRendererFX[] RendererEffectArray => rendererEffects ??= Gather<IRendererFX>();

    private IColorizable[] ColorizableEffectArray => colorizableEffects ??= Gather<IColorizable>();

    private ITemporaryEffect[] TemporaryEffectArray => temporaryEffects ??= Gather<ITemporaryEffect>();

    private ParticleSystem[] EmitterArray => emitters ??= SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Successful plays so far; never reset.</summary>
    public int ActivatedCount => activatedCount;

    public FXProperties Properties
    {
        get => properties;
        set
        {
            properties = value;
            UpdateColor();
        }
    }

    public virtual Color CurrentColor
    {
        get => properties.Color;
        set
        {
            properties.Color = value;
            UpdateColor();
        }
    }

    public virtual float RemainingActiveDuration => properties.ActiveDuration > 0 ? properties.ActiveDuration - elapsedTime : -1;

    public virtual float Duration
    {
        get => properties.ActiveDuration;
        set
        {
            properties.ActiveDuration = value;
            foreach (var effect in TemporaryEffectArray)
            {
                if (!ReferenceEquals(effect, this))
                {
                    effect.Duration = value;
                }
            }
        }
    }

    public virtual void Play()
    {
        if (!Enabled || (numberOfTimesToPlay >= 1 && activatedCount >= numberOfTimesToPlay))
        {
            return;
        }

        isPlaying = true;
        activatedCount++;
        audioSource?.Play();
        foreach (var emitter in EmitterArray)
        {
            emitter.Play(withChildren: false);
        }

        foreach (var effect in BasicEffectArray)
        {
            if (!ReferenceEquals(effect, this))
            {
                effect.Play();
            }
        }

        onPlay.Invoke();
    }

    public virtual void Stop() => Stop(false);

    public void Stop(bool killParticles)
    {
        if (!Enabled)
        {
            return;
        }

        isPlaying = false;
        elapsedTime = 0;
        StopAllEmitters(killParticles);
        if (properties.DestroyOnEnd)
        {
            emitters = [];
            Destroy(SceneObject, properties.DestroyDelay);
        }

        onStop.Invoke();
    }

    /// <summary>Every emitter stops emitting (and is emptied with <paramref name="killParticles"/>); then every effect below stops.</summary>
    public void StopAllEmitters(bool killParticles)
    {
        foreach (var emitter in EmitterArray)
        {
            emitter.Stop(withChildren: false, killParticles ? StopBehavior.StopEmittingAndClear : StopBehavior.StopEmitting);
        }

        foreach (var effect in BasicEffectArray)
        {
            if (!ReferenceEquals(effect, this))
            {
                effect.Stop();
            }
        }
    }

    public virtual bool IsPlaying() => Enabled && isPlaying;

    public void UpdateColor()
    {
        if (IsDestroyed)
        {
            return;
        }

        var color = properties.Color;
        foreach (var effect in ColorizableEffectArray)
        {
            if (!ReferenceEquals(effect, this))
            {
                effect.CurrentColor = color;
            }
        }
    }

    public virtual float GetDelay() => properties.DestroyDelay;

    public virtual void SetRenderer(Renderer? renderer)
    {
        foreach (var effect in RendererEffectArray)
        {
            if (!ReferenceEquals(effect, this))
            {
                effect.SetRenderer(renderer);
            }
        }
    }

    /// <summary>
    /// Hands a unit's mesh to the emitters that emit from a mesh. The engine's emitters have no mesh-shaped emission,
    /// so there is nothing to hand it to; the call is kept so that spawners can treat every controller alike.
    /// </summary>
    public void SetSkinnedMesh(Renderer? skinnedMesh)
    {
        _ = skinnedMesh;
    }

    protected override void OnEnabled()
    {
        foreach (var emitter in EmitterArray)
        {
            // Each enabling adds the delay again: templates rely on re-enabled effects starting later.
            emitter.Main.StartDelay.Constant += properties.PlayDelay;
        }

        audioSource = GetComponent<AudioSource>();
        UpdateColor();
        if (properties.PlayOnAwake)
        {
            Play();
        }
        else
        {
            StopAllEmitters(killParticles: true);
        }
    }

    protected override void OnFrame()
    {
        if (properties is null || properties.ActiveDuration < 0)
        {
            return;
        }

        if (properties.ActiveDuration <= elapsedTime)
        {
            Stop(false);
            return;
        }

        if (Enabled && isPlaying)
        {
            elapsedTime += Time.DeltaTime;
        }
    }

    private T[] Gather<T>()
        where T : class
    {
        return SceneObject.GetComponentsInChildren<T>(includeInactive: true);
    }
}
