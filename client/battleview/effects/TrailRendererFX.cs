namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>Switches the trail on its own object on and off and tints it, relative to its authored colours.</summary>
public sealed class TrailRendererFX : CachedBehaviour, IBasicEffect, IColorizable
{
    [NonSerialized]
    private Color initialStartColor = Color.Black;

    [NonSerialized]
    private Color initialEndColor = Color.Black;

    [NonSerialized]
    private Color currentColor = Color.Black;

    [NonSerialized]
    private TrailRenderer? trail;

    public Color CurrentColor
    {
        get => currentColor;
        set
        {
            currentColor = value;
            var t = Trail;

            // An authored colour of opaque black counts as not yet taken, so such a trail takes its colours again.
            if (initialEndColor == Color.Black)
            {
                initialEndColor = t.EndColor;
            }

            if (initialStartColor == Color.Black)
            {
                initialStartColor = t.StartColor;
            }

            t.SetColors(initialStartColor * value, initialEndColor * value);
        }
    }

    private TrailRenderer Trail => trail is { IsDestroyed: false } ? trail : trail = GetComponent<TrailRenderer>()
        ?? throw new InvalidOperationException("[TrailRendererFX] needs a trail renderer on its object.");

    public void Play() => Trail.Enabled = true;

    public void Stop()
    {
        Trail.Clear();
        Trail.Enabled = false;
    }

    public bool IsPlaying() => Trail.Enabled;
}
