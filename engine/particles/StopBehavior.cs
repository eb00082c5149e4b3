namespace Vorn.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with living particles.</summary>
public enum StopBehavior
{
    /// <summary>Stop emitting; living particles finish their lives.</summary>
    StopEmitting,

    /// <summary>Stop emitting and remove every particle.</summary>
    StopEmittingAndClear,
}
