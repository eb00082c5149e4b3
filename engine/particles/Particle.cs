namespace Vorn.Engine.Particles;

using Vorn.Engine.Maths;

/// <summary>One live particle. Positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds it has left; it dies at 0.</summary>
    public float RemainingLifetime;

    public float StartSize;

    public Color StartColor;

    /// <summary>Degrees.</summary>
    public float Rotation;

    public uint RandomSeed;

    /// <summary>Its age as 0 (new) to 1 (dying).</summary>
    public readonly float NormalizedAge => StartLifetime > 0 ? 1 - (RemainingLifetime / StartLifetime) : 1;
}
