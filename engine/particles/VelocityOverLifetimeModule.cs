namespace Vorn.Engine.Particles;

/// <summary>A velocity added over each particle's life, in units per second.</summary>
[Serializable]
public sealed class VelocityOverLifetimeModule : AxesModule
{
}
