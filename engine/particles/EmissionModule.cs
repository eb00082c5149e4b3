namespace Vorn.Engine.Particles;

/// <summary>Emission over time and over distance moved, and bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool Enabled = true;

    /// <summary>Particles per second, over the cycle's normalized time.</summary>
    public MinMaxCurve RateOverTime = 10;

    /// <summary>Particles per unit the object moves.</summary>
    public MinMaxCurve RateOverDistance = 0;

    public List<ParticleBurst> Bursts = [];
}
