namespace Vorn.Engine.Particles;

/// <summary>Slows particles that go faster than a limit over their life.</summary>
[Serializable]
public sealed class LimitVelocityOverLifetimeModule
{
    public bool Enabled;

    /// <summary>Units per second, over the particle's life.</summary>
    public MinMaxCurve Limit = 1;

    /// <summary>The share of the speed above the limit taken off each step: 1 holds the limit at once.</summary>
    public float Dampen = 1;
}
