namespace Vorn.Engine.Particles;

/// <summary>Where live particles are kept: moving with the system's object, or left where they were emitted.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
