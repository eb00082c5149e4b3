/*
 * Drives a mesh's scale and glow from the time since the last Play. Play resets the age; each late
 * frame advances it, works out a strength and a scale, and either hides the renderer or writes
 * both to the transform and the colour override. The scale found at creation stays the base, so
 * pulses do not build on each other.
 */
namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A glowing mesh that swells and fades each time it is played, or keeps breathing while <see cref="looping"/>;
/// hidden while stopped. Its colour comes from the effect controller above it.
/// </summary>
public sealed class GlowPulse : Component, IBasicEffect, IColorizable
{
    public float seconds = 0.6f;
    public float growth = 1.6f;
    public bool looping;

    /// <summary>
    /// Starts so large that strength comes out as zero, which keeps the mesh hidden until Play
    /// resets it.
    /// </summary>
    [NonSerialized]
    private float age = float.MaxValue;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private Vector3 baseScale = Vector3.One;

    [NonSerialized]
    private MeshRenderer? meshRenderer;

    public Color CurrentColor { get; set; } = Color.White;

    public void Play()
    {
        playing = true;
        age = 0;
    }

    public void Stop() => playing = false;

    public bool IsPlaying() => playing;

    protected override void OnCreated()
    {
        baseScale = Transform.LocalScale;
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (meshRenderer is null)
        {
            return;
        }

        age += Time.DeltaTime;
        float strength;
        float scale;
        if (looping && playing)
        {
            float wave = 0.5f + (0.5f * MathF.Sin(age * 5));
            strength = 0.55f + (0.45f * wave);
            scale = 1 + (0.12f * wave);
        }
        else
        {
            // With the default fields and an age of 0.3, t is 0.5, strength is 0.5 and scale is 1
            // + 0.6 * 0.75 = 1.45, so growth eases out while the glow fades evenly.
            float t = EngineMath.Clamp01(age / seconds);
            strength = 1 - t;
            scale = 1 + ((growth - 1) * (1 - ((1 - t) * (1 - t))));
            if (t >= 1)
            {
                playing = playing && looping;
            }
        }

        // A looping pulse must also be playing, because once stopped it takes the branch above,
        // where strength can still be over zero.
        bool visible = strength > 0.01f && (playing || !looping);
        meshRenderer.Enabled = visible;
        if (!visible)
        {
            return;
        }

        Transform.LocalScale = baseScale * scale;
        meshRenderer.Overrides.SetColor(Material.ColorProperty, CurrentColor * (1.3f * strength));
    }
}
