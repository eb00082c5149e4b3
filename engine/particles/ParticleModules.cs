namespace Vorn.Engine.Particles;

using Vorn.Engine.Mathematics;

/// <summary>Where live particles are kept: moving with the system's object, or left where they were emitted.</summary>
public enum SimulationSpace
{
    Local,
    World,
}

/// <summary>The overall settings of a particle system; always on.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5;

    /// <summary>Whether a cycle starts again when one ends.</summary>
    public bool Loop = true;

    /// <summary>Seconds between play and the first emission.</summary>
    public MinMaxCurve StartDelay = 0;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxCurve StartLifetime = 5;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxCurve StartSpeed = 5;

    public MinMaxCurve StartSize = 1;

    /// <summary>Degrees.</summary>
    public MinMaxCurve StartRotation = 0;

    public MinMaxGradient StartColor = Color.White;

    /// <summary>Factor of the world's gravity, 9.81 units per second squared downward.</summary>
    public MinMaxCurve GravityModifier = 0;

    public SimulationSpace SimulationSpace = SimulationSpace.Local;

    /// <summary>Factor of the system's clock.</summary>
    public float SimulationSpeed = 1;

    /// <summary>Whether the system follows unscaled time.</summary>
    public bool UseUnscaledTime;

    /// <summary>No more particles than this live at once; further emission is dropped.</summary>
    public int MaxParticles = 1000;

    /// <summary>Whether the system starts playing when it is enabled.</summary>
    public bool PlayOnEnable = true;
}

/// <summary>A burst of emission at a time of the cycle.</summary>
[Serializable]
public sealed record ParticleBurst(float Time, MinMaxCurve Count, int Cycles = 1, float Interval = 0.01f);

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

/// <summary>Where new particles appear and which way they go.</summary>
[Serializable]
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ParticleShape Shape = ParticleShape.Cone;
    public float Radius = 1;

    /// <summary>Degrees between the cone's axis (+z) and its side.</summary>
    public float Angle = 25;

    /// <summary>Degrees of the circle or cone that are used.</summary>
    public float Arc = 360;

    public Vector3 BoxSize = Vector3.One;

    /// <summary>Whether particles start anywhere inside the shape (else on its surface, where that applies).</summary>
    public bool FromVolume = true;

    /// <summary>0 follows the shape's direction, 1 picks any.</summary>
    public float RandomizeDirection;
}

/// <summary>Three curves over each particle's life, one for each axis, in the local or the world space.</summary>
[Serializable]
public abstract class AxesModule
{
    public bool Enabled;
    public MinMaxCurve X = 0;
    public MinMaxCurve Y = 0;
    public MinMaxCurve Z = 0;
    public SimulationSpace Space = SimulationSpace.Local;

    /// <summary>The vector at a particle's age, with the particle's own random picks from <paramref name="salt"/> on.</summary>
    internal Vector3 Evaluate(float age, uint seed, uint salt)
    {
        return new Vector3(
            X.Evaluate(age, ParticleSystem.Fraction(seed, salt)),
            Y.Evaluate(age, ParticleSystem.Fraction(seed, salt + 1)),
            Z.Evaluate(age, ParticleSystem.Fraction(seed, salt + 2)));
    }
}

/// <summary>A velocity added over each particle's life, in units per second.</summary>
[Serializable]
public sealed class VelocityOverLifetimeModule : AxesModule
{
}

/// <summary>An acceleration over each particle's life.</summary>
[Serializable]
public sealed class ForceOverLifetimeModule : AxesModule
{
}

/// <summary>A colour multiplied in over each particle's life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = global::Vorn.Engine.Mathematics.Color.White;
}

/// <summary>A factor of size over each particle's life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve Size = 1;
}

/// <summary>A turning speed over each particle's life, in degrees per second.</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve AngularVelocity = 45;
}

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

/// <summary>
/// A flat floor that particles bounce off: the plane through the system's object at <see cref="Height"/> above it,
/// facing up in the world.
/// </summary>
[Serializable]
public sealed class CollisionModule
{
    public bool Enabled;

    /// <summary>Units above the system's object.</summary>
    public float Height;

    /// <summary>The share of the speed into the floor that comes back out of it.</summary>
    public float Bounce = 0.5f;

    /// <summary>The share of the speed along the floor lost at each bounce.</summary>
    public float Dampen = 0.2f;

    /// <summary>The share of its whole lifetime that a particle loses at each bounce.</summary>
    public float LifetimeLoss;
}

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

/// <summary>Frames of a grid of pictures in the texture, played over each particle's life.</summary>
[Serializable]
public sealed class TextureSheetModule
{
    public bool Enabled;
    public int TilesX = 1;
    public int TilesY = 1;

    /// <summary>The frame over the particle's life, 0..1 across all frames.</summary>
    public MinMaxCurve FrameOverTime = new(1, AnimationCurve.Linear(0, 0, 1, 1));

    public int Cycles = 1;
}

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,

    /// <summary>Quads stretched along the velocity.</summary>
    Stretch,

    /// <summary>Quads lying flat in the xz plane.</summary>
    Horizontal,

    /// <summary>Quads standing upright, turned toward the camera around y.</summary>
    Vertical,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does with living particles.</summary>
public enum StopBehavior
{
    /// <summary>Stop emitting; living particles finish their lives.</summary>
    StopEmitting,

    /// <summary>Stop emitting and remove every particle.</summary>
    StopEmittingAndClear,
}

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

/// <summary>Values that <see cref="ParticleSystem.Emit(EmitParams, int)"/> uses instead of the system's own where set.</summary>
public struct EmitParams
{
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartSize;
    public float? StartLifetime;
    public Color? StartColor;
    public float? Rotation;

    /// <summary>With a position set: whether the shape's offset is added to it.</summary>
    public bool ApplyShapeToPosition;
}
