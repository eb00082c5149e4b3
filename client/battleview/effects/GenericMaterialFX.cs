namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// Animates one float property of a target renderer's material along a curve while a shader keyword is on. The
/// target gets its own material copy once, so the change reaches only that renderer. It does not stop by itself.
/// </summary>
public abstract class GenericMaterialFX : CachedBehaviour, IRendererFX, ITemporaryEffect, IBasicEffect
{
    public AnimationCurve animationCurve = AnimationCurve.Linear(0, 0, 1, 1);

    public float duration = 1;

    [NonSerialized]
    protected float elapsedTime;

    [NonSerialized]
    protected bool isPlaying;

    [NonSerialized]
    protected Renderer? targetRenderer;

    [NonSerialized]
    protected bool Initialized;

    public virtual float Duration
    {
        get => duration;
        set => duration = value;
    }

    public virtual float RemainingActiveDuration => duration - elapsedTime;

    public Renderer? TargetRenderer => targetRenderer;

    /// <summary>The keyword switched on while playing.</summary>
    public abstract string ShaderKeyword { get; }

    /// <summary>The property animated, from <see cref="Cameras.MaterialUniforms"/>.</summary>
    public abstract int ShaderUniformID { get; }

    public virtual void SetRenderer(Renderer? renderer)
    {
        if (renderer is null)
        {
            return;
        }

        targetRenderer = renderer;
        if (!Initialized)
        {
            _ = renderer.Material;
            Initialized = true;
        }

        // Hidden until the next frame step while playing, so the first frame already shows the curve's start.
        renderer.Enabled = false;
    }

    public virtual void Play()
    {
        elapsedTime = 0;
        isPlaying = true;
        targetRenderer?.SharedMaterial?.EnableKeyword(ShaderKeyword);
    }

    public virtual void Stop()
    {
        isPlaying = false;
        targetRenderer?.SharedMaterial?.DisableKeyword(ShaderKeyword);
    }

    public virtual bool IsPlaying() => isPlaying;

    protected override void OnCreated()
    {
        Initialized = false;
        if (targetRenderer is not null)
        {
            _ = targetRenderer.Material;
            Initialized = true;
        }
    }

    protected override void OnFrame() => FrameStep();

    /// <summary>Shows the target and writes the curve's value at the played time.</summary>
    protected virtual void FrameStep()
    {
        if (!isPlaying || targetRenderer is not { IsDestroyed: false } target)
        {
            return;
        }

        target.Enabled = true;
        elapsedTime += Math.Min(Time.DeltaTime, 0.1f);
        float t = EngineMath.Clamp01(duration > 0 ? elapsedTime / duration : 1);
        float value = animationCurve.Evaluate(t);
        target.SharedMaterial?.SetFloat(ShaderUniformID, EngineMath.Clamp01(value));
    }
}
