namespace Vorn.Engine.Particles;

/// <summary>Smooth random drift.</summary>
[Serializable]
public sealed class NoiseModule
{
    public bool Enabled;

    /// <summary>Units per second at full noise.</summary>
    public float Strength = 1;

    /// <summary>How fast the noise changes across space.</summary>
    public float Frequency = 0.5f;

    /// <summary>How fast the noise changes over time.</summary>
    public float ScrollSpeed;
}
