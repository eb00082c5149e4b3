namespace Vorn.Engine.Particles;

/// <summary>The shape particles leave from.</summary>
public enum ParticleShape
{
    Point,
    Sphere,
    Hemisphere,
    Cone,
    Circle,
    Box,
    Edge,
}
