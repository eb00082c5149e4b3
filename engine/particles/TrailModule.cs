namespace Vorn.Engine.Particles;

/// <summary>A streak behind each particle, as long as the way it went in <see cref="Lifetime"/> seconds.</summary>
[Serializable]
public sealed class TrailModule
{
    public bool Enabled;

    /// <summary>Seconds of the particle's path the streak covers.</summary>
    public float Lifetime = 0.25f;

    /// <summary>The streak's width as a share of the particle's size.</summary>
    public float WidthScale = 0.6f;
}
