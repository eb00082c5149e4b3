namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;

using Vorn.Engine.Particles;

/// <summary>Tints the start colour of the particle system on its own object, blended with the authored colour.</summary>
public sealed class ColorizableFX : CachedBehaviour, IColorizable
{
    /// <summary>How much of a written colour replaces the authored one, 0 to 1.</summary>
    public float contribution = 1;

    [NonSerialized]
    private bool initialized;

    [NonSerialized]
    private Color initColor;

    [NonSerialized]
    private ParticleSystem? system;

    public Color CurrentColor
    {
        get
        {
            var particles = System;
            if (particles is null)
            {
                return Color.Black;
            }

            Init();
            return Color.Lerp(initColor, particles.Main.StartColor.Color, contribution);
        }
        set
        {
            var particles = System;
            if (particles is null)
            {
                return;
            }

            Init();
            particles.Main.StartColor.Color = Color.Lerp(initColor, value, contribution);
        }
    }

    private ParticleSystem? System => system is { IsDestroyed: false } ? system : system = GetComponent<ParticleSystem>();

    /// <summary>Remembers the authored start colour, once.</summary>
    public void Init()
    {
        if (initialized || System is not { } particles)
        {
            return;
        }

        initColor = particles.Main.StartColor.Color;
        initialized = true;
    }
}
