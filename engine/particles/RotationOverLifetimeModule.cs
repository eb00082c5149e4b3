namespace Vorn.Engine.Particles;

/// <summary>A turning speed over each particle's life, in degrees per second.</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve AngularVelocity = 45;
}
