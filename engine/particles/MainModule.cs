namespace Vorn.Engine.Particles;

using Vorn.Engine.Maths;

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
